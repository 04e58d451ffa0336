using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Tutorials;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// Everything the player taps to have opened: decides whether a container may be opened now and what it still
/// needs, turns "Open" into a walk-to job for survivors, runs the opening as they arrive, spends what path blocks
/// cost, colours and blinks the highlights and plays the opening effects.
/// </summary>
public class ClickablesContainersHandler : MainRefs
{
    public const string WorldName = "World";
    public const string HackCollectorsCountTag = "HackCollectorsCount";
    public const string OpenTimeTag = "OpenTime";
    public const string LevelCountTag = "levelCount";
    public const string WheelName = "Wheel";
    public const float MinimumTime = 0.1f;
    public const float OpenTaskPriority = 2f;
    private const float BlinkSpeed = 4f;
    private const float ExplosionLifetime = 5f;

    /// <summary>The one of the world this thread steps: every thread steps its own world (a balance sweep plays many at once).</summary>
    [ThreadStatic] public static ClickablesContainersHandler shared;

    static ClickablesContainersHandler() => shared = null!;

    [Desc("outline colour of containers that can not be opened yet")]
    public Vector4 unavalableColor = new(0.6f, 0.6f, 0.6f, 1f);
    public GameObject? explosionPrefab;
    [NonSerialized] public List<ILootContainer> clickablesContainersList = new();
    [NonSerialized] public HumanCraft? humanCraft;
    [NonSerialized] public List<BlinkOutliner> outlinesToBlinkList = new();
    [NonSerialized] public GameObject? lootContainerPanel;
    [NonSerialized] public ILootContainer? lootContainer;

    /// <summary>What the container panel shows for <see cref="lootContainer"/>; every accepted tap renews it.</summary>
    [NonSerialized] public ContainerRequirement? lootContainerRequirement;

    /// <summary>Raised after an accepted tap, with the requirement the panel is to show.</summary>
    public event Action<ILootContainer, ContainerRequirement>? OnRequirementsShown;

    private AbstractStorage? _dynamiteStorage;

