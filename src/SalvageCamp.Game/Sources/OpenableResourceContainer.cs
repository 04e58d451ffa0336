using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Workers;
using Timer = SalvageCamp.Game.Core.Timer;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// A source survivors must open before it gives anything: the player's "Open" sends them, the unlock timer's end
/// opens it. What opening does beyond that, how it gives and what it does when drained is its kind's own.
/// </summary>
public abstract class OpenableResourceContainer : AbstractResourceProducer, ILootContainer
{
    public bool isNeedTap = true;
    public CollectAnimationType openTypeAnim = CollectAnimationType.CrowbarWorking;
    public Transform? openPoint;
    [NonSerialized] public HumanCollector? human;
    public bool isHacked;
    [NonSerialized] public bool isInHackProcess;
    [NonSerialized] public Timer unlockTimer = new(TimerMode.counterFixedUpdate, false);
    [NonSerialized] public CraftFillerUI? craftFillerUI;
    [NonSerialized] public GameObject? hackIcon;
    public List<SoundType> soundTypes = new();

    private Func<Timer, float>? _progress;

    protected override void Start()
    {
        base.Start();
        ContainerOpening.Prepare(this, unlockTimer, OnContainerOpened);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        ContainerOpening.Advance(unlockTimer, ref craftFillerUI, _progress ??= OpeningProgress);
    }

    /// <summary>How far the opening has come, for its bar: the timer's normalized time unless a kind says otherwise.</summary>
    protected virtual float OpeningProgress(Timer timer) => timer.GetTimeNormalized();

    public void DrawOutLine() => ClickablesContainersHandler.shared.DrawOutLine(this);

    public void OnPlayerTapObject() => ClickablesContainersHandler.shared.OnPlayerTapObjectProducerSO(this);

    public void CreateOpenContainerTask() => isInHackProcess = ContainerOpening.SendSurvivors(this, StartOpenContainer, ref hackIcon);

    public void StartOpenContainer(AbstractResourceCollector collector) => ContainerOpening.Join(this, collector, ref human, ref hackIcon);

    public void OnContainerOpened()
    {
        ContainerOpening.Finish(this, human, ref isEnable, ref isInHackProcess, ref isHacked);
        OnOpenedProcedure();
        ClickablesContainersHandler.shared.OnContainerOpened(this);
    }

    /// <summary>What this kind does once open, before the opening's effects and sound.</summary>
    protected virtual void OnOpenedProcedure() { }

    public bool IsHacked() => isHacked;
    public bool IsInHackProcess() => isInHackProcess;

    public virtual void SetHackedState(bool state)
    {
        isHacked = state;
        DrawOutLine();
    }

    public bool IsContainerEnable() => isEnable;
    public virtual void SetEnableState(bool state, ILootContainer? childContainer) => isEnable = state;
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
}
