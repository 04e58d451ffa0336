/*
 * Counts survivors, or adds up what they carry, over the collectors found in the world. Read turns
 * the words into a tuple and is the single place where the grammar is defined: Validate calls it
 * for its exceptions alone, and Evaluate calls it again for the values.
 */
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>survivors [action ACTION | busy | backpack [RESOURCE]] — counts over the camp's survivors.</summary>
public sealed class SurvivorsQuery : ScenarioQuery
{
    public override string Name => "survivors";
    public override string Usage => "survivors [action ACTION|busy|backpack [RESOURCE]]";
    public override string Summary => "how many survivors are in the camp; with action, how many do that now (collect, unload, craft, looting, hacking, move, idler…); with busy, how many have a task; with backpack, what they carry in all";

    public override void Validate(IReadOnlyList<string> arguments) => Read(arguments);

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var survivors = context.World.FindObjectsOfType<AbstractResourceCollector>();
        var (what, action, resource) = Read(arguments);
        // Backpack sums loads, not survivors: with loads of 4 parts and 6 buildingMaterial, the
        // plain form gives 10 and backpack parts gives 4.
        return what switch
        {
            "action" => ScenarioValue.Of(survivors.Count(s => s.collectorActionType == action)),
            "busy" => ScenarioValue.Of(survivors.Count(s => s.isBusy)),
            "backpack" => ScenarioValue.Of(survivors.Sum(s => SurvivorQuery.Carried(s, resource))),
            _ => ScenarioValue.Of(survivors.Count),
        };
    }

    /// <summary>
    /// What selects the arm in Evaluate, and the empty string means the plain head count. Action
    /// has meaning only beside "action", being a default filler elsewhere; a null Resource means no
    /// filter. A new form needs a case here and an arm in Evaluate, or it falls into the head
    /// count.
    /// </summary>
    private (string What, CollectorActionType Action, ResourceType? Resource) Read(IReadOnlyList<string> arguments)
    {
        switch (arguments.Count)
        {
            case 0: return ("", default, null);
            case 1 when arguments[0] is "busy" or "backpack": return (arguments[0], default, null);
            case 2 when arguments[0] == "action": return ("action", SurvivorQuery.ParseAction(arguments[1]), null);
            case 2 when arguments[0] == "backpack": return ("backpack", default, ResourceWords.Parse(arguments[1]));
            default: throw UsageError($"can not count survivors by \"{string.Join(' ', arguments)}\"");
        }
    }
}
