using System.Collections;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Scheduling;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Monetisation;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Transport;

/// <summary>
/// Sends survivors away in the garage's trucks and brings them back with loot. Survivors walk to the first truck
/// (a full one forwards them to the next); when the last one is aboard the fuel is spent and the trucks leave one
/// after another. The first arrival starts one wall-clock timer that every truck shares, kept in the save as its
/// start time, so the expedition runs on while the game is closed. At its end the trucks drive back, back into
/// their places and let the survivors out; the loot waits on them, locked, until the player chooses on the
/// loot-choice panel.
/// </summary>
public class ExpeditionTransportManager : AbstractTransportManager, ISavedWorldPart
{
    /// <summary>Survivors per truck when counting how many trucks the garage provides.</summary>
    public const float pickupSeatsCount = 6f;
    public const float BoardingPriority = 0.5f;
    public const float DepartureSpacing = 1.5f;
    public const float ReturnSpacing = 2.5f;
    public const float ExitDelay = 1f;
    public const float ParkingDelay = 0.2f;
    public const float LootBonus = 1.5f;
    /// <summary>The tutorial step from which the expedition button works (the tag is spelt so in the steps).</summary>
    public const string ExpeditionAvailableTag = "expeditonAvalable";

    public const string StatusReady = "GO!";
    public const string StatusBoarding = "Boarding";
    public const string StatusMoving = "Moving";
    public const string StatusReturning = "Returning";
    public const string StatusParking = "Parking";

    /// <summary>The one of the world this thread steps: every thread steps its own world (a balance sweep plays many at once).</summary>
    [ThreadStatic] public static ExpeditionTransportManager shared;

    static ExpeditionTransportManager() => shared = null!;

    [Desc("the expedition trucks; the first fills and leaves first")]
    public List<AbstractTransport> pickupLists = new();
    [Desc("where returning trucks stop before backing into their places")]
    public Transform? pickupParkingPoint;
    [NonSerialized] public Core.Timer expeditionTimer = new(TimerMode.dateTime, false);
    [NonSerialized] public List<AbstractResourceCollector> collectorsList = new();
    [NonSerialized] public ItemImprovement? garage;
    [NonSerialized] public int collectorsCount;
    [NonSerialized] public bool isInProcess;

