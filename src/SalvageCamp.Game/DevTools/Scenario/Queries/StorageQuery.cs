/*
 * Sums one resource over the storages in the world, either as the amount held or, with the word
 * capacity, as the room available. Evaluate makes one pass and picks the figure by the argument
 * count alone, which works because Validate lets no other second word through. Capacity is public
 * and static because StructureQuery uses it for a single storage.
 */
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>storage RESOURCE [capacity]: held across every storage, or what the built storages keeping it can hold.</summary>
public sealed class StorageQuery : ScenarioQuery
{
    public override string Name => "storage";
    public override string Usage => "storage RESOURCE [capacity]";
    public override string Summary => "the amount of a resource held across every storage; with capacity, what the built storages that keep it can hold, as the resource bar shows";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count is not (1 or 2) || (arguments.Count == 2 && arguments[1] != "capacity"))
            throw UsageError("storage takes one resource type, and capacity after it for the room");
        ResourceWords.Parse(arguments[0]);
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var type = ResourceWords.Parse(arguments[0]);
        double total = 0;
        foreach (var storage in context.World.FindObjectsOfType<AbstractStorage>(true))
        {
            // The held amount is added from each storage found, built or not, whereas capacity
            // skips storages that do not keep the type. A built storage with room for 50 beside
            // one at level 0 gives 50.
            if (arguments.Count == 1) total += storage.GetStorageFillingSpace(type);
            else if (storage.CanStorageKeepThisResource(type)) total += Capacity(storage);
        }
        return ScenarioValue.Of(total);
    }

    /// <summary>The room of one storage: nothing until it is built.</summary>
    public static double Capacity(AbstractStorage storage)
        => storage.level > 0 && storage.SOData != null && storage.GameObject.ActiveInHierarchy ? storage.GetStorageCapacity() : 0;
}
