using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>survivors: how many survivors are in the camp (active collectors).</summary>
public sealed class SurvivorsQuery : ScenarioQuery
{
    public override string Name => "survivors";
    public override string Usage => "survivors";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count != 0) throw UsageError("survivors takes no words");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
        => ScenarioValue.Of(context.World.FindObjectsOfType<AbstractResourceCollector>().Count);
}
