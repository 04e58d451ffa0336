using System.Collections;
using System.Numerics;
using SalvageCamp.Engine.Animation;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Engine.Scheduling;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Presentation;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Tutorials;
using Transform = SalvageCamp.Engine.Core.Transform;

namespace SalvageCamp.Game.Workers;

/// <summary>
/// The survivor: chooses a producer for its portion, walks there, works while its clip hands the takes to
/// the producer, carries the backpack home, unloads, assembles structures, walks to places for move jobs
/// and goes back to the lobby when idle. Looks and sounds are in the animation half of this class.
/// </summary>
public partial class HumanCollector : AbstractResourceCollector
{
    /// <summary>Scene-object layer of loose loot pieces that one collector at a time may hold.</summary>
    public const int LooseLootLayer = 6;

    private const float PointFindRadius = 3f;
    private const float AgentStoppingDistance = 0.5f;
    private const float LobbyRadius = 1.5f;
    // A wait is only read when yielded, so one serves every unload of every survivor.
    private static readonly WaitForSeconds UnloadWait = new(0.2f);

    public Transform? backpack;
    public Transform? toolsFolder;
    [NonSerialized] public Animator? animator;
    public ParticleBurst? woodChopPS;
    public ParticleBurst? stoneHitPS;
    [NonSerialized] public Transform? agentTarget;
    [NonSerialized] public HumanCraft? humanCraft;
    [NonSerialized] public int idleCounter;
    [NonSerialized] public bool inMoving;
    [NonSerialized] public float agentStopingDistance;
    [NonSerialized] public Action? actionTutorial;
    [NonSerialized] public Vector3 circlePoint;
    public bool isNeedReturnCollectTasks;
    public bool dontReactYouAreIdler;

    public const string NewPersArrivedTag = "newPersArrived";
    /// <summary>Idle signals go to every step whose tag contains this.</summary>
    public const string WaitForPersIdleTag = "waitForPersIdle";
    /// <summary>The step whose camera follows the survivor that walks.</summary>
    public const string WaitForPersIdleFollowTag = "waitForPersIdle0";
    [NonSerialized] public List<CollectablesItemCount> tempCollectedList = new();
    [NonSerialized] public float idleReportInterval;
    [NonSerialized] public ItemImprovement? canister;

    private ILootContainer? _lootingLoop;
    // The walk holds the arms out while props show in the backpack; it is told when they change.
    private WalkBob? _walk;
    private ItemImprovement? _assemblySubscription;
    private Action? _onAssemblingComplete;

    protected override void Start()
    {
        base.Start();
        animator = GetComponent<Animator>();
        _walk = GetComponent<WalkBob>();
        ClearBackpack();
        humanCraft = Main.shared.GetCraftItemImprovement(ResourceType.human) as HumanCraft;
        canister = Main.shared.GetCraftItemImprovement(ResourceType.canister);
        idleReportInterval = LiveWorld.Random.Range(40, 60);
    }

    public override void OnSpawnProcedure(CollectorData? data)
    {
        SetRefs();
        if (data != null)
        {
            collectorData = data;
            isEnable = data.isEnable;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }
        else
        {
            isBusy = false;
            var lobby = Main.shared.lobbyPoint;
            if (lobby != null) StartCoroutine(WaitForAgentAvailablity(lobby.Position));
        }
        if (string.IsNullOrEmpty(collectorData.id)) collectorData.id = NewIdentity();
        var guide = Tutorial.shared;
        if (guide != null && guide.isTutorialActive && guide.GetStepByTag(NewPersArrivedTag) == guide.step + 1)
            StartCoroutine(WaitForTutorialStepNewPersArrived());
    }

    /// <summary>A survivor who joins just before the arrival step is the one the camera follows in it.</summary>
    public IEnumerator WaitForTutorialStepNewPersArrived()
    {
        var guide = Tutorial.shared;
        yield return new WaitUntil(() => guide == null || !guide.isTutorialActive || guide.HaveCurrentStepThisTag(NewPersArrivedTag)
            || guide.step > guide.GetStepByTag(NewPersArrivedTag));
        if (guide != null && guide.HaveCurrentStepThisTag(NewPersArrivedTag)) guide.SetCameraTarget(Transform);
    }

