using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Workers;

/// <summary>
/// Base of every worker: holds the assignment from the task manager, the portions still to bring and the
/// backpack tally, and does the bookkeeping of one take. Walking, animation and timing are the subclass's.
/// </summary>
public abstract class AbstractResourceCollector : MainRefs
{
    public CollectorSO SOData = null!;
    public bool isEnable = true;
    public bool isNeedSave;
    [NonSerialized] public CollectorData collectorData = new();
    /// <summary>A skin's survivor: the shop brings it back from the purchased list, so the survivor list of the save leaves it out.</summary>
    [NonSerialized] public bool isBought;
    [NonSerialized] public bool isBusy;
    [NonSerialized] public bool isWorkingOnLastRequaredItem;
    public NavMeshAgent? agent;
    [NonSerialized] public List<CollectablesItemCount> requiredList = new();
    [NonSerialized] public List<CollectablesItemCount> collectedList = new();
    [NonSerialized] public ResourceManagerParams? managerParams;
    [NonSerialized] public CollectablesItemCount? requiredItemCount;
    [NonSerialized] public AbstractResourceProducer? resourceProducer;
    [NonSerialized] public ItemImprovement? craftItemPoint;
    [NonSerialized] public int level = 1;
    [NonSerialized] public CollectorActionType collectorActionType;
    [NonSerialized] public float backpackCollectedCount;
    [NonSerialized] public ResourceType backpackCollectedResource;
    [NonSerialized] public ResourceType craftItem;
    [NonSerialized] public ItemImprovement? tool;
    [NonSerialized] public float needResourceCount;
    [NonSerialized] public List<AbstractResourceProducer> backpackProducersList = new();

    private Action<float, float>? _receiveCallback;

    /// <summary>The bookkeeping callback handed to producers; made once so takes do not allocate.</summary>
    protected Action<float, float> ReceiveCallback => _receiveCallback ??= RecieveResource;

    protected override void Start()
    {
        base.Start();
        agent = GetComponent<NavMeshAgent>();
    }

    /// <summary>Chooses a producer for the current portion and goes there.</summary>
    public abstract void LetsCollectIt();

    /// <summary>A give has completed: amount received and what the producer still holds of that type.</summary>
    public virtual void RecieveResource(float amount, float remaining)
    {
        var portion = requiredItemCount;
        if (portion == null) return;
        var type = portion.resourceType;
        var collected = CollectedEntry(type);
        collected.count += amount;
        backpackCollectedCount += amount;
        backpackCollectedResource = type;
        portion.count -= amount;
        OnReceiveResourceProcedure(type, amount);

        var complete = Approximately(collected.count, needResourceCount) || collected.count > needResourceCount;
        if (!CheckBackpackFilling() && !complete)
            WantToTakeResource(tool);

        if (complete)
        {
            requiredList.Remove(portion);
            requiredItemCount = null;
            ClearCollectedLists();
            if (requiredList.Count == 0)
            {
                OnTaskCompleted();
                return;
            }
            requiredItemCount = requiredList[0];
            needResourceCount = requiredItemCount.count;
            if (OnResourceItemCollectingComplete()) Invoke(nameof(LetsCollectIt), 0.2f);
            return;
        }

        if (remaining == 0f)
        {
            if (resourceProducer != null) resourceProducer.reservedCollector = null;
            resourceProducer = null;
            if (!CheckBackpackFilling()) Invoke(nameof(LetsCollectIt), 0.2f);
        }
        else CheckBackpackFilling();
    }

    public virtual void OnReceiveResourceProcedure(ResourceType type, float amount) { }

    public virtual void OnTaskCompleted()
    {
        var assignment = managerParams;
        if (assignment != null) assignment.collectorActionType = CollectorActionType.collectFinished;
        ResourceManager.shared.TaskCompleted(this, assignment);
        isBusy = false;
        managerParams = null;
    }

    public virtual void TaskObjectsInit() { }

    public virtual void OnContainerIsFull() { }

    /// <summary>One portion is done and more are left; true goes straight on to the next one.</summary>
    public virtual bool OnResourceItemCollectingComplete() => true;

