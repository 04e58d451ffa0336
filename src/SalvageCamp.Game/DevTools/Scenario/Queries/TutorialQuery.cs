using SalvageCamp.Game.Tutorials;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>
/// tutorial step|active|tag: the current step's index (the step count once finished), "true" or "false", and the
/// current step's tag as text ("" when there is none).
/// </summary>
public sealed class TutorialQuery : ScenarioQuery
{
    private static readonly string[] Facts = ["step", "active", "tag"];

    public override string Name => "tutorial";
    public override string Usage => "tutorial step|active|tag";
    public override string Summary => "the running step's index (the step count once finished), true or false, or the running step's tag as text";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count != 1 || !Facts.Contains(arguments[0])) throw UsageError("tutorial takes one of step, active, tag");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var tutorial = context.World.FindObjectOfType<Tutorial>(true) ?? throw new ScenarioException("tutorial: the scene has no tutorial");
        return arguments[0] switch
        {
            "step" => ScenarioValue.Of(tutorial.step),
            "active" => ScenarioValue.Of(tutorial.isTutorialActive ? "true" : "false"),
            _ => ScenarioValue.Of(tutorial.isTutorialActive ? tutorial.GetDataBlock()?.tag ?? "" : ""),
        };
    }
}
