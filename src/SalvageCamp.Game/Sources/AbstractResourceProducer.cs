using System.Collections.Concurrent;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Scheduling;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// Anything in the world that hands resources to survivors in timed gives. Keeps the running total given
/// per type and switches itself off when nothing is left; subclasses decide what "empty" looks like.
/// </summary>
public abstract class AbstractResourceProducer : MainRefs, ISODataHandler, IIDExtention
{
    public ResourceProducerSO SOData = null!;
    public CollectAnimationType animationType;
    [NonSerialized] public AbstractResourceCollector? reservedCollector;
    public Dictionary<ResourceType, float> resourceGiven = new();
    public bool isEnable = true;
    public bool isMaxCountDependsOnLevel;
    public int level = 1;
    public string id = "0";

    public virtual IScriptableObjectData GetSOData() => SOData;

    // Survivors choose among the producers of the world's index; it is rebuilt after any of them comes or goes.
    protected override void OnEnable()
    {
        base.OnEnable();
        MarkIndexStale();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        MarkIndexStale();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        MarkIndexStale();
    }

    private void MarkIndexStale()
    {
        if (World is { } world) ProducerIndex.Of(world).MarkStale();
    }

    /// <summary>A copy of the configured item for the type, total scaled by level when asked to; never the configured row.</summary>
    public virtual ProduceResource? GetCurrentItem(ResourceType type)
    {
        var configured = FindConfiguredItem(type);
        if (configured == null) return null;
        var copy = configured.ShallowCopy();
        copy.maxProduceCount = TotalOf(configured);
        return copy;
    }

    /// <summary>The item's total, scaled by level when asked to.</summary>
    private float TotalOf(ProduceResource configured)
        => isMaxCountDependsOnLevel ? Main.shared.HowMuchProducerCanGive(configured.maxProduceCount, level) : configured.maxProduceCount;

    public virtual bool CanProduce(ResourceType type)
    {
        if (!isEnable) return false;
        if (!Main.shared.IsInWalkableArea(Transform.Position) || GetRemainResourceCount(type) == 0f) return false;
        foreach (var item in ItemsList)
        {
            if (!NeedsAreMet(item)) return false;
            if (item.produceResourceType == type) return true;
        }
        return false;
    }

    public virtual void GetResource(ResourceType type, float needCount, Action<float, float>? callback, AbstractResourceCollector? collector)
    {
        var give = _finishedGives.Count > 0 ? _finishedGives.Pop() : new TimedGive(this);
        ProduceResource? item;
        if (CopiesConfiguredRow(GetType()))
        {
            // What GetCurrentItem would give, written into the give's own row instead of a new copy.
            var configured = FindConfiguredItem(type);
            item = configured == null ? null : give.OwnCopy.CopyOf(configured, TotalOf(configured));
        }
        else item = GetCurrentItem(type);
        if (item == null)
        {
            _finishedGives.Push(give);
            return;
        }
        StartCoroutine(give.For(item, needCount, callback, collector));
    }

    /// <summary>Called once when nothing of any configured type remains.</summary>
    public virtual void ResourceIsEmpty()
    {
        GameObject.SetActive(false);
        isEnable = false;
    }

    /// <summary>Called on every completed give, before the taker's callback.</summary>
    public virtual void GetResourceProcedure(ProduceResource item, float amount, AbstractResourceCollector? collector) { }

    // Asked by panels every frame: reads the configured row instead of copying it as GetCurrentItem does.
    public virtual float GetRemainResourceCount(ResourceType type)
    {
        var configured = FindConfiguredItem(type);
        if (configured == null) return 0f;
        return TotalOf(configured) - GivenOf(type);
    }

    /// <summary>Called <c>SOData.recoveryTime</c> seconds after exhaustion.</summary>
    public virtual void RecoverResource() { }

    public virtual void SetID(string newId) => id = newId;
    public virtual string GetID() => id;

    public float GetStopDistance(ResourceType type) => FindConfiguredItem(type)?.stopDistance ?? 0f;

    public float GetResourceProduceCount(ResourceType type) => FindConfiguredItem(type)?.produceCount ?? 0f;

