using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Workers;

/// <summary>
/// A collector without legs: it works at the producer it is given and takes as soon as it is told to choose,
/// so the bookkeeping of the base and the task manager can be watched step by step.
/// </summary>
internal sealed class ScriptedCollector : AbstractResourceCollector
{
    public AbstractResourceProducer? workplace;
    public int choices;
    public int containerFull;
    public int crafting;
    public int upgrades;
    public int moves;
    public int idles;
    public readonly List<float> asked = new();
    public readonly List<float> portions = new();
    public bool unloadsAtOnce;
    private object? _lastPortion;

    public override void LetsCollectIt()
    {
        choices++;
        if (requiredItemCount != null && requiredItemCount != _lastPortion)
        {
            _lastPortion = requiredItemCount;
            portions.Add(needResourceCount);
        }
        resourceProducer = workplace;
        if (workplace != null) WantToTakeResource(tool);
    }

    public override void OnContainerIsFull()
    {
        containerFull++;
        if (unloadsAtOnce) backpackCollectedCount = 0f;
    }

    public override float GetCraftTime(float baseTime) => baseTime;

    public override float WantToTakeResource(Game.Structures.ItemImprovement? withTool)
    {
        var amount = base.WantToTakeResource(withTool);
        asked.Add(amount);
        return amount;
    }

    /// <summary>Delivered where it stands, then reports like a survivor that has unloaded.</summary>
    public override void OnTaskCompleted()
    {
        if (managerParams != null) managerParams.collectorActionType = Game.Core.CollectorActionType.collectFinished;
        collectorActionType = Game.Core.CollectorActionType.collectFinished;
        isBusy = false;
        ResourceManager.shared.TaskCompleted(this, managerParams);
    }

    public override void StartCrafting()
    {
        base.StartCrafting();
        crafting++;
    }

    public override void UpgradeItem() => upgrades++;
    public override void StartMovingTask() => moves++;
    public override void YouAreIdler() => idles++;
    public override bool IsCollectorHaveTarget(Transform target) => false;
    public override Vector3 GetCollectorCirclePoint() => Vector3.Zero;
}