    private bool _started;
    private float _shownSeconds = -1f;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }

    protected override void Start()
    {
        base.Start();
        expeditionTimer.OnTimerReached += OnExpeditionTimerReached;
        var found = FindGarage();
        if (found != null) found.OnAssemblingComplete += CalculatePickupsCount;
        if (collectorsList.Count > 0) isInProcess = true;
        foreach (var truck in pickupLists)
            if (truck != null) truck.OnTransportReachedDestination = OnTransportReachedDestination;
        CalculatePickupsCount();
        if (!isInProcess) status = StatusReady;
        _started = true;
        if (AnyLockedProducer()) ShowLootChoicePanel();
    }

    protected override void OnDestroy()
    {
        if (_started && garage != null) garage.OnAssemblingComplete -= CalculatePickupsCount;
        base.OnDestroy();
    }

    private ItemImprovement? FindGarage()
    {
        if (garage == null && Main.shared != null) garage = Main.shared.GetCraftItemImprovement(ResourceType.garage);
        return garage;
    }

    private int GarageLevel => FindGarage() is { } g ? g.level : 0;

    // ---- trucks ------------------------------------------------------------------------------------

    /// <summary>How many trucks a garage level provides: one per six levels, counted up (level 7 gives two).</summary>
    public static int PickupsForGarageLevel(int level) => level < 1 ? 0 : (int)MathF.Ceiling(level / pickupSeatsCount);

    /// <summary>Truck i stands in the camp exactly while the garage level allows it.</summary>
    public void CalculatePickupsCount()
    {
        int active = PickupsForGarageLevel(GarageLevel);
        for (int i = 0; i < pickupLists.Count; i++)
            if (pickupLists[i] != null) pickupLists[i].GameObject.SetActive(i < active);
    }

    public override List<AbstractTransport>? GetTransportList() => pickupLists;

    public override float GetFuelToPersCount() => expeditionHandler != null ? expeditionHandler.fuelToPersSpendCount : ExpeditionHandler.shared?.fuelToPersSpendCount ?? 0f;

    private ExpeditionHandler? Handler => expeditionHandler ?? ExpeditionHandler.shared;

    private static bool IsActive(AbstractTransport? truck) => truck != null && truck.GameObject.ActiveInHierarchy;

    // ---- boarding ----------------------------------------------------------------------------------

    public override void CreateTransportTarget(TrasportTargetType targetType, int count)
    {
        if (count <= 0 || pickupLists.Count == 0 || !IsActive(pickupLists[0]))
        {
            LiveWorld.Log.Warning($"ExpeditionTransportManager: no expedition for {count} survivors without a truck in the camp");
            return;
        }
        collectorsCount = count;
        isInProcess = true;
        status = StatusBoarding;
        CreateTargetToPickup(0, count, null);
    }

    /// <summary>Sends survivors (or just the one given) to the truck at this place in the list.</summary>
    public void CreateTargetToPickup(int truckIndex, int count, AbstractResourceCollector? collector)
    {
        var task = new CollectResourceTask
        {
            collectorActionType = CollectorActionType.move,
            priority = BoardingPriority,
            target = pickupLists[truckIndex].Transform,
            needCollectorsCount = count,
        };
        if (collector != null) task.needCollectorsList.Add(collector);
        task.OnReachedDestination += OnCollectorReachedPickup;
        (resourceManager ?? ResourceManager.shared).CreateMoveTask(task);
    }

    /// <summary>A survivor reached its truck: it gets in, or walks on to the next truck when this one is full.</summary>
    public void OnCollectorReachedPickup(AbstractResourceCollector collector)
    {
        var target = collector.managerParams?.collectResourceTask?.target;
        int index = pickupLists.FindIndex(t => t != null && t.Transform == target);
        if (index < 0)
        {
            LiveWorld.Log.Error($"ExpeditionTransportManager: {collector.GameObject.Name} reached no truck of the expedition");
            return;
        }
        var truck = pickupLists[index];
        if (!truck.CanEnter(collector))
        {
            if (index + 1 < pickupLists.Count && IsActive(pickupLists[index + 1])) CreateTargetToPickup(index + 1, 1, collector);
            else LiveWorld.Log.Error($"ExpeditionTransportManager: every truck is full, {collector.GameObject.Name} stays behind");
            return;
        }
        truck.OnTransportEnter(collector);
        collectorsList.Add(collector);
        if (collectorsList.Count != collectorsCount) return;
        StartCoroutine(MoveToExpedition());
        SpendFuel(GetFuelToPersCount() * collectorsList.Count);
    }

    private void SpendFuel(float amount)
    {
        var storage = Main.shared?.GetStorageWithThisResource(ResourceType.fuel);
        if (storage == null)
        {
            LiveWorld.Log.Warning("ExpeditionTransportManager: no storage keeps fuel, the expedition spends none");
            return;
        }
        storage.SpendResource(ResourceType.fuel, amount);
    }

    // ---- trips -------------------------------------------------------------------------------------

    /// <summary>The loaded trucks leave one after another.</summary>
    public IEnumerator MoveToExpedition()
    {
        status = StatusMoving;
        var handler = Handler;
        if (handler == null)
        {
            LiveWorld.Log.Error("ExpeditionTransportManager: no expedition destination in the scene");
            yield break;
        }
        foreach (var truck in pickupLists.ToArray())
        {
            if (!IsActive(truck) || truck.GetCollectorsList().Count == 0) continue;
            truck.MoveToTarget(handler.Transform.Position);
            truck.stateIndex = 1;
            yield return new WaitForSeconds(DepartureSpacing);
        }
    }

    /// <summary>Which leg of the trip ended is told by where the truck was going.</summary>
    public void OnTransportReachedDestination(AbstractTransport truck)
    {
        var handler = Handler;
        if (truck.targetPos == truck.defaultPos)
        {
            truck.Invoke(nameof(AbstractTransport.ExitTransportAllCollectors), ExitDelay);
            collectorsList.Clear();
            truck.stateIndex = 0;
            // Only loot nobody chose for yet brings the panel back; a second truck parking must not offer it again.
            if (AnyLockedProducer()) ShowLootChoicePanel();
            return;
        }
        if (handler != null && truck.targetPos == handler.Transform.Position)
        {
            StartSharedTimer(handler);
            if (truck.GetResourceProducer() == null) handler.GenerateResources(truck);
            truck.stateIndex = 2;
            return;
        }
        if (pickupParkingPoint != null && truck.targetPos == pickupParkingPoint.Position)
        {
            StartCoroutine(ParkTransport(truck));
            truck.stateIndex = 4;
        }
    }

    /// <summary>
    /// Every truck that reaches the destination starts the timer from the one saved start time, so all of them and
    /// every restore share one end. A start time later than now (the clock was put back) is taken as now: the
    /// expedition then never has more than its whole duration left.
    /// </summary>
    private void StartSharedTimer(ExpeditionHandler handler)
    {
        float duration = handler.CalculateTime(handler.expeditionTimePerPerson * collectorsList.Count);
        var record = SavingRecord;
        var now = LiveWorld.Time.UtcNow;
        if (record.startExpeditionDateTime.Year == 1 || record.startExpeditionDateTime > now) record.startExpeditionDateTime = now;
        expeditionTimer.StartTimer(duration, record.startExpeditionDateTime, 1);
        _shownSeconds = -1f;
    }

    private SavingData SavingRecord => Main.shared?.savingManager?.savingData ?? _fallbackRecord;
    private readonly SavingData _fallbackRecord = new();

    protected override void FixedUpdate()
    {
        if (!expeditionTimer.isTimerActive) return;
        expeditionTimer.TimerUpdate();
        if (!expeditionTimer.isTimerActive) return;
        // The clock went back while the timer ran: it starts again from now rather than run longer than its duration.
        if (expeditionTimer.span.TotalSeconds > expeditionTimer.duration)
        {
            SavingRecord.startExpeditionDateTime = LiveWorld.Time.UtcNow;
            expeditionTimer.StartTimer(expeditionTimer.duration, SavingRecord.startExpeditionDateTime, 1);
        }
        // The text changes once a second; building it every step would only make garbage.
        float seconds = expeditionTimer.GetRemainSeconds();
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        status = expeditionTimer.GetRemainUsualTime(3);
    }

    private void OnExpeditionTimerReached() => StartCoroutine(MoveFromExpedition());

    /// <summary>The trucks away drive back, the last to have left first; truck 0 leaving ends the saved start time.</summary>
    public IEnumerator MoveFromExpedition()
    {
        status = StatusReturning;
        var reversed = pickupLists.ToArray();
        Array.Reverse(reversed);
        foreach (var truck in reversed)
        {
            // Only trucks still on the way out or away turn back: one already returning is not sent twice.
            if (!IsActive(truck) || truck.GetCollectorsList().Count == 0 || truck.stateIndex is not (1f or 2f)) continue;
            // A truck turned back before it got there still brings what its survivors went for.
            if (truck.GetResourceProducer() == null) Handler?.GenerateResources(truck);
            if (pickupParkingPoint != null) truck.MoveToTarget(pickupParkingPoint.Position);
            truck.stateIndex = 3;
            if (truck == pickupLists[0]) SavingRecord.startExpeditionDateTime = DateTime.MinValue;
            yield return new WaitForSeconds(ReturnSpacing);
        }
        SavingRecord.startExpeditionDateTime = DateTime.MinValue;
    }

    /// <summary>From the parking point the truck backs into its place; the expedition ends once every truck is home and empty.</summary>
    public IEnumerator ParkTransport(AbstractTransport truck)
    {
        status = StatusParking;
        yield return new WaitForSeconds(ParkingDelay);
        truck.TurnOnRevers(true);
        truck.MoveToTarget(truck.defaultPos);
        yield return new WaitUntil(() => truck.GetCollectorsList().Count == 0);
        truck.TurnOnRevers(false);
        if (!AllTrucksHome()) yield break;
        isInProcess = false;
        status = StatusReady;
    }

    private bool AllTrucksHome()
    {
        foreach (var truck in pickupLists)
            if (truck != null && (truck.stateIndex != 0f || truck.GetCollectorsList().Count > 0)) return false;
        return true;
    }

    // ---- restore -----------------------------------------------------------------------------------

    /// <summary>After a restore put the trucks' poses, phases and passengers back: each trip goes on from its phase.</summary>
    public override void SetTransportsStates()
    {
        CalculatePickupsCount();
        var handler = Handler;
        foreach (var truck in pickupLists)
        {
            if (!IsActive(truck) || truck.stateIndex == 0f) continue;
            truck.OnTransportReachedDestination = OnTransportReachedDestination;
            collectorsList.AddRange(truck.GetCollectorsList());
            switch (truck.stateIndex)
            {
                case 1f or 2f when truck.GetCollectorsList().Count > 0 && handler != null:
                    truck.MoveToTarget(handler.Transform.Position);
                    status = StatusMoving;
                    break;
                case 4f when pickupParkingPoint != null:
                    truck.Transform.SetPositionAndRotation(pickupParkingPoint.Position, pickupParkingPoint.Rotation);
                    StartCoroutine(ParkTransport(truck));
                    break;
                default:
                    // Returning, or away with nobody aboard any more (an edited save): it comes home.
                    if (pickupParkingPoint != null) truck.MoveToTarget(pickupParkingPoint.Position);
                    truck.stateIndex = 3;
                    status = StatusReturning;
                    break;
            }
        }
        collectorsCount = collectorsList.Count;
        isInProcess = !AllTrucksHome();
    }

    public void CollectSavingData(SavingData data)
    {
        foreach (var truck in pickupLists)
        {
            if (truck == null) continue;
            var state = new TransportState
            {
                pos = truck.Transform.Position.ConvertToVector3Serialized(),
                rot = truck.Transform.EulerAngles.ConvertToVector3Serialized(),
                stateIndex = truck.stateIndex,
                id = truck.GetID(),
            };
            foreach (var passenger in truck.GetCollectorsList())
                if (passenger.collectorData.id != null) state.collectorsIDsList.Add(passenger.collectorData.id);
            data.transportStatesList.Add(state);
        }
    }

    public void RecoverSavingData(SavingData data)
    {
        var survivors = Main.shared?.resourceCollectorsList;
        foreach (var state in data.transportStatesList)
        {
            if (state.stateIndex == 0f) continue;
            var truck = pickupLists.Find(t => t != null && t.GetID() == state.id);
            if (truck == null) continue;
            truck.Transform.Position = state.pos.ConvertToVector3();
            truck.Transform.EulerAngles = state.rot.ConvertToVector3();
            truck.stateIndex = state.stateIndex;
            foreach (var passengerId in state.collectorsIDsList)
            {
                var survivor = survivors?.Find(s => s != null && s.collectorData.id == passengerId);
                if (survivor != null) truck.OnTransportEnter(survivor);
            }
        }
        SetTransportsStates();
    }

    // ---- loot --------------------------------------------------------------------------------------

    private bool AnyLockedProducer()
    {
        foreach (var truck in pickupLists)
            if (truck != null && truck.GetResourceProducer() is { isEnable: false }) return true;
        return false;
    }

    private void ShowLootChoicePanel()
    {
        var panel = (ui ?? Interface.UI.shared)?.moreExpeditionResourcesForAdsPanel;
        if (panel != null && !panel.ActiveSelf) panel.SetActive(true);
    }

    private void HideLootChoicePanel()
    {
        var panel = (ui ?? Interface.UI.shared)?.moreExpeditionResourcesForAdsPanel;
        if (panel != null && panel.ActiveSelf) panel.SetActive(false);
    }

    /// <summary>The expedition button: off before the tutorial step that opens it, while the garage is unbuilt, an expedition is under way or its loot still lies on a truck.</summary>
    public override bool GetButtonState()
    {
        var guide = tutorial ?? Tutorials.Tutorial.shared;
        if (guide != null && guide.IsBeforeTag(ExpeditionAvailableTag)) return false;
        if (FindGarage() is not { } built || !built.IsEnable() || isInProcess) return false;
        foreach (var truck in pickupLists)
            if (truck != null && truck.GetResourceProducer() != null) return false;
        return true;
    }

    /// <summary>The loot-choice panel: 1 watches a rewarded advertisement for half as much again, 0 takes the loot as it is.</summary>
    public override void OnClickSomeBtn(int value)
    {
        if (value == 1) RequestLootBonus();
        else ReleaseLoot(1f);
        HideLootChoicePanel();
    }

    /// <summary>Asks for a rewarded advertisement; its answer (or the lack of one) releases the loot.</summary>
    private void RequestLootBonus()
    {
        var ads = adMediationHandler ?? AdMediationHandler.shared;
        if (ads == null)
        {
            // Without an advertising service there is nothing to watch: the loot goes out as it is.
            AddMoreResources(false);
            return;
        }
        ads.OnRewardReceivedWithResult = AddMoreResources;
        ads.ShowRewardedAd(AdsPlacementType.expedition, ResourceType.none);
    }

    /// <summary>The rewarded advertisement's answer: with the reward the loot grows by half (rounded up), without it the loot is released as it is.</summary>
    public void AddMoreResources(bool rewarded) => ReleaseLoot(rewarded ? LootBonus : 1f);

    /// <summary>Unlocks the loot nobody chose for yet (loot already released is never multiplied again) and hangs its panel over it.</summary>
    private void ReleaseLoot(float factor)
    {
        var controller = ui ?? Interface.UI.shared;
        foreach (var truck in pickupLists)
        {
            if (truck?.GetResourceProducer() is not { isEnable: false } producer) continue;
            if (factor != 1f && producer is IResourceProducerExtention listed)
            {
                var grown = new List<CollectablesItemCount>();
                foreach (var item in listed.GetResourceList())
                    grown.Add(new CollectablesItemCount { resourceType = item.resourceType, count = MathF.Ceiling(item.count * factor) });
                listed.SetResourceList(grown);
            }
            producer.isEnable = true;
            if (controller != null) controller.StartCoroutine(controller.CreateResourcePanel(producer.GameObject));
        }
    }
}