    /// <summary>
    /// A random identifier in the standard form, drawn from the world's looks random and its clock: a seeded run
    /// repeats it, a later start (the clock has moved on) does not collide with the survivors it restores.
    /// </summary>
    private string NewIdentity()
    {
        Span<byte> bytes = stackalloc byte[16];
        long ticks = LiveWorld.Time.UtcNow.Ticks;
        for (int i = 0; i < 4; i++)
            BitConverter.TryWriteBytes(bytes[(i * 4)..], LiveWorld.LooksRandom.NextUInt() ^ (uint)(ticks >> (i % 2 * 32)));
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes).ToString();
    }

    public IEnumerator WaitForAgentAvailablity(Vector3 position)
    {
        yield return new WaitUntil(() => agent != null);
        agent!.SetDestination(position);
        SetRunAnimation();
    }

    public override void SetEnable()
    {
        if (isEnable) return;
        isEnable = true;
        collectorData.isEnable = true;
        actionTutorial?.Invoke();
        var body = GetComponent<CapsuleCollider>();
        if (body != null) body.Enabled = false;
    }

    public override void LetsCollectIt()
    {
        var portion = requiredItemCount;
        if (portion == null) return;
        var type = portion.resourceType;
        var picked = ChooseProducer(type);
        if (picked != null)
        {
            resourceProducer = picked;
            if (picked.GameObject.Layer == LooseLootLayer) picked.reservedCollector = this;
            backpackProducersList.Add(picked);
            MoveToTarget(picked.Transform, picked.GetStopDistance(type));
            return;
        }

        if (managerParams?.SOData != null)
            LiveWorld.Log.Error($"Resource Not Founded: {type}, CraftItem: {managerParams.SOData.GetCraftItem()}");
        if (backpackCollectedCount > 0f) OnContainerIsFull();
        else if (managerParams?.collectResourceTask != null) Invoke(nameof(PauseIfResourceNotAvailable), 3f);
        else
        {
            RemoveUnavailableCollectItem();
            YouAreIdler();
        }
    }

    /// <summary>
    /// Highest priority first among producers nobody else holds, nearest first within it. A negative
    /// priority is never chosen; equal candidates keep scene order.
    /// </summary>
    private AbstractResourceProducer? ChooseProducer(ResourceType type)
    {
        var index = ProducerIndex.Of(LiveWorld);
        AbstractResourceProducer? best;
        // A producer switched off between its change and its hook sends the choice round again on a fresh index.
        while (!TryChooseProducer(index, type, out best)) { }
        return best;
    }

    private bool TryChooseProducer(ProducerIndex index, ResourceType type, out AbstractResourceProducer? best)
    {
        var skipStorage = managerParams?.collectResourceTask == null || craftItemPoint == Main.shared.GetStorageWithThisResource(type);
        var storageSkipped = false;
        best = null;
        var bestPriority = 0f;
        var bestDistance = 1_000_000_000f;
        var position = Transform.Position;
        foreach (var entry in index.ThatMayGive(type))
        {
            var producer = entry.Producer;
            if (index.IsOutdated(producer)) return false;
            if (!producer.CanProduce(type)) continue;
            if (!storageSkipped && entry.IsStorage)
            {
                storageSkipped = true;
                if (skipStorage) continue;
            }
            if (producer.reservedCollector != null && producer.reservedCollector != this) continue;
            var priority = producer.SOData.priority;
            if (priority < bestPriority) continue;
            var distance = Vector3.Distance(position, producer.Transform.Position);
            if (priority > bestPriority || best == null)
            {
                best = producer;
                bestPriority = priority;
                bestDistance = distance;
            }
            else if (distance < bestDistance)
            {
                best = producer;
                bestDistance = distance;
            }
        }
        return true;
    }

    public void PauseIfResourceNotAvailable() => LetsCollectIt();

    public void MoveToTarget(Transform target, float stopDistance)
    {
        agentTarget = target;
        agentStopingDistance = stopDistance;
        if (stopDistance > 0f) CalculateCirclePoint();
        else circlePoint = target.Position;
        agent?.SetDestination(circlePoint);
        if (Vector3.Distance(circlePoint, Transform.Position) > stopDistance + 0.1f) SetRunAnimation();
        else inMoving = true;
        if (agent != null) agent.StoppingDistance = AgentStoppingDistance;
        StopCollectingAnimations();
        StopLootingLoop();
        if (requiredItemCount != null) ShowTools(requiredItemCount.resourceType, true);
        if (tutorial != null && tutorial.HaveCurrentStepThisTag(WaitForPersIdleFollowTag)) tutorial.SetCameraTarget(Transform);
    }

    public void CalculateCirclePoint()
    {
        if (agentTarget == null) return;
        circlePoint = Main.shared.GetAgentCirclePosition(agentTarget, agentStopingDistance, Transform, PointFindRadius);
    }

    protected override void Update()
    {
        if (!inMoving || agent == null || !agent.Enabled || agent.PathPending) return;
        if (agent.RemainingDistance <= agent.StoppingDistance + 0.1f) AgentReachedDestination();
        if (inMoving && agent.Enabled && !agent.PathPending && agent.RemainingDistance > agent.StoppingDistance + 0.1f
            && animator != null && !animator.GetBool(RunFlag))
            SetRunAnimation();
    }

    protected override void FixedUpdate()
    {
        if (agent != null && agent.Enabled && agentTarget != null && agent.RemainingDistance < agent.StoppingDistance + 0.5f)
            ObjectFinishTurning();
        WatchProducerWhileWorking();
        if (isBusy)
        {
            idleCounter = 0;
            return;
        }
        idleCounter++;
        if (idleCounter > idleReportInterval) ReportIAmIdler();
    }

    // A give that is pending when its producer is switched off never completes, and no clip event follows it;
    // without this check the survivor would stand there for ever.
    private void WatchProducerWhileWorking()
    {
        if (inMoving || collectorActionType != CollectorActionType.collect || resourceProducer is null) return;
        if (resourceProducer.IsDestroyed || !resourceProducer.GameObject.ActiveInHierarchy) IsResourceProducerAvailable();
    }

    public void ReportIAmIdler()
    {
        idleCounter = 0;
        if (isEnable) ResourceManager.shared.TaskCompleted(this, null);
    }

    public void AgentReachedDestination()
    {
        if (!inMoving) return;
        StopRunAnimation();
        if (collectorActionType == CollectorActionType.collect)
        {
            if (!IsResourceProducerAvailable()) return;
            var animation = resourceProducer!.animationType;
            if (resourceProducer is ILootContainer container) StartLootingLoop(container);
            if (animation != CollectAnimationType.none)
            {
                SetCollectingAnimation(animation);
                if (animation == CollectAnimationType.Looting) StartLooting();
            }
        }
        if (collectorActionType == CollectorActionType.craft) CollectingComplete();
        if (collectorActionType == CollectorActionType.unload) StartCoroutine(UnloadBackpack());
        if (collectorActionType == CollectorActionType.move) MovingTaskComlete();
        if (tutorial != null && tutorial.HaveCurrentStepThisTag(NewPersArrivedTag)
            && Main.shared.resourceCollectorsList.Count > 1 && Main.shared.resourceCollectorsList[1] == this)
            tutorial.SignalCurrentStep();
    }

    /// <summary>Whether the survivor can keep working at its producer; if not, it looks for another shortly.</summary>
    public bool IsResourceProducerAvailable()
    {
        if (collectorActionType == CollectorActionType.unload) return false;
        var producer = resourceProducer;
        if (producer != null && producer.GameObject.ActiveInHierarchy && producer.isEnable
            && (requiredItemCount == null || producer.CanProduce(requiredItemCount.resourceType)))
            return true;
        StopCollectingAnimations();
        StopLootingLoop();
        Invoke(nameof(LetsCollectIt), 0.2f);
        return false;
    }

    // The looting loop of an opened container plays from the survivor's arrival until it walks away from it,
    // across all the gives it takes there.
    private void StartLootingLoop(ILootContainer container)
    {
        StopLootingLoop();
        _lootingLoop = container;
        StartStopLootingContainer(container, true);
    }

    private void StopLootingLoop()
    {
        if (_lootingLoop == null) return;
        StartStopLootingContainer(_lootingLoop, false);
        _lootingLoop = null;
    }

    /// <summary>Arrived at a source whose work is looting: the first take, from a small container its own.</summary>
    public void StartLooting()
    {
        if (resourceProducer is SmallLootContainer) WantToTakeSmallContainerResource();
        else WantToTakeResource(tool);
    }

    /// <summary>
    /// One give from a small container: its give amount, at most what the portion still needs released (what the
    /// container already threw out for it lies on the ground), at most what it holds.
    /// </summary>
    public float WantToTakeSmallContainerResource()
    {
        var portion = requiredItemCount;
        var producer = resourceProducer;
        if (portion == null || producer == null) return 0f;
        var type = portion.resourceType;
        var stillToRelease = needResourceCount - ReleasedFor(type);
        var left = Math.Max(producer.GetRemainResourceCount(type), 0f);
        var asked = Math.Clamp(Math.Min(producer.GetResourceProduceCount(type), stillToRelease), 0f, left);
        TakeResource(asked);
        return asked;
    }

    /// <summary>A repeat: the clip is started again and its hit asks for the next take.</summary>
    public override float WantToTakeResource(ItemImprovement? withTool)
    {
        if (!IsResourceProducerAvailable()) return 0f;
        var animation = resourceProducer!.animationType;
        if (animation != CollectAnimationType.none) SetCollectingAnimation(animation);
        if (animation == CollectAnimationType.Looting) base.WantToTakeResource(withTool);
        return 0f;
    }

    /// <summary>A golden crate gives the whole portion in one take.</summary>
    public float WantToTakeGoldenResource(float amount)
    {
        if (requiredItemCount == null || resourceProducer == null) return 0f;
        var left = Math.Max(resourceProducer.GetRemainResourceCount(requiredItemCount.resourceType), 0f);
        var asked = Math.Clamp(amount, 0f, left);
        TakeResource(asked);
        return asked;
    }

    public override void RecieveResource(float amount, float remaining)
    {
        if (requiredItemCount == null) return;
        if (resourceProducer is SmallLootContainer) RecieveSmallContainerResource(amount, remaining);
        else base.RecieveResource(amount, remaining);
    }

    /// <summary>
    /// A small container's give only threw pieces out for this survivor; nothing is in the backpack yet. Once the
    /// portion's worth lies on the ground, or the container is spent, the survivor goes to pick the pieces up.
    /// </summary>
    private void RecieveSmallContainerResource(float amount, float remaining)
    {
        if (CheckFullTempCollectedList(amount) || CheckBackpackFilling() || remaining <= 0f)
        {
            StopLootingLoop();
            Invoke(nameof(LetsCollectIt), 0.2f);
        }
        else WantToTakeSmallContainerResource();
    }

    /// <summary>Adds a release to the portion's tally; true once the portion's worth has been thrown out.</summary>
    public bool CheckFullTempCollectedList(float amount)
    {
        var type = requiredItemCount!.resourceType;
        var entry = tempCollectedList.Find(e => e.resourceType == type);
        if (entry == null)
        {
            entry = new CollectablesItemCount { resourceType = type };
            tempCollectedList.Add(entry);
        }
        entry.count += amount;
        return entry.count >= needResourceCount || Approximately(entry.count, needResourceCount);
    }

    private float ReleasedFor(ResourceType type)
    {
        foreach (var entry in tempCollectedList)
            if (entry.resourceType == type) return entry.count;
        return 0f;
    }

    protected override void ClearCollectedLists()
    {
        base.ClearCollectedLists();
        tempCollectedList.Clear();
    }

    public override void OnReceiveResourceProcedure(ResourceType type, float amount)
    {
        PutInBackpack(type);
        // The saved tally lets a restart hand carried loads straight to the storages.
        Main.shared?.savingManager?.AddResourceToBackpack(type, amount);
    }

    /// <summary>Go home and unload.</summary>
    public override void OnContainerIsFull()
    {
        if (resourceProducer != null && resourceProducer.GameObject.Name.Contains("GoldenLoot", StringComparison.Ordinal))
            resourceProducer.reservedCollector = null;
        collectorActionType = CollectorActionType.unload;
        if (craftItemPoint != null) MoveToTarget(craftItemPoint.Transform, craftItemPoint.GetSOData().GetStopingDistance());
    }

    public override void OnTaskCompleted() => OnContainerIsFull();

    /// <summary>Every portion is carried home on its own.</summary>
    public override bool OnResourceItemCollectingComplete()
    {
        if (collectorActionType != CollectorActionType.unload) OnContainerIsFull();
        return false;
    }

    public IEnumerator UnloadBackpack()
    {
        yield return UnloadWait;
        if (managerParams != null && managerParams.collectorActionType != CollectorActionType.collect) yield break;
        var target = craftItemPoint;
        if (target == null) yield break;
        var type = backpackCollectedResource;
        target.ReceiveResource(type, backpackCollectedCount, true);
        Main.shared?.savingManager?.RemoveResourceFromBackpack(type, backpackCollectedCount);
        backpackCollectedCount = 0f;
        backpackProducersList.Clear();
        RemoveUnavailableCollectItem();
        ClearCollectedLists();
        ClearBackpack();
        collectorActionType = CollectorActionType.collect;
        target.ImproveLevelWithResource(type);

        if (isNeedReturnCollectTasks && managerParams?.collectorActionType == CollectorActionType.collect
            && ResourceManager.shared.TryReturnUncollectedResourceTasks(this, requiredList))
        {
            var task = managerParams.collectResourceTask;
            if (task != null && task.collectorsList.Count > 0)
            {
                var first = task.collectorsList[0];
                if (first.managerParams?.collectorActionType == CollectorActionType.collectFinished)
                    ResourceManager.shared.TaskCompleted(first, first.managerParams);
            }
            managerParams = null;
            collectorActionType = CollectorActionType.idler;
            ResourceManager.shared.TaskCompleted(this, null);
            yield break;
        }

        if (requiredList.Count > 0)
        {
            isWorkingOnLastRequaredItem = requiredList.Count == 1;
            requiredItemCount = requiredList[0];
            needResourceCount = requiredItemCount.count;
            LetsCollectIt();
        }
        else CollectingComplete();
        soundMusic?.PlaySound(agentTarget != null && agentTarget.GameObject.Name == "TrainResourcesStorage"
            ? SoundType.uniqueResourcesUnloadBackpack
            : SoundType.unloadBackpack);
    }

    public void CollectingComplete()
    {
        ClearBackpack();
        if (managerParams != null) managerParams.collectorActionType = CollectorActionType.collectFinished;
        collectorActionType = CollectorActionType.collectFinished;
        isBusy = false;
        ResourceManager.shared.TaskCompleted(this, managerParams);
        ClearCollectedLists();
    }

    public override void UpgradeItem()
    {
        isBusy = true;
        var assignment = managerParams;
        var structure = assignment?.itemImprovement;
        if (assignment == null || structure == null) return;
        var structureType = assignment.SOData?.GetCraftItem() ?? ResourceType.none;
        if (structureType == ResourceType.human)
        {
            // Improving the survivors themselves: assembled where they stand.
            craftItemPoint = structure;
            assignment.collectorActionType = CollectorActionType.collectFinished;
            collectorActionType = CollectorActionType.collectFinished;
            isBusy = false;
            ResourceManager.shared.TaskCompleted(this, assignment);
            return;
        }
        collectorActionType = assignment.collectorActionType;
        craftItem = structureType;
        craftItemPoint = structure;
        SubscribeAssemblingComplete(structure);
        isBusy = true;
        MoveToTarget(structure.Transform, assignment.SOData?.GetStopingDistance() ?? 1f);
    }

    public override void StartCrafting()
    {
        base.StartCrafting();
        var structure = managerParams?.itemImprovement;
        if (structure == null) return;
        SubscribeAssemblingComplete(structure);
        structure.IncreaseAssemblingCount();
        OnAssemblingStart();
        soundMusic?.PlayStopLoopSound(structure is IStorageItem ? SoundType.craftingInstruments : SoundType.craftingBuildings, true, GameObject);
    }

    public void OnAssemblingComplete()
    {
        animator?.SetBool(CraftingFlag, false);
        soundMusic?.PlayStopLoopSound(SoundType.craftingBuildings, false, GameObject);
        if (managerParams?.SOData != null) ShowTools(managerParams.SOData.GetCraftItem(), false);
        UnsubscribeAssemblingComplete();
        if (managerParams != null) managerParams.collectorActionType = CollectorActionType.craftFinished;
        CraftComplete();
    }

    public void CraftComplete()
    {
        isBusy = false;
        ResourceManager.shared.TaskCompleted(this, managerParams);
    }

    private void SubscribeAssemblingComplete(ItemImprovement structure)
    {
        if (_assemblySubscription == structure) return;
        UnsubscribeAssemblingComplete();
        _onAssemblingComplete ??= OnAssemblingComplete;
        structure.OnAssemblingComplete += _onAssemblingComplete;
        _assemblySubscription = structure;
    }

    private void UnsubscribeAssemblingComplete()
    {
        if (_assemblySubscription is null) return;
        _assemblySubscription.OnAssemblingComplete -= _onAssemblingComplete;
        _assemblySubscription = null;
    }

    /// <summary>The assembly time shortened by the survivors' craft skill; no skill holder means no shortening.</summary>
    public override float GetCraftTime(float baseTime)
    {
        var levelCount = SkillLevelCount();
        if (humanCraft == null || levelCount <= 0f) return baseTime;
        return baseTime - baseTime / levelCount * Math.Clamp(humanCraft.collectorCraftData.craftLevel, 0f, levelCount);
    }

    /// <summary>Fuel is carried in canisters: their take amount times their level.</summary>
    public override float GetBackPackCapacity(ResourceType type)
    {
        if (type != ResourceType.fuel) return base.GetBackPackCapacity(type);
        if (canister == null) return 0f;
        return canister.GetSOData().GetTakeResourceCount() * canister.level;
    }

    public override void StartMovingTask()
    {
        var assignment = managerParams;
        if (assignment == null) return;
        collectorActionType = assignment.collectorActionType;
        isBusy = true;
        var stopDistance = assignment.SOData?.GetStopingDistance() ?? 1f;
        var target = assignment.collectResourceTask?.target;
        if (target != null) MoveToTarget(target, stopDistance);
    }

    public void MovingTaskComlete()
    {
        if (managerParams != null) managerParams.collectorActionType = CollectorActionType.moveFinished;
        collectorActionType = CollectorActionType.moveFinished;
        isBusy = false;
        ResourceManager.shared.TaskCompleted(this, managerParams);
    }

    public override void YouAreIdler()
    {
        if (agent == null || !agent.Enabled) return;
        var lobby = Main.shared.lobbyPoint;
        if (lobby == null || Vector3.Distance(Transform.Position, lobby.Position) <= LobbyRadius) return;
        collectorActionType = CollectorActionType.none;
        isBusy = false;
        if (!dontReactYouAreIdler) MoveToTarget(lobby, 1f);
        if (tutorial != null && tutorial.isTutorialActive && tutorial.GetDataBlock()?.tag.Contains(WaitForPersIdleTag, StringComparison.Ordinal) == true)
            tutorial.SignalCurrentStep();
    }

    public override bool IsCollectorHaveTarget(Transform target) => agentTarget == target;

    public override Vector3 GetCollectorCirclePoint() => circlePoint;
}
