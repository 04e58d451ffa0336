using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Workers;
using Timer = SalvageCamp.Game.Core.Timer;

namespace SalvageCamp.Game.Navigation;

/// <summary>
/// Something that closes part of the map until survivors remove it: tapped, paid for with what its configuration
/// asks, opened by survivors on its unlock timer, then the walkable area is rebuilt around it.
/// </summary>
public abstract class AbstractPathBlock : MainRefs, ILootContainer, IRemovablePathBlock, IIDExtention
{
    public bool isEnable = true;
    public bool isNeedTap = true;
    public CollectAnimationType openTypeAnim = CollectAnimationType.CrowbarWorking;
    public RequiredResourcesSO SOData = null!;
    public Transform? openPoint;
    public string id = "0";
    [NonSerialized] public HumanCollector? human;
    public bool isHacked;
    [NonSerialized] public bool isInHackProcess;
    [NonSerialized] public Timer unlockTimer = new(TimerMode.counterFixedUpdate, false);
    [NonSerialized] public CraftFillerUI? craftFillerUI;
    [NonSerialized] public GameObject? hackIcon;
    public List<SoundType> soundTypes = new();

    protected override void Start()
    {
        base.Start();
        ContainerOpening.Prepare(this, unlockTimer, OnContainerOpened);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        ContainerOpening.Advance(unlockTimer, ref craftFillerUI);
    }

    public void DrawOutLine() => ClickablesContainersHandler.shared.DrawOutLine(this);

    public void OnPlayerTapObject() => ClickablesContainersHandler.shared.OnPlayerTapObjectRequaredSO(this);

    public void CreateOpenContainerTask() => isInHackProcess = ContainerOpening.SendSurvivors(this, StartOpenContainer, ref hackIcon);

    public void StartOpenContainer(AbstractResourceCollector collector) => ContainerOpening.Join(this, collector, ref human, ref hackIcon);

    /// <summary>The unlock timer ran out: survivors are freed, the block opens, its price is spent.</summary>
    public void OnContainerOpened()
    {
        ContainerOpening.Finish(this, human, ref isEnable, ref isInHackProcess, ref isHacked);
        OpenBlock();
        var handler = ClickablesContainersHandler.shared;
        handler.SpendResourceRequiredSO(SOData);
        handler.OnContainerOpened(this);
    }

    /// <summary>Makes the way free after an opening by survivors, rebuilding the walkable area.</summary>
    protected abstract void OpenBlock();

    /// <summary>Shows the block open at once, as a restored open block is; no walkable-area update.</summary>
    protected abstract void ShowOpenAtOnce();

    public abstract PathBlockType GetPathBlockType();

    // ---- container state ---------------------------------------------------------------------------

    public bool IsHacked() => isHacked;
    public bool IsInHackProcess() => isInHackProcess;

    public void SetHackedState(bool state)
    {
        isHacked = state;
        if (state) ShowOpenAtOnce();
        DrawOutLine();
    }

    public bool IsContainerEnable() => isEnable;
    public void SetEnableState(bool state, ILootContainer? childContainer) => isEnable = state;
    public List<ProduceResource> GetLootItems() => new();
    public Transform GetTransform() => Transform;
    public bool IsVisible() => GameObject.ActiveSelf;

    public void SetVisible(bool state)
    {
        if (!state) GameObject.SetActive(false);
    }

    public IScriptableObjectData GetSOData() => SOData;
    public CollectAnimationType GetOpenTypeAnim() => openTypeAnim;
    public Timer? GetUnlockTimer() => unlockTimer;
    public Transform GetOpenPoint() => openPoint ?? Transform;
    public void SetCraftFillerUI(CraftFillerUI filler) => craftFillerUI = filler;
    public bool IsNeedTap() => isNeedTap;
    public List<SoundType>? GetSoundTypes() => soundTypes;

    public void SetID(string newId) => id = newId;
    public string GetID() => id;
    public GameObject GetGameObject() => GameObject;
    public object GetObject() => this;
}
