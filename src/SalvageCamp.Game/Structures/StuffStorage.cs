using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Structures;

/// <summary>A plain storage without visuals; its completion clears its list, so it is not meant to be upgraded while full.</summary>
public class StuffStorage : AbstractStorage
{
    public override bool CanIImproveLevel(object obj) => false;

    public override void ImproveLevelWithResource(ResourceType resourceType) { }
}
