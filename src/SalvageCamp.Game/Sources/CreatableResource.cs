using SalvageCamp.Game.Core;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Sources;

/// <summary>Resources dropped at run time as a list (expedition loot, checkpoint purchases): one unit per take, gone when empty.</summary>
public class CreatableResource : ListedResourceProducer
{
    public override bool CanProduce(ResourceType type) => isEnable && (Entry(type)?.count ?? 0f) > 0f;

    public override float GetRemainResourceCount(ResourceType type) => Entry(type)?.count ?? 0f;

    public override void GetResource(ResourceType type, float needCount, Action<float, float>? callback, AbstractResourceCollector? collector)
    {
        var entry = Entry(type);
        if (entry == null)
        {
            callback?.Invoke(0f, 0f);
            return;
        }
        var given = Math.Min(entry.count, 1f);
        entry.count -= given;
        AnnounceGive(type, given);
        callback?.Invoke(given, entry.count);
        foreach (var item in resourcesList)
            if (item.count > 0f) return;
        ResourceIsEmpty();
    }

    public override void ResourceIsEmpty()
    {
        isEnable = false;
        Destroy(GameObject, 0.1f);
    }

    public override void SetResourceList(List<CollectablesItemCount> list) => resourcesList = list;

    // Never found by id: every save writes it under a new one.
    public override void SetID(string newId) { }
    public override string GetID() => Guid.NewGuid().ToString();

    private CollectablesItemCount? Entry(ResourceType type)
    {
        foreach (var item in resourcesList)
            if (item.resourceType == type) return item;
        return null;
    }
}
