using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Structures;

/// <summary>Chooses what an idle survivor fetches to fill the storages: building material and parts first, then the largest room.</summary>
public class StorageResourceCollecting : ICollectSomething
{
    /// <summary>The types worth fetching for the storages, in the order candidates are discovered.</summary>
    private static readonly ResourceType[] FetchableTypes =
    {
        ResourceType.buildingMaterial, ResourceType.parts, ResourceType.food, ResourceType.fuel,
        ResourceType.dynamite, ResourceType.buildingInstruments, ResourceType.trainAccumulator,
        ResourceType.trainFuelTank, ResourceType.trainWheel, ResourceType.goldenBuildingMaterial,
        ResourceType.goldenParts, ResourceType.goldenFood,
    };

    public Main? main;
    public ResourceManager? resourceManager;
    public List<AbstractResourceProducer> producersList = new();

    private readonly List<CollectablesItemCount> candidates = new();

    public float CheckSomethingToCollect(ResourceManager manager, AbstractResourceCollector collector)
    {
        main = Main.shared;
        resourceManager = manager;
        RefillProducers();
        FindCandidates(manager);
        if (candidates.Count == 0)
            return 0f;

        var chosen = ChooseCandidate();
        var room = chosen.count;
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

    private void RefillProducers()
    {
        producersList.Clear();
        var world = main?.World;
        if (world == null)
            return;
        world.FindObjectsOfType(producersList);
        producersList.RemoveAll(producer => producer.GetComponent<AbstractStorage>() != null);
    }

    private void FindCandidates(ResourceManager manager)
    {
        candidates.Clear();
        foreach (var producer in producersList)
        {
            foreach (var type in FetchableTypes)
            {
                var room = manager.CheckStorageFreeSpaceWithResource(type);
                if (Logger.shared != null)
                    Logger.shared.isLoggingEnable = false;
                if (room != 0 && !IsCandidate(type) && producer.CanProduce(type))
                    candidates.Add(new CollectablesItemCount { resourceType = type, count = room });
            }
        }
    }

    /// <summary>Largest room first, but building material and parts always come before the other types; ties keep discovery order.</summary>
    private CollectablesItemCount ChooseCandidate() => candidates
        .OrderBy(candidate => IsBuildingType(candidate.resourceType) ? 0 : 1)
        .ThenByDescending(candidate => candidate.count)
        .First();

    private static bool IsBuildingType(ResourceType type) => type is ResourceType.buildingMaterial or ResourceType.parts;

    private bool IsCandidate(ResourceType type)
    {
        foreach (var candidate in candidates)
            if (candidate.resourceType == type)
                return true;
        return false;
    }
}
