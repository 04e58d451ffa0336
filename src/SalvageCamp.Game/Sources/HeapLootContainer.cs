using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Navigation;
using SalvageCamp.Game.Workers;
using Timer = SalvageCamp.Game.Core.Timer;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// A heap of rubble survivors break open. Opening spills every yield as loose loot pieces at once; a heap that is
/// used up disappears and the walkable area is rebuilt where it stood.
/// </summary>
public class HeapLootContainer : AbstractResourceProducer, ILootContainer, IRemovablePathBlock
{
    public bool isNeedTap = true;
    public CollectAnimationType openTypeAnim = CollectAnimationType.CrowbarWorking;
    [Desc("min, max impulse along the spawn point's forward axis")]
    public Vector2 spawnForceRangeZ = new(2f, 3.5f);
    [Desc("min, max impulses along the spawn point's right and up axes")]
    public Vector2 spawnForceRangeXY = new(-1f, 1f);
    public Transform lootSpawnPoint = null!;
    public Transform? openPoint;
    public List<SoundType> soundTypes = new();
    [NonSerialized] public HumanCollector? human;
    public bool isHacked;
    [NonSerialized] public bool isInHackProcess;
    [NonSerialized] public Timer unlockTimer = new(TimerMode.counterFixedUpdate, false);
    [NonSerialized] public CraftFillerUI? craftFillerUI;
    [NonSerialized] public GameObject? hackIcon;

    protected override void Start()
    {
        base.Start();
        if (openPoint == null) openPoint = Transform;
        if (lootSpawnPoint == null) lootSpawnPoint = Transform;
        ContainerOpening.Prepare(this, unlockTimer, OnContainerOpened);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        ContainerOpening.Advance(unlockTimer, ref craftFillerUI);
    }

    public void DrawOutLine() => ClickablesContainersHandler.shared.DrawOutLine(this);

    // ---- opening -----------------------------------------------------------------------------------

    public void OnPlayerTapObject() => ClickablesContainersHandler.shared.OnPlayerTapObjectProducerSO(this);

    public void CreateOpenContainerTask() => isInHackProcess = ContainerOpening.SendSurvivors(this, StartOpenContainer, ref hackIcon);

    public void StartOpenContainer(AbstractResourceCollector collector) => ContainerOpening.Join(this, collector, ref human, ref hackIcon);

    public void OnContainerOpened()
    {
        ContainerOpening.Finish(this, human, ref isEnable, ref isInHackProcess, ref isHacked);
        foreach (var item in ItemsList.ToArray())
            GetResource(item.produceResourceType, item.produceCount, null, null);
        GetComponent<GeometryHelperForNavMeshUpdater>()?.UpdateGeometry(false);
        ClickablesContainersHandler.shared.OnContainerOpened(this);
    }

    // ---- giving ------------------------------------------------------------------------------------

    /// <summary>Gives at once, and switches off as soon as one yield is used up, before the taker hears of it.</summary>
    public override void GetResource(ResourceType type, float needCount, Action<float, float>? callback, AbstractResourceCollector? collector)
    {
        var item = GetCurrentItem(type);
        if (item == null) return;
        GetResourceMethod(item, needCount, callback, collector);
    }

    public void GetResourceMethod(ProduceResource item, float needCount, Action<float, float>? callback, AbstractResourceCollector? collector)
    {
        var (amount, remaining) = GiveOnce(item, needCount, collector);
        if (remaining <= 0f)
        {
            isEnable = false;
            ResourceIsEmpty();
        }
        callback?.Invoke(amount, remaining);
    }

    public override void GetResourceProcedure(ProduceResource item, float amount, AbstractResourceCollector? collector)
        => LootPieceSpawner.Spawn(LiveWorld, item.produceResourceType, amount, lootSpawnPoint, spawnForceRangeZ, spawnForceRangeXY, collector);

    public override void ResourceIsEmpty()
    {
        isEnable = false;
        DrawOutLine();
        var parent = Transform.Parent;
        var outer = parent?.GameObject.GetComponentInParent<ILootContainer>(true);
        outer?.SetEnableState(false, this);
        GameObject.SetActive(false);
    }

    // ---- container state ---------------------------------------------------------------------------

    public bool IsHacked() => isHacked;
    public bool IsInHackProcess() => isInHackProcess;

    public void SetHackedState(bool state)
    {
        isHacked = state;
        DrawOutLine();
    }

    public bool IsContainerEnable() => isEnable;
    public void SetEnableState(bool state, ILootContainer? childContainer) { }
    public List<ProduceResource> GetLootItems() => SOData.itemsList;
    public Transform GetTransform() => Transform;
    public bool IsVisible() => GameObject.ActiveSelf;

    public void SetVisible(bool state)
    {
        if (!state) GameObject.SetActive(false);
    }

    public CollectAnimationType GetOpenTypeAnim() => openTypeAnim;
    public Timer? GetUnlockTimer() => unlockTimer;
    public Transform GetOpenPoint() => openPoint ?? Transform;
    public void SetCraftFillerUI(CraftFillerUI filler) => craftFillerUI = filler;
    public bool IsNeedTap() => isNeedTap;
    public List<SoundType>? GetSoundTypes() => soundTypes;
    public PathBlockType GetPathBlockType() => PathBlockType.removeablePathBlock;
}
