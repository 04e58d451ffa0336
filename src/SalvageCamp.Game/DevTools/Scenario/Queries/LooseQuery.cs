/*
 * Reports on the enabled loot pieces found in the world: their number, the number holding one
 * resource, or the height of the lowest. Validate accepts no word, lowest or a resource name, and
 * Evaluate tests for them in that same order, so the resource parse is reached last.
 */
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>loose [RESOURCE] | loose lowest — the loot pieces thrown out of opened containers that lie waiting to be taken.</summary>
public sealed class LooseQuery : ScenarioQuery
{
    public override string Name => "loose";
    public override string Usage => "loose [RESOURCE|lowest]";
    public override string Summary => "how many loose loot pieces lie waiting to be picked up (of one resource, or in all); with lowest, the height of the lowest one (0 when none lies), which shows a piece fallen through the ground";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count > 1) throw UsageError("loose takes at most one word");
        if (arguments.Count == 1 && arguments[0] != "lowest") ResourceWords.Parse(arguments[0]);
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var pieces = context.World.FindObjectsOfType<LootDestroyResource>().Where(p => p.isEnable).ToList();
        if (arguments.Count == 0) return ScenarioValue.Of(pieces.Count);
        // Min over an empty sequence of doubles throws, so an empty list is answered with 0 first.
        if (arguments[0] == "lowest") return ScenarioValue.Of(pieces.Count == 0 ? 0 : pieces.Min(p => (double)p.Transform.Position.Y));
        var type = ResourceWords.Parse(arguments[0]);
        // Counts pieces, not units: a piece holding 5 of the resource adds 1, and one whose entry
        // has dropped to 0 adds nothing.
        return ScenarioValue.Of(pieces.Count(p => p.resourcesList.Any(r => r.resourceType == type && r.count > 0f)));
    }
}
