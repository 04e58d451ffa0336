/*
 * Supplies the backpack's configuration to ItemImprovement and stays out of upgrades by single
 * resources: ImproveLevelWithResource does nothing, and CanIImproveLevel throws rather than
 * answer.
 */
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Structures;

/// <summary>The backpack upgrade: every survivor carries base capacity × (level + 1).</summary>
public class BackPack : ItemImprovement
{
    public RequiredResourcesSO SOData = null!;

    public override IScriptableObjectData GetSOData() => SOData;

    public override bool CanIImproveLevel(object obj) =>
        throw new NotSupportedException("The backpack is upgraded through its build order only.");

    public override void ImproveLevelWithResource(ResourceType resourceType) { }
}
