using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Tutorials;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>Reads the camp for the report, and notes which kinds of source have given anything so far.</summary>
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
        var tutorial = Tutorial.shared != null && Tutorial.shared.World == main.World ? Tutorial.shared : null;
        return new AutoplaySample(gameSeconds, built, levels, main.resourceCollectorsList.Count, stored, capacity > 0f ? held / capacity : 0f,
            tutorial?.step ?? -1);
    }

    /// <summary>Starts noting, as each give happens, the kinds of source that hand over anything.</summary>
    public void Follow(Main main) => main.OnResourceGiven += NoteGive;

    public void StopFollowing(Main main) => main.OnResourceGiven -= NoteGive;

    private void NoteGive(AbstractResourceProducer producer, ResourceType type, float amount) => SourceKindsUsed.Add(producer.GetType().Name);
}
