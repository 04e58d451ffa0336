using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Structures;

/// <summary>An ordinary structure without behaviour of its own.</summary>
public class SimpleCraftItem : ItemImprovement
{
    public RequiredResourcesSO SOData = null!;
    public bool isShowLevelStudies;

    public override IScriptableObjectData GetSOData() => SOData;

    public override bool CanIImproveLevel(object obj) => level < 0;

    public override void ImproveLevelWithResource(ResourceType resourceType)
    {
        if (isShowLevelStudies)
            ShowConstructionSite(resourceType);
    }
}
