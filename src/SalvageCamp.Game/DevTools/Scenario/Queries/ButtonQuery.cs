/*
 * Answers a scenario question about one button on the UI canvases. Evaluate lays out the canvases,
 * then has ButtonFinder look the button up by label or path, and reads one fact from the result.
 * It needs words that passed Validate, since it indexes both unchecked and lets its last switch
 * arm stand for label.
 */
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>button "LABEL"|WIDGET-PATH shown|pressable|label — a button as the player sees it, pressable or not.</summary>
public sealed class ButtonQuery : ScenarioQuery
{
    public override string Name => "button";
    public override string Usage => "button \"LABEL\"|WIDGET-PATH shown|pressable|label";
    public override string Summary => "a button by the label it shows (topmost first) or its widget path: whether one is shown, whether it can be pressed now, the text it shows";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count != 2 || arguments[1] is not ("shown" or "pressable" or "label"))
            throw UsageError("name the button and say shown, pressable or label");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var events = context.World.UiEvents();
        events.LayoutAll();
        var button = ButtonFinder.FindShown(context.World, events.Canvases, arguments[0]);
        // Arm order matters: shown comes first so that a missing button gives false, while the
        // null arm throws for the other words and keeps the later arms from dereferencing null.
        return arguments[1] switch
        {
            "shown" => ScenarioValue.Of(button != null),
            _ when button == null => throw new ScenarioException($"no button labelled or at \"{arguments[0]}\" is shown"),
            "pressable" => ScenarioValue.Of(button.CanBePressed),
            _ => ScenarioValue.Of(ButtonFinder.LabelOf(button) ?? ""),
        };
    }
}
