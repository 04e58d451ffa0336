using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Structures;

/// <summary>Chooses what an idle survivor fetches to fill the storages: building material and parts first, then the largest room.</summary>
public class StorageResourceCollecting : ICollectSomething
{
    /// <summary>The types worth fetching for the storages, in the order candidates are discovered.</summary>
    public static readonly ResourceType[] FetchableTypes =
    {
        ResourceType.buildingMaterial, ResourceType.parts, ResourceType.food, ResourceType.fuel,
        ResourceType.dynamite, ResourceType.buildingInstruments, ResourceType.trainAccumulator,
        ResourceType.trainFuelTank, ResourceType.trainWheel, ResourceType.goldenBuildingMaterial,
        ResourceType.goldenParts, ResourceType.goldenFood,
    };

    public Main? main;
    public ResourceManager? resourceManager;

    private readonly List<FetchCandidate> candidates = new();

    public float CheckSomethingToCollect(ResourceManager manager, AbstractResourceCollector collector)
    {
        main = Main.shared;
        resourceManager = manager;
        FindCandidates(manager);
        if (candidates.Count == 0)
            return 0f;

        var chosen = ChooseCandidate();
        var room = chosen.room;
        var amount = Math.Min(room, collector.GetBackPackCapacity(chosen.resourceType));
        var storage = main.GetStorageWithThisResource(chosen.resourceType);
        storage?.AddInProcessCollectingResourceCount(chosen.resourceType, amount);
        collector.AddNewItemToCollectingList(new CollectablesItemCount { resourceType = chosen.resourceType, count = amount });
        collector.managerParams = null;
        // Storage filling belongs to no task: only the action is set.
        manager.SetManagerParams(null!, collector, CollectorActionType.collect, false);
        if (collector.managerParams != null)
            collector.managerParams.storage = storage;
        collector.CollectCollectables();
        return room;
    }

    /// <summary>
    /// Every fetchable type with room in its storage that some producer (no storage) can give now, found at the
    /// first such producer in hierarchy order: that producer's place orders the candidates as they are discovered.
    /// </summary>
    private void FindCandidates(ResourceManager manager)
    {
        candidates.Clear();
        var world = main?.World;
        if (world == null)
            return;
        var producers = ProducerIndex.Of(world).NonStorages();
        if (producers.Count == 0)
            return;
        if (Logger.shared != null)
            Logger.shared.isLoggingEnable = false;
        for (var typeIndex = 0; typeIndex < FetchableTypes.Length; typeIndex++)
        {
            var type = FetchableTypes[typeIndex];
            var room = manager.CheckStorageFreeSpaceWithResource(type);
            if (room == 0)
                continue;
            for (var producerIndex = 0; producerIndex < producers.Count; producerIndex++)
            {
                if (!producers[producerIndex].Producer.CanProduce(type))
                    continue;
                candidates.Add(new FetchCandidate(type, room, producerIndex, typeIndex));
                break;
            }
        }
    }

    /// <summary>Largest room first, but building material and parts always come before the other types; ties keep discovery order.</summary>
    private FetchCandidate ChooseCandidate()
    {
        var best = candidates[0];
        for (var i = 1; i < candidates.Count; i++)
            if (IsBefore(candidates[i], best))
                best = candidates[i];
        return best;
    }

    private static bool IsBefore(FetchCandidate candidate, FetchCandidate other)
    {
        var rank = Rank(candidate.resourceType).CompareTo(Rank(other.resourceType));
        if (rank != 0)
            return rank < 0;
        // Descending by room, with the sort's order of floats (a NaN room comes last).
        var room = candidate.room.CompareTo(other.room);
        if (room != 0)
            return room > 0;
        return candidate.producerIndex < other.producerIndex
            || (candidate.producerIndex == other.producerIndex && candidate.typeIndex < other.typeIndex);
    }

    private static int Rank(ResourceType type) => IsBuildingType(type) ? 0 : 1;

    private static bool IsBuildingType(ResourceType type) => type is ResourceType.buildingMaterial or ResourceType.parts;
}
