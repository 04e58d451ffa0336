using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Navigation;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// A house whose door survivors must break: once it is open the roof and door are gone and every container inside
/// is open and lootable at once. The house itself gives nothing.
/// </summary>
public class HouseLootContainer : MainRefs, IOpenedBySurvivors, IIDExtention
{
    public bool isEnable = true;
    public CollectAnimationType openTypeAnim = CollectAnimationType.CrowbarWorking;
    public RequiredResourcesSO SOData = null!;
    public GameObject? roof;
    public GameObject door = null!;
    public string id = "0";
    public bool isHacked;
    [NonSerialized] public List<ILootContainer> lootContainersList = new();
    [NonSerialized] public HumanCraft? humanCraft;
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

    // ---- opening -----------------------------------------------------------------------------------

    public void OnPlayerTapObject() => ClickablesContainersHandler.shared.OnPlayerTapObjectRequaredSO(this);

    public void OnContainerOpened()
    {
        isEnable = false;
        Opening.isInHackProcess = false;
        OpenContainerVisual();
        var opener = Opening.human;
        opener?.StopCollectingAnimations();
        if (opener != null) opener.isBusy = false;
        isHacked = true;
        OpenInsides();
        DrawOutLine();
        GameObject.GetComponentInChildren<GeometryHelperForNavMeshUpdater>()?.UpdateGeometry(true);
        var handler = ClickablesContainersHandler.shared;
        handler.ReleaseOpeningCollectors(this, opener, false);
        handler.OnContainerOpened(this);
    }

    /// <summary>Every container inside becomes open and lootable without being opened one by one.</summary>
    private void OpenInsides()
    {
        lootContainersList = GameObject.GetComponentsInChildren<ILootContainer>(true);
        lootContainersList.Remove(this);
        foreach (var inside in lootContainersList)
        {
            inside.SetEnableState(true, this);
            inside.SetHackedState(true);
        }
    }

    /// <summary>Hides the roof and the door.</summary>
    public void OpenContainerVisual()
    {
        roof?.SetActive(false);
        door?.SetActive(false);
    }

    /// <summary>The default time shortened by the survivors' picklock skill, at least 0.1 s.</summary>
    public float CalculateTime(float defaultTime)
    {
        var handler = ClickablesContainersHandler.shared;
        humanCraft ??= handler.GetHumanCraft();
        return ClickablesContainersHandler.SkillScaledTime(defaultTime, humanCraft?.collectorCraftData.picklockWorkingLevel ?? 0,
            handler.SkillLevelCount());
    }

    // ---- container state ---------------------------------------------------------------------------

    public bool IsHacked() => isHacked;

    public void SetHackedState(bool state)
    {
        isHacked = state;
        if (state) OpenContainerVisual();
        DrawOutLine();
    }

    public bool IsContainerEnable() => isEnable;
    public void SetEnableState(bool state, ILootContainer? childContainer) => isEnable = state;

    /// <summary>A house gives nothing itself; callers ask this of producer containers only.</summary>
    public List<ProduceResource> GetLootItems()
    {
        World?.Log.Error($"{GameObject.Name}: a house has no loot of its own");
        return new List<ProduceResource>();
    }

    public IScriptableObjectData GetSOData() => SOData;
    public CollectAnimationType GetOpenTypeAnim() => openTypeAnim;
    public Transform GetOpenPoint() => door != null ? door.Transform : Transform;
    public bool IsNeedTap() => true;
    public List<SoundType>? GetSoundTypes() => soundTypes;

    public void SetID(string newId) => id = newId;
    public string GetID() => id;
}
