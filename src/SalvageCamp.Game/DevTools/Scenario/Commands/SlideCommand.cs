/*
 * Assigns the slider's value directly instead of moving a pointer over it. Validate checks the
 * word count and the value word only. The path is looked up in Execute, so a slider that earlier
 * commands bring onto the screen can be named.
 */
using System.Globalization;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>slide WIDGET-PATH VALUE|max: sets a shown, interactable slider as a player's drag would (clamped to its range).</summary>
public sealed class SlideCommand : ScenarioCommand
{
    public override string Name => "slide";
    public override string Usage => "slide WIDGET-PATH VALUE|max";
    public override string Summary => "set a shown, interactable slider as a drag would (clamped to its range)";

    public override void Validate(ScenarioLine line, ScenarioContext context)
    {
        ExpectArgumentCount(line, 2);
        // Parsed with the invariant culture, as in Execute, so 0.5 reads the same where the
        // decimal sign is a comma.
        if (line.Arguments[1] != "max" && !float.TryParse(line.Arguments[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            throw UsageError($"slide: \"{line.Arguments[1]}\" is neither a number nor max");
    }

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        string path = line.Arguments[0];
        var slider = context.World.Find(path)?.GetComponent<Slider>();
        // The pattern fails on null too: a missing object and one without a Slider end in this
        // same error.
        if (slider is not { CanBePressed: true })
            throw new ScenarioException($"slide: no shown, interactable slider at \"{path}\"");
        slider.Value = line.Arguments[1] == "max"
            ? slider.MaxValue
            : float.Parse(line.Arguments[1], NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
