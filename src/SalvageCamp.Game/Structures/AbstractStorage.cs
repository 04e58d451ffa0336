using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.Structures;

/// <summary>
/// A craft item that also holds resources: a fixed set of kept types, a capacity per type that grows with the level,
/// and a source component through which survivors take the contents back out once the storage is built.
/// Contents and construction material share <see cref="ItemImprovement.collectedList"/>.
/// </summary>
public abstract class AbstractStorage : ItemImprovement
{
    public List<ResourceType> resourceTypeList = new();
    public StorageSO SOData = null!;
    public Dictionary<ResourceType, float> reservedResourcePair = new();

    public override IScriptableObjectData GetSOData() => SOData;

    public List<CollectablesItemCount> GetItemsList() => collectedList;

    public bool CanStorageKeepThisResource(ResourceType resourceType) => resourceTypeList.Contains(resourceType);

    public bool HaveStorageResource(ResourceType resourceType, float count)
    {
        CollectablesItemCount? entry = null;
        foreach (var candidate in collectedList)
        {
            if (candidate.resourceType == resourceType && candidate.count >= count)
            {
                entry = candidate;
                break;
            }
        }
        if (entry == null)
            return false;
        return !reservedResourcePair.TryGetValue(resourceType, out var reserved) || entry.count - reserved >= count;
    }

    public float GetStorageFillingSpace(ResourceType resourceType) => GetAlreadyCollectedResource(resourceType);

    /// <summary>Not clamped: an over-full storage answers a negative number.</summary>
    public virtual float GetStorageFreeSpace(ResourceType resourceType)
    {
        if (!IsEnable())
            return 0f;
        return main.GetStorageCapacity(this) - GetAlreadyCollectedResource(resourceType);
    }

    public virtual void UpdateVisualStorageResourceCount(ResourceType resourceType) { }

    /// <summary>A delivery to a built storage redraws the models of that type.</summary>
    public override void OnReceiveResourceProcedure(ResourceType resourceType, float count)
    {
        if (IsEnable())
            UpdateVisualStorageResourceCount(resourceType);
    }

    protected void UpdateVisualOfKeptTypes()
    {
        foreach (var kept in resourceTypeList)
            UpdateVisualStorageResourceCount(kept);
    }

    /// <summary>
    /// Until it is destroyed the storage redraws a type's models whenever its amount changes: taking and spending
    /// raise the change too, not only deliveries.
    /// </summary>
    protected void FollowContentsWithModels() => OnResourceCountChanged += OnContentsChanged;

    protected override void OnDestroy()
    {
        OnResourceCountChanged -= OnContentsChanged;
        base.OnDestroy();
    }

    private void OnContentsChanged(ResourceType resourceType, float count) => UpdateVisualStorageResourceCount(resourceType);

    public virtual float GetStorageCapacity() => SOData.capacity * level;

    public override float MaxHeld(ResourceType resourceType) => Math.Max(base.MaxHeld(resourceType), SOData != null ? GetStorageCapacity() : 0f);

    public void TakeStorageResource(ResourceType resourceType, float count)
    {
        SpendResource(resourceType, count);
        UpdateVisualStorageResourceCount(resourceType);
    }

    public void ReserveResource(ResourceType resourceType, float count) =>
        reservedResourcePair[resourceType] = (reservedResourcePair.TryGetValue(resourceType, out var reserved) ? reserved : 0f) + count;

    public virtual void ReleaseReservedResources(ResourceType resourceType, float count)
    {
        if (reservedResourcePair.TryGetValue(resourceType, out var reserved))
            reservedResourcePair[resourceType] = reserved - count;
    }

    /// <summary>Lets survivors take from this storage.</summary>
    protected void SwitchSourceOn()
    {
        var source = GetComponent<StorageResourceProducer>();
        if (source != null)
            source.isEnable = true;
    }

    /// <summary>Pays the price of the level just built out of the contents.</summary>
    protected void SpendPriceOfBuiltLevel()
    {
        var builtLevel = level - 1;
        foreach (var row in SOData.needForCraftList)
            if (row.fromLevel <= builtLevel)
                SpendResource(row, builtLevel, SOData);
    }
}
