/*
 * Returns the world clock's time as a double, so fractions of a second are kept. Validate refuses
 * extra words, which lets Evaluate ignore its arguments.
 */
namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>time: game seconds since the start of the run (scaled time).</summary>
public sealed class TimeQuery : ScenarioQuery
{
    public override string Name => "time";
    public override string Usage => "time";
    public override string Summary => "game seconds since the start of the run";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count != 0) throw UsageError("time takes no words");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
        => ScenarioValue.Of(context.World.Time.TimeAsDouble);
}