    /// <summary>An outline blinking while its container waits for survivors; <c>dir</c> 0 fades out, 1 fades in.</summary>
    public class BlinkOutliner
    {
        public Outline outline = null!;
        public int dir;
    }

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }

    protected override void Start()
    {
        base.Start();
        clickablesContainersList = GetLootContainers();
        _dynamiteStorage = Main.shared.GetStorageWithThisResource(ResourceType.dynamite);
        if (_dynamiteStorage != null) _dynamiteStorage.OnResourceCountChanged += OnResourceCountChanged;
        else LiveWorld.Log.Error("Resource Not Founded: " + ResourceType.dynamite);
        Main.shared.OnItemCrafted += OnItemCrafted;
        TurnOffOutlines();
    }

    protected override void OnDestroy()
    {
        if (_dynamiteStorage != null) _dynamiteStorage.OnResourceCountChanged -= OnResourceCountChanged;
        if (Main.shared != null) Main.shared.OnItemCrafted -= OnItemCrafted;
        base.OnDestroy();
    }

    protected override void Update()
    {
        base.Update();
        BlinkOutlinersColor();
    }

    // ---- taps --------------------------------------------------------------------------------------

    /// <summary>A tap on a heap, small or outline container: the requirement of its yields.</summary>
    public void OnPlayerTapObjectProducerSO(ILootContainer container)
    {
        if (IsWheelLockedByFarm(container) || container.IsHacked() || container.IsInHackProcess() || !container.IsNeedTap()) return;
        ShowPanelFor(container);
        var canOpen = CalculateNeedResources(container.GetSOData().GetNeedResourceList(), out _, out var shown);
        Show(container, new ContainerRequirement(canOpen, shown.collectablesItemCount.resourceType, shown.needResourceLevel, 0f));
    }

    /// <summary>A tap on a house or path block: structures first, then the resources opening spends.</summary>
    public void OnPlayerTapObjectRequaredSO(ILootContainer container)
    {
        if (container.IsHacked() || container.IsInHackProcess() || !container.IsNeedTap()) return;
        ShowPanelFor(container);
        var configuration = container.GetSOData();
        var structureNeeds = new List<NeedResource>();
        foreach (var entry in configuration.GetNeedOtherResourceList())
            structureNeeds.Add(new NeedResource
            {
                collectablesItemCount = new CollectablesItemCount { resourceType = entry.needResource, count = 1f },
                needResourceLevel = entry.needResourceLevel,
            });
        CalculateNeedResources(structureNeeds, out var blocking, out var shown);
        if (blocking == null)
        {
            CalculateNeedResources(configuration.GetNeedResourceList(), out var resourceBlocking, out var resourceShown);
            if (resourceBlocking != null || shown.collectablesItemCount.resourceType == ResourceType.none)
            {
                shown = resourceShown;
                blocking = resourceBlocking;
            }
        }
        Show(container, new ContainerRequirement(blocking == null, shown.collectablesItemCount.resourceType,
            shown.needResourceLevel, shown.collectablesItemCount.count));
    }

    private bool IsWheelLockedByFarm(ILootContainer container)
    {
        if (!container.GetTransform().GameObject.Name.Contains(WheelName, StringComparison.Ordinal)) return false;
        var farm = Main.shared.GetCraftItemImprovement(ResourceType.farm);
        return farm == null || !farm.IsEnable();
    }

    private void ShowPanelFor(ILootContainer container)
    {
        if (lootContainerPanel != null) Destroy(lootContainerPanel);
        lootContainerPanel = null;
        lootContainer = container;
        var template = SharedObjects.shared != null ? SharedObjects.shared.uiPanelPrefab : null;
        var controller = LiveUI;
        if (template == null || controller == null) return;
        lootContainerPanel = controller.CreateCraftPanelUI(template, container.GetTransform().GameObject, OpenPointOf(container), null);
    }

    /// <summary>The interface controller of this scene, if it has one.</summary>
    private UI? LiveUI => UI.shared != null && UI.shared.World == World ? UI.shared : null;

    private void Show(ILootContainer container, ContainerRequirement requirement)
    {
        lootContainerRequirement = requirement;
        OnRequirementsShown?.Invoke(container, requirement);
    }

    // ---- opening -----------------------------------------------------------------------------------

    /// <summary>
    /// Sends survivors to the container's open point. A configuration without a collector count or an opening time
    /// can never be opened, so it is refused here (false) instead of leaving the container waiting forever.
    /// </summary>
    public bool CreateOpenContainerTask(ILootContainer container, Action<AbstractResourceCollector> callback)
    {
        var configuration = container.GetSOData();
        var collectors = ReadNumber(configuration, HackCollectorsCountTag);
        var openTime = ReadNumber(configuration, OpenTimeTag);
        if (collectors == null || openTime == null)
        {
            LiveWorld.Log.Error($"{container.GetTransform().GameObject.Name}: \"{HackCollectorsCountTag}\" and \"{OpenTimeTag}\" are needed to open it");
            return false;
        }
        var count = (int)collectors.Value;
        var task = new CollectResourceTask
        {
            collectorActionType = CollectorActionType.move,
            needCollectorsCount = count <= 0 ? 1 : count,
            OnReachedDestination = callback,
            target = OpenPointOf(container),
            priority = OpenTaskPriority,
            SOData = configuration,
        };
        ResourceManager.shared.CreateMoveTask(task);
        Tutorial.shared?.SignalCurrentStep(container.GetTransform());
        return true;
    }

    /// <summary>Starts blinking the container's outline until the first survivor arrives; makes no icon object.</summary>
    public GameObject? CreateHackIcon(ILootContainer container)
    {
        var outline = OutlineOf(container);
        if (outline != null) outlinesToBlinkList.Add(new BlinkOutliner { outline = outline, dir = 0 });
        return null;
    }

    /// <summary>A survivor arrived: the first starts the unlock timer, every later one adds a participant.</summary>
    public void StartOpenContainer(ILootContainer container, AbstractResourceCollector collector)
    {
        if (container.IsHacked()) return;
        var openPoint = OpenPointOf(container);
        var timer = container.GetUnlockTimer();
        if (timer != null)
        {
            if (timer.isTimerActive) timer.count++;
            else
            {
                timer.StartTimer(CalculateTime(ReadNumber(container.GetSOData(), OpenTimeTag) ?? MinimumTime, container.GetOpenTypeAnim()), 1);
                var template = SharedObjects.shared != null ? SharedObjects.shared.fillerPanelPrefab : null;
                var controller = LiveUI;
                // Among the other bars over the scene, under the panels the player opens, not over them.
                var filler = template != null && controller != null
                    ? controller.CreateCraftPanelUI(template, container.GetTransform().GameObject, openPoint, controller.gamePanelsFolder).GetComponent<CraftFillerUI>()
                    : null;
                if (filler != null) container.SetCraftFillerUI(filler);
            }
        }
        if (collector is HumanCollector human)
        {
            human.SetCollectingAnimation(container.GetOpenTypeAnim());
            human.StartStopOpeningLootContainer(container, true);
        }
        collector.isBusy = true;
        var outline = OutlineOf(container);
        outlinesToBlinkList.RemoveAll(entry => entry.outline == outline);
        DrawOutLine(container);
    }

    /// <summary>
    /// The opening has finished: the survivors on it are released and look for their next job. The
    /// <paramref name="human"/> is the one whose arrival started the opening.
    /// </summary>
    public void ReleaseOpeningCollectors(ILootContainer container, HumanCollector? human, bool backToMove)
    {
        if (human == null) return;
        human.StopCollectingAnimations();
        if (backToMove) human.collectorActionType = CollectorActionType.move;
        human.isBusy = false;
        var task = human.managerParams?.collectResourceTask;
        if (task == null)
        {
            human.StartStopOpeningLootContainer(container, false);
            ResourceManager.shared.TaskCompleted(human, null);
            return;
        }
        ResourceManager.shared.RemoveUncomplectedTask(task);
        foreach (var collector in task.collectorsList.ToArray())
        {
            collector.isBusy = false;
            if (collector is HumanCollector worker)
            {
                // Everyone on the job stops swinging, not only the one who arrived first.
                worker.StopCollectingAnimations();
                worker.StartStopOpeningLootContainer(container, false);
            }
            ResourceManager.shared.TaskCompleted(collector, null);
        }
    }

    /// <summary>Effects of any opened container: sector highlights, the explosion where dynamite was needed, the sound.</summary>
    public void OnContainerOpened(ILootContainer container)
    {
        TurnOffOutlines();
        if (container.GetSOData() is RequiredResourcesSO required && explosionPrefab != null
            && required.itemsList.Any(need => need.collectablesItemCount.resourceType == ResourceType.dynamite))
        {
            var effect = Instantiate(explosionPrefab, OpenPointOf(container).Position, Quaternion.Identity);
            Destroy(effect, ExplosionLifetime);
        }
        var sounds = container.GetSoundTypes();
        if (sounds is { Count: >= 2 }) soundMusic?.PlaySound(sounds[1]);
    }

    /// <summary>Takes what opening a block costs out of the storages; rows of no type or without a storage spend nothing.</summary>
    public void SpendResourceRequiredSO(IScriptableObjectData configuration)
    {
        foreach (var need in configuration.GetNeedResourceList())
        {
            var type = need.collectablesItemCount.resourceType;
            if (type == ResourceType.none) continue;
            var storage = Main.shared.GetStorageWithThisResource(type);
            if (storage == null)
            {
                LiveWorld.Log.Error("Resource Not Founded: " + type);
                continue;
            }
            storage.SpendResource(type, need.collectablesItemCount.count);
        }
    }

    // ---- outlines ----------------------------------------------------------------------------------

    /// <summary>Redraws a container's outline from its own state (small containers also show their resource panel).</summary>
    public void DrawOutLine(ILootContainer container)
        => DrawOutLine(OutlineOf(container), container.IsHacked(), container.IsContainerEnable(), container.GetSOData(),
            container is SmallLootContainer small ? small : null);

    public void DrawOutLine(Outline? outline, bool hacked, bool enabled, IScriptableObjectData configuration, object? obj)
    {
        if (outline == null) return;
        if (enabled) outline.Enabled = true;
        if (!hacked) outline.Color = CheckConditions(configuration) && CheckOtherConditions(configuration) ? Outline.White : unavalableColor;
        if (obj is AbstractResourceProducer)
        {
            if (!hacked) return;
            outline.Color = Outline.Yellow;
            if (enabled)
            {
                CreateResourcePanel(outline.GameObject);
                return;
            }
            outline.Enabled = false;
            return;
        }
        if (hacked) outline.Enabled = false;
    }

    /// <summary>Every resource need is in some storage in its count and every structure need is built far enough.</summary>
    public bool CheckConditions(IScriptableObjectData configuration)
    {
        foreach (var need in configuration.GetNeedResourceList())
        {
            var type = need.collectablesItemCount.resourceType;
            if (type == ResourceType.none) continue;
            if (!Main.shared.HaveAnyStorageThisResource(type, need.collectablesItemCount.count)) return false;
            var structure = Main.shared.GetCraftItemImprovement(type);
            if (structure != null && structure.level < need.needResourceLevel) return false;
        }
        return true;
    }

    public bool CheckOtherConditions(IScriptableObjectData configuration)
    {
        foreach (var entry in configuration.GetNeedOtherResourceList())
        {
            var structure = Main.shared.GetCraftItemImprovement(entry.needResource);
            if (structure == null) return Main.shared.HaveAnyStorageThisResource(entry.needResource, 1f);
            if (structure.level < entry.needResourceLevel) return false;
        }
        return true;
    }

    /// <summary>
    /// Picks what the panel shows: the first structure need, or the first one that is not built far enough;
    /// when no structure blocks, the first resource need (if nothing is shown yet) or the first missing one.
    /// Returns whether the needs are met; <paramref name="shown"/> is an empty need of type none when there are none.
    /// </summary>
    public bool CalculateNeedResources(List<NeedResource> needs, out NeedResource? blocking, out NeedResource shown)
    {
        blocking = null;
        shown = new NeedResource { collectablesItemCount = new CollectablesItemCount { resourceType = ResourceType.none } };
        var kept = needs.Where(need => need.collectablesItemCount.resourceType != ResourceType.none).ToList();
        if (kept.Count == 0) return true;
        var structureNeeds = kept.Where(need => Main.shared.GetCraftItemImprovement(need.collectablesItemCount.resourceType) != null).ToList();
        if (structureNeeds.Count > 0)
        {
            shown = structureNeeds[0];
            blocking = structureNeeds.FirstOrDefault(need =>
                Main.shared.GetCraftItemImprovement(need.collectablesItemCount.resourceType)!.level < need.needResourceLevel);
        }
        if (blocking == null)
        {
            var resourceNeeds = kept.Except(structureNeeds).ToList();
            if (resourceNeeds.Count > 0)
            {
                if (shown.collectablesItemCount.resourceType == ResourceType.none) shown = resourceNeeds[0];
                blocking = resourceNeeds.FirstOrDefault(need =>
                    !Main.shared.HaveAnyStorageThisResource(need.collectablesItemCount.resourceType, need.collectablesItemCount.count));
            }
            if (blocking == null) return true;
        }
        shown = blocking;
        return false;
    }

    /// <summary>The opening time shortened by the survivors' skill for that work; never below 0.1 s.</summary>
    public float CalculateTime(float defaultTime, CollectAnimationType animationType)
        => SkillScaledTime(defaultTime, SkillLevel(animationType), SkillLevelCount());

    /// <summary>t − t ÷ L × level, at least 0.1. Without a positive level count the skill shortens nothing.</summary>
    public static float SkillScaledTime(float time, int level, float levelCount)
    {
        if (!(levelCount > 0f)) return Math.Max(time, MinimumTime);
        return Math.Max(time - time / levelCount * level, MinimumTime);
    }

    /// <summary>The container's yield row for the type with its give time shortened by the skill; null without one.</summary>
    public ProduceResource? GetCurrentItemChangeProduceTime(ILootContainer container, ResourceType type)
    {
        var configured = container.GetLootItems().Find(item => item.produceResourceType == type);
        if (configured == null) return null;
        var item = configured.ShallowCopy();
        item.produceTime = CalculateTime(item.produceTime, container.GetOpenTypeAnim());
        if (container is AbstractResourceProducer { isMaxCountDependsOnLevel: true } producer)
            item.maxProduceCount = Main.shared.HowMuchProducerCanGive(item.maxProduceCount, producer.level);
        return item;
    }

    /// <summary>The survivors' skill holder, looked up on first use; null when the scene has none.</summary>
    public HumanCraft? GetHumanCraft()
    {
        if (humanCraft == null) humanCraft = Main.shared.GetCraftItemImprovement(ResourceType.human) as HumanCraft;
        return humanCraft;
    }

    public int SkillLevel(CollectAnimationType animationType) => GetHumanCraft()?.collectorCraftData.GetItemLevel(animationType) ?? 0;

    /// <summary>The skill holder's "levelCount"; the missing marker when there is no holder or no such parameter.</summary>
    public float SkillLevelCount()
    {
        var holder = GetHumanCraft();
        if (holder?.SOData == null) return NamedParameters.NotFound;
        return ReadNumber(holder.SOData, LevelCountTag) ?? NamedParameters.NotFound;
    }

    /// <summary>Hangs the resource panel over an opened container (the interface makes it once per source).</summary>
    public void CreateResourcePanel(GameObject obj)
    {
        var controller = LiveUI;
        if (controller != null) controller.StartCoroutine(controller.CreateResourcePanel(obj));
    }

    /// <summary>Shows an opening's progress on its bar; the bar goes away by itself at exactly 1, and is forgotten then.</summary>
    public static void ShowOpeningProgress(ref CraftFillerUI? filler, float progress)
    {
        if (filler == null) return;
        filler.SetValue(progress);
        if (progress == 1f) filler = null;
    }

    /// <summary>Every container under "World", inactive ones included.</summary>
    public List<ILootContainer> GetLootContainers()
    {
        var world = LiveWorld.Find(WorldName);
        return world == null ? new List<ILootContainer>() : world.GetComponentsInChildren<ILootContainer>(true);
    }

    /// <summary>Every sector under "World" redraws its highlights, last discovered first.</summary>
    public void TurnOffOutlines()
    {
        var world = LiveWorld.Find(WorldName);
        if (world == null) return;
        var sectors = world.GetComponentsInChildren<SectorLootContainersHelper>();
        for (int i = sectors.Count - 1; i >= 0; i--) sectors[i].DrawSectorOutlines();
    }

    public void OnItemCrafted(ItemImprovement item) => OnResourceCountChanged(ResourceType.none, 0f);

    public void OnResourceCountChanged(ResourceType resourceType, float count)
    {
        foreach (var container in clickablesContainersList) DrawOutLine(container);
        if (lootContainerPanel == null && lootContainerRequirement == null) return;
        var shownContainer = lootContainer;
        if (shownContainer == null) return;
        if (shownContainer.GetSOData() is RequiredResourcesSO) OnPlayerTapObjectRequaredSO(shownContainer);
        else OnPlayerTapObjectProducerSO(shownContainer);
    }

    /// <summary>Fades each waiting outline's alpha in and out; the direction flips near the ends.</summary>
    public void BlinkOutlinersColor()
    {
        var step = BlinkSpeed * Time.DeltaTime;
        foreach (var entry in outlinesToBlinkList)
        {
            if (entry.outline == null) continue;
            var alpha = entry.outline.Alpha;
            entry.outline.Alpha = alpha + ((entry.dir == 0 ? 0f : 1f) - alpha) * Math.Clamp(step, 0f, 1f);
            if (entry.dir == 0 && alpha < 0.1f) entry.dir = 1;
            else if (entry.dir == 1 && alpha > 0.9f) entry.dir = 0;
        }
    }

    /// <summary>Closes the container panel (the player dismissed it or opened the container).</summary>
    public void CloseContainerPanel()
    {
        if (lootContainerPanel != null) Destroy(lootContainerPanel);
        lootContainerPanel = null;
        lootContainer = null;
        lootContainerRequirement = null;
    }

    // ---- helpers -----------------------------------------------------------------------------------

    public static Outline? OutlineOf(ILootContainer container) => container.GetTransform().GameObject.GetComponentInChildren<Outline>(true);

    public static Transform OpenPointOf(ILootContainer container) => container.GetOpenPoint() ?? container.GetTransform();

    /// <summary>A named number of a configuration, or null when it is missing (the −1000 marker) or not a number.</summary>
    public static float? ReadNumber(IScriptableObjectData configuration, string tag)
        => configuration.GetValueByTag(tag, NamedParameters.FloatKind) is float value ? value : null;
}