    // A list rather than an interface, so the loops over it in every choice of a source do not box an enumerator.
    protected List<ProduceResource> ItemsList => SOData?.itemsList ?? NoItems;

    private static readonly List<ProduceResource> NoItems = new();

    private WaitForSeconds? _giveWait;
    private readonly Stack<TimedGive> _finishedGives = new();
    // Facts about code, the same for every world.
    private static readonly ConcurrentDictionary<Type, bool> CopiesConfiguredRowByType = new();

    /// <summary>The running total given of a type; the entry is created at 0 on first ask.</summary>
    protected float GivenOf(ResourceType type)
    {
        if (!resourceGiven.TryGetValue(type, out var given))
            resourceGiven[type] = given = 0f;
        return given;
    }

    protected ProduceResource? FindConfiguredItem(ResourceType type)
    {
        foreach (var item in ItemsList)
            if (item.produceResourceType == type) return item;
        return null;
    }

    private bool NeedsAreMet(ProduceResource item)
    {
        var need = item.needResource;
        if (need?.collectablesItemCount == null) return true;
        var needType = need.collectablesItemCount.resourceType;
        var structure = Main.shared.GetCraftItemImprovement(needType);
        if (structure != null && structure.level < need.needResourceLevel) return false;
        if (needType == ResourceType.none) return true;
        foreach (var storage in Main.shared.storageList)
            if (storage != null && storage.IsEnable() && storage.HaveStorageResource(needType, need.collectablesItemCount.count))
                return true;
        return false;
    }

    /// <summary>
    /// One give of the item: the asked amount, or what is left of its total when that is less; it is recorded as given
    /// and handed over by <see cref="GetResourceProcedure"/>. Answers the amount and what remains of the total.
    /// </summary>
    protected (float amount, float remaining) GiveOnce(ProduceResource item, float needCount, AbstractResourceCollector? collector)
    {
        var type = item.produceResourceType;
        var given = GivenOf(type);
        var max = item.maxProduceCount;
        var amount = max - (given + needCount) > 0f ? needCount : max - given;
        resourceGiven[type] = given + amount;
        var remaining = max - resourceGiven[type];
        GetResourceProcedure(item, amount, collector);
        AnnounceGive(type, amount);
        return (amount, remaining);
    }

    /// <summary>Tells the camp what was handed over; gives that bypass <see cref="GiveOnce"/> call it themselves.</summary>
    protected void AnnounceGive(ResourceType type, float amount) => Main.shared?.ResourceGiven(this, type, amount);

    /// <summary>The give itself once its wait is over: recorded, handed to the taker, and the producer emptied when it was the last.</summary>
    internal void FinishGive(ProduceResource item, float needCount, Action<float, float>? callback, AbstractResourceCollector? collector)
    {
        var (amount, remaining) = GiveOnce(item, needCount, collector);
        callback?.Invoke(amount, remaining);
        if (remaining > 0f) return;
        if (IsEverythingGiven())
        {
            isEnable = false;
            ResourceIsEmpty();
            Invoke(nameof(RecoverResource), SOData.recoveryTime);
        }
    }

    internal void ReturnGive(TimedGive give) => _finishedGives.Push(give);

    // Whether the type gives copies of its configured rows as this class does (it does not work GetCurrentItem out itself).
    private static bool CopiesConfiguredRow(Type type) => CopiesConfiguredRowByType.GetOrAdd(type, static t =>
        t.GetMethod(nameof(GetCurrentItem), [typeof(ResourceType)])!.DeclaringType == typeof(AbstractResourceProducer));

    // A wait only hands its length to the scheduler when yielded, so one per length serves every give.
    internal WaitForSeconds GiveWait(float seconds)
    {
        if (_giveWait == null || _giveWait.Seconds != seconds) _giveWait = new WaitForSeconds(seconds);
        return _giveWait;
    }

    protected bool IsEverythingGiven()
    {
        var last = 0f;
        foreach (var item in ItemsList)
        {
            last = GetRemainResourceCount(item.produceResourceType);
            if (last > 0f) return false;
        }
        return last == 0f;
    }
}
