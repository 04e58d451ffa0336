using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using Timer = SalvageCamp.Game.Core.Timer;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// A source survivors must open before it gives anything: the player's "Open" sends them, the unlock timer's end
/// opens it. What opening does beyond that, how it gives and what it does when drained is its kind's own.
/// </summary>
public abstract class OpenableResourceContainer : AbstractResourceProducer, IOpenedBySurvivors
{
    public bool isNeedTap = true;
    public CollectAnimationType openTypeAnim = CollectAnimationType.CrowbarWorking;
    public Transform? openPoint;
    public bool isHacked;
    public List<SoundType> soundTypes = new();

    private Func<Timer, float>? _progress;

    public ContainerOpening Opening { get; } = new();

    protected override void Start()
    {
        base.Start();
        Opening.Prepare(this);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        Opening.Advance(_progress ??= OpeningProgress);
    }

    /// <summary>How far the opening has come, for its bar: the timer's normalized time unless a kind says otherwise.</summary>
    protected virtual float OpeningProgress(Timer timer) => timer.GetTimeNormalized();

    public void DrawOutLine() => ClickablesContainersHandler.shared.DrawOutLine(this);

    public void OnPlayerTapObject() => ClickablesContainersHandler.shared.OnPlayerTapObjectProducerSO(this);

    public void OnContainerOpened()
    {
        isEnable = true;
        isHacked = true;
        Opening.Finish(this);
        OnOpenedProcedure();
        ClickablesContainersHandler.shared.OnContainerOpened(this);
    }

    /// <summary>What this kind does once open, before the opening's effects and sound.</summary>
    protected virtual void OnOpenedProcedure() { }

    public bool IsHacked() => isHacked;

    public virtual void SetHackedState(bool state)
    {
        isHacked = state;
        DrawOutLine();
    }

    public bool IsContainerEnable() => isEnable;
    public virtual void SetEnableState(bool state, ILootContainer? childContainer) => isEnable = state;
    public List<ProduceResource> GetLootItems() => SOData.itemsList;
    public CollectAnimationType GetOpenTypeAnim() => openTypeAnim;
    public Transform GetOpenPoint() => openPoint ?? Transform;
    public bool IsNeedTap() => isNeedTap;
    public List<SoundType>? GetSoundTypes() => soundTypes;
}
