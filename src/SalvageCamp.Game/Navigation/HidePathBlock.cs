using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Navigation;

/// <summary>A block that is replaced by other objects when opened: rubble by a cleared path, a fallen tree by a stump.</summary>
public class HidePathBlock : AbstractPathBlock
{
    [Desc("shown while closed")]
    public GameObject? hideGO;
    [Desc("shown once open")]
    public GameObject? showGO;
    public PathBlockType pathBlockType = PathBlockType.destroyablePathBlock;

    protected override void Start()
    {
        base.Start();
        SetObjects();
    }

    public override PathBlockType GetPathBlockType() => pathBlockType;

    protected override void OpenBlock()
    {
        SetObjects();
        GetComponent<GeometryHelperForNavMeshUpdater>()?.UpdateGeometry(true);
    }

    protected override void ShowOpenAtOnce() => SetObjects();

    /// <summary>The closed objects show exactly while closed, the open ones exactly once open.</summary>
    public void SetObjects()
    {
        hideGO?.SetActive(!isHacked);
        showGO?.SetActive(isHacked);
    }
}
