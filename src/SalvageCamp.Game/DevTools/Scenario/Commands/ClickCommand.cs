/*
 * Reads two pixel coordinates, checks them against the screen size and hands the point to the
 * interface's events as a single tap.
 */
using System.Globalization;
using System.Numerics;
using SalvageCamp.Engine.Input;

namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>click X Y: a press and release at a screen point in pixels (from the bottom left), as the window's pointer makes them.</summary>
public sealed class ClickCommand : ScenarioCommand
{
    public override string Name => "click";
    public override string Usage => "click X Y";
    public override string Summary => "a click at a screen point in pixels from the bottom left, as the window's pointer (the tutorial's tap-anywhere cover takes it)";

    public override void Validate(ScenarioLine line, ScenarioContext context)
    {
        ExpectArgumentCount(line, 2);
        foreach (var word in line.Arguments)
            if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                throw UsageError($"\"{word}\" is not a number of pixels");
    }

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        // Relies on Validate having accepted both words; the invariant culture makes "12.5" read
        // the same whatever the machine's regional settings.
        var point = new Vector2(float.Parse(line.Arguments[0], CultureInfo.InvariantCulture), float.Parse(line.Arguments[1], CultureInfo.InvariantCulture));
        var screen = context.World.Input().ScreenSize;
        // The edges count as on the screen: at 1280x720 the point (1280, 720) passes and (1281,
        // 720) throws. The size is read here, at run time, so Validate can not make this check.
        if (point.X < 0f || point.Y < 0f || point.X > screen.X || point.Y > screen.Y)
            throw new ScenarioException($"click: ({point.X}, {point.Y}) is off the {screen.X}x{screen.Y} screen");
        context.World.UiEvents().Tap(point);
    }
}
