using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>Reads the camp for the report, and remembers which kinds of source have given anything so far.</summary>
public sealed class AutoplaySampler
{
    /// <summary>The storages the fill figure is made of: the four basic resources.</summary>
    private static readonly ResourceType[] Basic = [ResourceType.buildingMaterial, ResourceType.parts, ResourceType.food, ResourceType.fuel];

    public SortedSet<string> SourceKindsUsed { get; } = new(StringComparer.Ordinal);

    public AutoplaySample Take(Main main, double gameSeconds)
    {
        int built = 0, levels = 0;
        foreach (var item in main.craftObjectsList)
        {
            if (item == null || item is HumanCraft) continue;
            if (item.level > 0) built++;
            levels += Math.Max(item.level, 0);
        }
        var stored = new Dictionary<ResourceType, float>();
        float held = 0f, capacity = 0f;
        foreach (var storage in main.storageList)
        {
            if (storage == null) continue;
            foreach (var kept in storage.GetItemsList())
                stored[kept.resourceType] = stored.GetValueOrDefault(kept.resourceType) + kept.count;
            if (storage.level <= 0 || storage.SOData == null) continue;
            foreach (var type in Basic)
            {
                if (!storage.CanStorageKeepThisResource(type)) continue;
                held += storage.GetStorageFillingSpace(type);
                capacity += storage.GetStorageCapacity();
            }
        }
        return new AutoplaySample(gameSeconds, built, levels, main.resourceCollectorsList.Count, stored, capacity > 0f ? held / capacity : 0f);
    }

    /// <summary>Notes the kinds of source that have given something; loot pieces live briefly, so this runs often.</summary>
    public void NoteSources(World world)
    {
        foreach (var producer in world.FindObjectsOfType<AbstractResourceProducer>())
        {
            if (producer.resourceGiven.Count == 0) continue;
            var kind = producer.GetType().Name;
            if (SourceKindsUsed.Contains(kind)) continue;
            if (producer.resourceGiven.Values.Any(v => v > 0f)) SourceKindsUsed.Add(kind);
        }
    }
}
