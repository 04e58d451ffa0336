/*
 * Plugs into the inherited build cycle with price data from SOData, optional construction-site
 * stages switched by isShowLevelStudies, and a navigation geometry update once assembly completes.
 */
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Navigation;

namespace SalvageCamp.Game.Structures;

/// <summary>An ordinary structure without behaviour of its own.</summary>
public class SimpleCraftItem : ItemImprovement
{
    public RequiredResourcesSO SOData = null!;
    public bool isShowLevelStudies;

    public override IScriptableObjectData GetSOData() => SOData;

    public override bool CanIImproveLevel(object obj) => level < 0;

    /// <summary>A finished building changes where survivors can walk.</summary>
    public override void OnAssemblingCompleteProcedure()
    {
        // The base call empties the delivered resources; skipping it would carry them over into
        // the next level's price.
        base.OnAssemblingCompleteProcedure();
        GetComponent<GeometryHelperForNavMeshUpdater>()?.UpdateGeometry(true);
    }

    public override void ImproveLevelWithResource(ResourceType resourceType)
    {
        if (isShowLevelStudies)
            ShowConstructionSite(resourceType);
    }
}
