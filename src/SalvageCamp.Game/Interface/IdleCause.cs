using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// Why survivors with nothing to do stand idle while a source still has something for them: the storage that would
/// take it is full, or not built. Read from the camp without touching it (what the storage filling would choose,
/// asked only, never reserved).
/// </summary>
public readonly record struct IdleCause(IdleCauseKind Kind, ResourceType Resource)
{
    public static readonly IdleCause None = new(IdleCauseKind.None, ResourceType.none);

    /// <summary>Its words in the scenario language: "none", "full:buildingMaterial", "missing:parts".</summary>
    public override string ToString() => Kind == IdleCauseKind.None ? "none" : $"{(Kind == IdleCauseKind.StorageFull ? "full" : "missing")}:{Resource}";

    /// <summary>
    /// The first kind, in the order the storage filling looks at them, that some source could still give but no storage
    /// can take; <see cref="None"/> when some kind can still be fetched and stored, or nothing is there to fetch at all
    /// (the survivors are then idle for want of work, not of room).
    /// </summary>
    /// <param name="sources">The world's producers that are no storage, in hierarchy order (<see cref="ProducerIndex.NonStorages"/>).</param>
    public static IdleCause Find(Main main, ResourceManager manager, List<IndexedProducer> sources)
    {
        var first = None;
        foreach (var type in StorageResourceCollecting.FetchableTypes)
        {
            if (!AnySourceGives(sources, type)) continue;
            var storage = main.GetStorageWithThisResource(type);
            var cause = storage == null || !storage.IsEnable() ? new IdleCause(IdleCauseKind.StorageMissing, type)
                : manager.CheckStorageFreeSpaceWithResource(type) <= 0f ? new IdleCause(IdleCauseKind.StorageFull, type)
                : None;
            // Something can still be fetched: whoever stands idle is only between two jobs.
            if (cause.Kind == IdleCauseKind.None) return None;
            if (first.Kind == IdleCauseKind.None) first = cause;
        }
        return first;
    }

    private static bool AnySourceGives(List<IndexedProducer> sources, ResourceType type)
    {
        foreach (var source in sources)
            if (source.Producer.CanProduce(type)) return true;
        return false;
    }
}
