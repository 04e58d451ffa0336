using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Sources;

/// <summary>A producer whose contents are described by a list, so that the save can write and re-create it.</summary>
public abstract class ListedResourceProducer : AbstractResourceProducer, IResourceProducerExtention
{
    public ResourceProducerType producerType = ResourceProducerType.onScene;
    [NonSerialized] public List<CollectablesItemCount> resourcesList = new();

    public virtual void SetResourceList(List<CollectablesItemCount> list) { }
    public List<CollectablesItemCount> GetResourceList() => resourcesList;
    public ResourceProducerType GetProducerType() => producerType;

    /// <summary>One entry, the first configured item with its total: it only describes the piece for saving.</summary>
    protected void DescribeFirstItem()
    {
        resourcesList.Clear();
        if (SOData?.itemsList is { Count: > 0 } items)
            resourcesList.Add(new CollectablesItemCount { resourceType = items[0].produceResourceType, count = items[0].maxProduceCount });
    }
}
