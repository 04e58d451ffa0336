using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.Navigation;

/// <summary>
/// Something that closes part of the map until survivors remove it: tapped, paid for with what its configuration
/// asks, opened by survivors on its unlock timer, then the walkable area is rebuilt around it.
/// </summary>
public abstract class AbstractPathBlock : MainRefs, IOpenedBySurvivors, IRemovablePathBlock, IIDExtention
{
    public bool isEnable = true;
    public bool isNeedTap = true;
    public CollectAnimationType openTypeAnim = CollectAnimationType.CrowbarWorking;
    public RequiredResourcesSO SOData = null!;
    public Transform? openPoint;
    public string id = "0";
    public bool isHacked;
    public List<SoundType> soundTypes = new();

    public ContainerOpening Opening { get; } = new();

    protected override void Start()
    {
        base.Start();
        Opening.Prepare(this);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        Opening.Advance();
    }

    public void DrawOutLine() => ClickablesContainersHandler.shared.DrawOutLine(this);

    public void OnPlayerTapObject() => ClickablesContainersHandler.shared.OnPlayerTapObjectRequaredSO(this);

    /// <summary>The unlock timer ran out: survivors are freed, the block opens, its price is spent.</summary>
    public void OnContainerOpened()
    {
        isEnable = true;
        isHacked = true;
        Opening.Finish(this);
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

    public void SetHackedState(bool state)
    {
        isHacked = state;
        if (state) ShowOpenAtOnce();
        DrawOutLine();
    }

    public bool IsContainerEnable() => isEnable;
    public void SetEnableState(bool state, ILootContainer? childContainer) => isEnable = state;
    public List<ProduceResource> GetLootItems() => new();
    public IScriptableObjectData GetSOData() => SOData;
    public CollectAnimationType GetOpenTypeAnim() => openTypeAnim;
    public Transform GetOpenPoint() => openPoint ?? Transform;
    public bool IsNeedTap() => isNeedTap;
    public List<SoundType>? GetSoundTypes() => soundTypes;

    public void SetID(string newId) => id = newId;
    public string GetID() => id;
}