    public virtual void SetEnable() => isEnable = true;

    /// <summary>Works out one take and starts it; returns the amount asked for.</summary>
    public virtual float WantToTakeResource(ItemImprovement? withTool)
    {
        var portion = requiredItemCount;
        if (portion == null || resourceProducer == null) return 0f;
        var share = Main.shared.HowMuchToolCanTake(withTool);
        var left = resourceProducer.GetRemainResourceCount(portion.resourceType);
        var amount = Math.Clamp(Math.Min(share, portion.count), 0f, Math.Max(left, 0f));
        TakeResource(amount);
        return amount;
    }

    public virtual float GetBackPackCapacity(ResourceType type) => Main.shared.GetBackpackCapacity(type);

    public virtual void UpgradeItem() { }

    public virtual void StartCrafting()
    {
        if (managerParams != null) managerParams.collectorActionType = CollectorActionType.craft;
    }

    public virtual float GetCraftTime(float baseTime) => 0f;

    public virtual void OnSpawnProcedure(CollectorData? data) { }

    public virtual void StartMovingTask() { }

    public virtual void YouAreIdler() { }

    /// <summary>Whether the collector is heading for that transform.</summary>
    public abstract bool IsCollectorHaveTarget(Transform target);

    /// <summary>The point near its target that the collector walks to.</summary>
    public abstract System.Numerics.Vector3 GetCollectorCirclePoint();

    public void AddNewItemToCollectingList(CollectablesItemCount portion) => requiredList.Add(portion);

    /// <summary>Starts work on the portion list: the first producer is chosen a moment later.</summary>
    public void CollectCollectables()
    {
        isBusy = true;
        isWorkingOnLastRequaredItem = requiredList.Count == 1;
        requiredItemCount = requiredList.Count > 0 ? requiredList[0] : null;
        needResourceCount = requiredItemCount?.count ?? 0f;
        if (managerParams != null)
        {
            collectorActionType = managerParams.collectorActionType;
            if (managerParams.SOData != null) craftItem = managerParams.SOData.GetCraftItem();
            craftItemPoint = managerParams.itemImprovement != null ? managerParams.itemImprovement : managerParams.storage;
        }
        TaskObjectsInit();
        Invoke(nameof(LetsCollectIt), 0.2f);
    }

    public void TakeResource(float amount)
    {
        if (requiredItemCount == null || resourceProducer == null) return;
        resourceProducer.GetResource(requiredItemCount.resourceType, amount, ReceiveCallback, this);
    }

    /// <summary>True when already heading home, or when the backpack has just become full.</summary>
    public bool CheckBackpackFilling()
    {
        if (collectorActionType == CollectorActionType.unload) return true;
        var type = requiredItemCount?.resourceType ?? backpackCollectedResource;
        if (backpackCollectedCount >= GetBackPackCapacity(type))
        {
            OnContainerIsFull();
            return true;
        }
        return false;
    }

    /// <summary>Drops the current portion and releases what was announced as on its way to the storage.</summary>
    public void RemoveUnavailableCollectItem()
    {
        var portion = requiredItemCount;
        if (portion == null) return;
        requiredList.Remove(portion);
        Main.shared.GetStorageWithThisResource(portion.resourceType)?.RemoveInProcessCollectingResourceCount(portion.resourceType, portion.count);
        // The current portion is always the first one left: a take or choice still scheduled for the dropped one
        // must find nothing to fetch, even once the collector has moved on to another job.
        requiredItemCount = requiredList.Count > 0 ? requiredList[0] : null;
        needResourceCount = requiredItemCount?.count ?? 0f;
        if (requiredList.Count == 0) isBusy = false;
    }

    protected virtual void ClearCollectedLists() => collectedList.Clear();

    /// <summary>The engine's float comparison: relative tolerance with a tiny absolute floor.</summary>
    public static bool Approximately(float a, float b)
        => Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8f);

    private CollectablesItemCount CollectedEntry(ResourceType type)
    {
        foreach (var entry in collectedList)
            if (entry.resourceType == type) return entry;
        var created = new CollectablesItemCount { resourceType = type };
        collectedList.Add(created);
        return created;
    }
}
