using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Sources;

/// <summary>Sits on a storage so that survivors can take stored resources back out, one portion per take.</summary>
public class StorageResourceProducer : AbstractResourceProducer
{
    [NonSerialized] public AbstractStorage? storage;

    protected override void Start()
    {
        base.Start();
        storage = GetComponent<AbstractStorage>();
    }

    public override bool CanProduce(ResourceType type)
        => isEnable && storage != null && storage.resourceTypeList.Contains(type) && storage.HaveStorageResource(type, 1f);

    public override void GetResource(ResourceType type, float needCount, Action<float, float>? callback, AbstractResourceCollector? collector)
    {
        var item = GetCurrentItem(type);
        if (item == null || storage == null)
        {
            // Our own configuration does not list a stored type: give nothing rather than fail mid-take.
            callback?.Invoke(0f, 0f);
            return;
        }
        item.maxProduceCount = storage.GetStorageFillingSpace(type);
        GetResourceLocal(item, callback);
    }

    public void GetResourceLocal(ProduceResource item, Action<float, float>? callback)
    {
        var type = item.produceResourceType;
        var stored = item.maxProduceCount;
        var amount = stored - item.produceCount > 0f ? item.produceCount : stored;
        storage!.TakeStorageResource(type, amount);
        AnnounceGive(type, amount);
        resourceGiven.TryGetValue(type, out var given);
        callback?.Invoke(amount, stored - given);
    }

    /// <summary>A storage never disappears.</summary>
    public override void ResourceIsEmpty() { }
}
