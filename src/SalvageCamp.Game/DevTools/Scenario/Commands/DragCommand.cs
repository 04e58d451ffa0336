/*
 * Plays a mouse drag through the input state: one frame with the left button down on the widget's
 * centre, then frames held at the offset point, then one frame with the button up there. Each step
 * goes through Frame, which sets the pointer and the button before it steps the game.
 */
using System.Globalization;
using System.Numerics;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>
/// drag WIDGET-PATH DX DY SECONDS: the mouse goes down on the middle of a shown widget, moves DX, DY pixels (right,
/// up), stays there held for that long and lets go, as a player pulls the on-screen stick.
/// </summary>
public sealed class DragCommand : ScenarioCommand
{
    public override string Name => "drag";
    public override string Usage => "drag WIDGET-PATH DX DY SECONDS";
    public override string Summary => "press the mouse on the middle of a shown widget, move it DX, DY screen pixels (right, up), hold it there that many game seconds and let go, as a player pulls the stick";

    public override void Validate(ScenarioLine line, ScenarioContext context)
    {
        ExpectArgumentCount(line, 4);
        ParsePixels(line.Arguments[1]);
        ParsePixels(line.Arguments[2]);
        ParseSeconds(line.Arguments[3]);
    }

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        string path = line.Arguments[0];
        var events = context.World.UiEvents();
        // Layout runs before ScreenRect is read, so the press point comes from current positions.
        events.LayoutAll();
        var widget = context.World.Find(path)?.GetComponent<RectTransform>()
            ?? throw new ScenarioException($"drag: no shown widget at \"{path}\"");
        var from = widget.ScreenRect.Center;
        var to = from + new Vector2(ParsePixels(line.Arguments[1]), ParsePixels(line.Arguments[2]));
        var input = context.World.Input();
        // The press gets its own frame at the start point, so the button goes down on the widget
        // before the pointer moves away.
        Frame(context, input, from, held: true);
        long frames = context.FramesFor(ParseSeconds(line.Arguments[3]));
        // The pointer jumps to the end point in one step and rests there; it does not glide.
        for (long i = 0; i < frames && !context.Stopped; i++) Frame(context, input, to, held: true);
        // Also reached when the loop ends early, so the input state is not left with the button
        // held.
        Frame(context, input, to, held: false);
    }

    private static void Frame(ScenarioContext context, InputState input, Vector2 at, bool held)
    {
        input.BeginFrame();
        input.SetPointerPosition(at);
        input.SetButton(MouseButton.Left, held);
        context.StepFrame();
    }

    /// <summary>
    /// TryParse accepts NaN and Infinity, hence the IsFinite test; negative offsets are valid and
    /// mean left or down.
    /// </summary>
    private float ParsePixels(string word)
        => float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float pixels) && float.IsFinite(pixels)
            ? pixels
            : throw UsageError($"\"{word}\" is not a number of pixels");
}
