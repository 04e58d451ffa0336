using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Structures;

/// <summary>A crafted item (a tool, dynamite) of which one unit is also kept in the storage of its type.</summary>
public class SimpleCraftItemStorageItem : ItemImprovement, IStorageItem
{
    public RequiredResourcesSO SOData = null!;

    public override IScriptableObjectData GetSOData() => SOData;

    public override bool CanIImproveLevel(object obj) => level < 0;

    public override void ImproveLevelWithResource(ResourceType resourceType) { }
}
