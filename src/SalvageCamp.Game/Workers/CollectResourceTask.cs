/*
 * Holds the data of one job that its collectors share: the portions needed, the target and who is
 * assigned. It starts no work itself; completion is read from the state that each assigned
 * collector carries in its own managerParams.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Workers;

/// <summary>One job for survivors: carry a structure's price, assemble it, or walk somewhere.</summary>
public class CollectResourceTask
{
    public IScriptableObjectData? SOData;
    public ItemImprovement? itemImprovement;
    public CollectorActionType collectorActionType = CollectorActionType.none;
    public int needCollectorsCount;
    public Transform? target;
    public Action<AbstractResourceCollector>? OnReachedDestination;
    public List<AbstractResourceCollector> needCollectorsList = new();
    public Queue<CollectablesItemCount> needCollectablesQueue = new();
    public float priority = 1f;
    public List<AbstractResourceCollector> collectorsList = new();

    /// <summary>True when every assigned collector has delivered its portions (also for nobody assigned).</summary>
    public bool IsAllCollectorsFinished()
    {
        // A collector without managerParams counts as unfinished, and so does one at craftFinished
        // or moveFinished, since just collectFinished passes.
        foreach (var collector in collectorsList)
            if (collector.managerParams == null || collector.managerParams.collectorActionType != CollectorActionType.collectFinished)
                return false;
        return true;
    }

    public void AddNewCollectorToList(AbstractResourceCollector collector)
    {
        if (!collectorsList.Contains(collector)) collectorsList.Add(collector);
    }

    /// <summary>
    /// Hands out the live list, so a caller's changes to it alter the job.
    /// </summary>
    public List<AbstractResourceCollector> GetCollectorsList() => collectorsList;
}
