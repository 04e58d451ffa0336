/*
 * Counts the analytics records whose name equals the single argument, by walking the list that the
 * world's analytics service has recorded.
 */
using SalvageCamp.Engine.Analytics;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>events NAME: how many analytics events of that name were recorded since the game (re)started.</summary>
public sealed class EventsQuery : ScenarioQuery
{
    public override string Name => "events";
    public override string Usage => "events NAME";
    public override string Summary => "how many analytics events of that name were recorded since the game (re)started";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count != 1) throw UsageError("events takes one event name");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        // With no analytics service, or no recorded list, the empty fallback makes the answer 0
        // instead of a failure.
        var recorded = context.World.GetService<IAnalyticsService>()?.Recorded ?? [];
        int count = 0;
        // Names are compared by exact, case-sensitive equality, so a misspelt event name also
        // yields 0 and raises no error.
        foreach (var record in recorded)
            if (record.Name == arguments[0]) count++;
        return ScenarioValue.Of(count);
    }
}
