using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Structures;

/// <summary>
/// Fills the train with fuel or food. A partial load keeps what was delivered and drops the level back to 0,
/// so the filler is built only once its first price row is fully delivered.
/// </summary>
public class TrainFillCraftItem : ItemImprovement
{
    public RequiredResourcesSO SOData = null!;

    public override IScriptableObjectData GetSOData() => SOData;

    public override bool CanIImproveLevel(object obj) => level < 0;

    public override void ImproveLevelWithResource(ResourceType resourceType) { }

    /// <summary>Over-delivery counts as full, otherwise an over-filled train could never be finished.</summary>
    public override void OnAssemblingCompleteProcedure()
    {
        if (SOData.itemsList.Count == 0)
            return;
        var target = SOData.itemsList[0].collectablesItemCount;
        if (GetAlreadyCollectedResource(target.resourceType) < target.count)
            level = 0;
    }
}
