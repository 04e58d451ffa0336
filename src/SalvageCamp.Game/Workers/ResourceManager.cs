using System.Collections;
using SalvageCamp.Engine.Scheduling;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Workers;

/// <summary>
/// The economy's task manager: splits a structure's price into backpack-sized portions, hands portions and
/// walk-to jobs to free survivors, starts the assembly once everything is delivered and finds every
/// survivor that reports back its next job.
/// </summary>
public class ResourceManager : MainRefs
{
    /// <summary>The one of the world this thread steps: every thread steps its own world (a balance sweep plays many at once).</summary>
    [ThreadStatic] public static ResourceManager shared;

    static ResourceManager() => shared = null!;

    [NonSerialized] public ICollectSomething collectSomething = new StorageResourceCollecting();
    [NonSerialized] public List<CollectResourceTask> uncomplectedTasksList = new();

    private readonly List<AbstractResourceCollector> _freeCollectors = new();
    private readonly List<AbstractResourceCollector> _finishedCollectors = new();
    private Queue<AbstractResourceCollector> _searchesAsked = new();
    private Queue<AbstractResourceCollector> _searchesAnswered = new();
    private Routine? _searchRoutine;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }

    /// <summary>Entry of build and upgrade orders.</summary>
    public void AddNewResourceTask(CollectResourceTask task, List<NeedResource>? needList = null)
    {
        if (task.itemImprovement != null) task.itemImprovement.isInImproveProgress = true;
        CreateCraftTasks(task, needList);
    }

    public void CreateCraftTasks(CollectResourceTask task, List<NeedResource>? needList = null)
    {
        var registry = Main.shared.resourceCollectorsList;
        _freeCollectors.Clear();
        foreach (var collector in registry)
        {
            if (collector.isBusy || !collector.isEnable) continue;
            collector.managerParams = null;
            _freeCollectors.Add(collector);
        }

        var wanted = task.SOData?.GetCollectorsCount() ?? 0;
        if (wanted == 0) Log.Error("collectorsCount = 0");
        var chosenCount = Math.Min(Math.Max(wanted, 0), _freeCollectors.Count);
        task.needCollectorsCount = wanted;

        var structure = task.itemImprovement;
        var structureLevel = structure?.level ?? 0;
        var hasNeeds = false;
        var needs = needList ?? task.SOData?.GetNeedResourceList();
        if (needs != null)
        {
            foreach (var need in needs)
            {
                if (structureLevel < need.fromLevel) continue;
                var type = need.collectablesItemCount.resourceType;
                var portionSize = registry.Count > 0 ? registry[0].GetBackPackCapacity(type) : 0f;
                float amount;
                if (needList != null) amount = need.collectablesItemCount.count;
                else
                {
                    var price = Main.shared.GetCraftPrice(type, task.SOData!, structureLevel, structure!);
                    amount = HowMuchResourceNeedCollectForTask(new CollectablesItemCount { resourceType = type, count = price }, structure!);
                }
                if (amount == 0f) continue;
                hasNeeds = true;
                EnqueuePortions(task, type, MathF.Round(amount, 2, MidpointRounding.ToEven), portionSize);
            }
        }

        if (hasNeeds)
        {
            for (var i = 0; i < chosenCount; i++)
                AssignCollectorToTask(_freeCollectors[i], task);
        }
        else
        {
            task.collectorActionType = CollectorActionType.craft;
            for (var i = 0; i < chosenCount; i++)
            {
                var collector = _freeCollectors[i];
                collector.managerParams = null;
                SetManagerParams(task, collector, CollectorActionType.craft, true);
                task.AddNewCollectorToList(collector);
                collector.UpgradeItem();
            }
        }
        _freeCollectors.Clear();

        if (task.collectorsList.Count < task.needCollectorsCount) uncomplectedTasksList.Add(task);
    }

    /// <summary>At most this many portions a resource: a price beyond it is a content or save fault, not a build.</summary>
    public const int MostPortions = 10_000;

    private void EnqueuePortions(CollectResourceTask task, ResourceType type, float total, float portionSize)
    {
        if (!float.IsFinite(total) || (portionSize > 0f && total / portionSize > MostPortions))
        {
            Log.Error($"CreateCraftTasks() Error, while index = max ({type}: {total} in portions of {portionSize})");
            return;
        }
        var left = total;
        var made = 0;
        while (left > 0f && made < total + 1f && made < MostPortions)
        {
            var portion = Math.Min(portionSize, left);
            task.needCollectablesQueue.Enqueue(RecalculateNeedCountForResource(type, portion));
            left -= portion;
            made++;
        }
        if (left > 0f) Log.Error("CreateCraftTasks() Error, while index = max");
    }

    public void CreateMoveTask(CollectResourceTask task)
    {
        if (task.itemImprovement != null) task.itemImprovement.isInImproveProgress = true;
        var candidates = task.needCollectorsList.Count > 0 ? task.needCollectorsList : Main.shared.resourceCollectorsList;
        _freeCollectors.Clear();
        foreach (var collector in candidates)
        {
            if (collector.isBusy || !collector.isEnable) continue;
            collector.managerParams = null;
            _freeCollectors.Add(collector);
            if (_freeCollectors.Count == task.needCollectorsCount) break;
        }
        foreach (var collector in _freeCollectors)
        {
            collector.managerParams = null;
            SetManagerParams(task, collector, CollectorActionType.move, true);
            task.AddNewCollectorToList(collector);
            collector.StartMovingTask();
        }
        _freeCollectors.Clear();
        if (task.collectorsList.Count < task.needCollectorsCount) uncomplectedTasksList.Add(task);
    }

    /// <summary>Gives the collector the next portion of the task; false when the queue is empty.</summary>
    public bool AssignCollectorToTask(AbstractResourceCollector collector, CollectResourceTask task)
    {
        if (task.needCollectablesQueue.Count == 0) return false;
        SetManagerParams(task, collector, CollectorActionType.collect, true);
        task.AddNewCollectorToList(collector);
        collector.AddNewItemToCollectingList(task.needCollectablesQueue.Dequeue());
        collector.CollectCollectables();
        return true;
    }

    /// <summary>An existing assignment only changes its action; otherwise a new one is made.</summary>
    public void SetManagerParams(CollectResourceTask? task, AbstractResourceCollector collector, CollectorActionType actionType, bool fullSet)
    {
        if (collector.managerParams != null)
        {
            collector.managerParams.collectorActionType = actionType;
            return;
        }
        var assignment = new ResourceManagerParams { collectorActionType = actionType };
        if (fullSet && task != null)
        {
            assignment.SOData = task.SOData;
            assignment.itemImprovement = task.itemImprovement;
            assignment.collectResourceTask = task;
        }
        collector.managerParams = assignment;
    }

    /// <summary>Every report of a collector ends here.</summary>
    public void TaskCompleted(AbstractResourceCollector collector, ResourceManagerParams? assignment)
    {
        if (assignment != null)
        {
            var task = assignment.collectResourceTask;
            if (assignment.collectorActionType == CollectorActionType.collectFinished && task != null)
            {
                if (AssignCollectorToTask(collector, task)) return;
                var timer = assignment.itemImprovement?.craftTimer;
                var assembling = timer != null && timer.isTimerActive;
                if (!assembling && !task.IsAllCollectorsFinished())
                {
                    collector.isBusy = true;
                    return;
                }
                if (assembling)
                {
                    collector.isBusy = true;
                    collector.StartCrafting();
                    return;
                }
                task.collectorActionType = CollectorActionType.craft;
                SetCraftTime(assignment);
                foreach (var worker in task.collectorsList.ToArray())
                    worker.StartCrafting();
                return;
            }
            if (assignment.collectorActionType == CollectorActionType.moveFinished)
            {
                task?.OnReachedDestination?.Invoke(collector);
                return;
            }
            if (task != null) uncomplectedTasksList.Remove(task);
        }
        SearchNextJobAtEndOfFrame(collector);
    }

    /// <summary>
    /// The collector looks for its next job at the end of this frame, after everything else the frame does; requests
    /// are answered in the order they came. One routine answers them all, so a search costs no routine of its own.
    /// </summary>
    public void SearchNextJobAtEndOfFrame(AbstractResourceCollector collector)
    {
        collector.managerParams = null;
        _searchesAsked.Enqueue(collector);
        if (_searchRoutine == null || _searchRoutine.IsFinished) _searchRoutine = StartCoroutine(AnswerSearches());
    }

    private IEnumerator AnswerSearches()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            // Searches asked while these are answered wait for the next frame's end.
            (_searchesAnswered, _searchesAsked) = (_searchesAsked, _searchesAnswered);
            while (_searchesAnswered.TryDequeue(out var collector))
                FindNextJob(collector);
        }
    }

    /// <summary>Starts the assembly; the timer stands still until crafters join.</summary>
    public void SetCraftTime(ResourceManagerParams assignment)
    {
        var structure = assignment.itemImprovement;
        var config = assignment.SOData;
        if (structure == null || config == null) return;
        var baseTime = config.GetAssembleTime() * (1f + config.GetCraftParameters().levelIncrement * structure.level);
        var registry = Main.shared.resourceCollectorsList;
        var time = registry.Count > 0 ? registry[0].GetCraftTime(baseTime) : baseTime;
        var speed = Main.shared.speedMultiplayer;
        // A zero or negative game speed would stretch the assembly to infinity; treat it as normal speed.
        if (!(speed > 0f)) speed = 1f;
        structure.StartAssembling(time / speed, 0);
    }

    /// <summary>The collector's next job: the most urgent unfinished task, else storage filling, else idling.</summary>
    private void FindNextJob(AbstractResourceCollector collector)
    {
        // A job handed out during the wait (a build order, a container to open, another search) stands: a second
        // one would pile its portions onto the first and leave the first task waiting for this collector for ever.
        if (collector.managerParams != null) return;
        SortByPriority(uncomplectedTasksList);
        if (uncomplectedTasksList.Count > 0)
        {
            var task = uncomplectedTasksList[0];
            switch (task.collectorActionType)
            {
                case CollectorActionType.collect:
                    if (TryComplectUncomplectedTask(collector, task)) return;
                    break;
                case CollectorActionType.move:
                    TryComplectMovingTask(collector, task);
                    return;
                case CollectorActionType.craft:
                    TryComplectTaskForCrafting(collector, task);
                    return;
            }
        }
        if (collectSomething.CheckSomethingToCollect(this, collector) == 0f)
            collector.YouAreIdler();
    }

    public bool TryComplectUncomplectedTask(AbstractResourceCollector collector, CollectResourceTask task)
    {
        var assigned = AssignCollectorToTask(collector, task);
        if (task.collectorsList.Count >= task.needCollectorsCount) RemoveUncomplectedTask(task);
        return assigned;
    }

    public bool TryComplectTaskForCrafting(AbstractResourceCollector collector, CollectResourceTask task)
    {
        task.AddNewCollectorToList(collector);
        collector.managerParams = null;
        SetManagerParams(task, collector, CollectorActionType.craft, true);
        collector.UpgradeItem();
        if (task.collectorsList.Count >= task.needCollectorsCount) RemoveUncomplectedTask(task);
        return true;
    }

    public void TryComplectMovingTask(AbstractResourceCollector collector, CollectResourceTask task)
    {
        if (task.needCollectorsList.Count > 0 && !task.needCollectorsList.Contains(collector)) return;
        SetManagerParams(task, collector, CollectorActionType.move, true);
        collector.StartMovingTask();
        task.AddNewCollectorToList(collector);
        if (task.collectorsList.Count >= task.needCollectorsCount) RemoveUncomplectedTask(task);
    }

    /// <summary>A leaving collector gives its portions back; those waiting on the task pick them up.</summary>
    public bool TryReturnUncollectedResourceTasks(AbstractResourceCollector collector, List<CollectablesItemCount> portions)
    {
        var task = collector.managerParams?.collectResourceTask;
        if (task == null) return false;
        _finishedCollectors.Clear();
        foreach (var other in task.collectorsList)
            if (other != collector && other.managerParams?.collectorActionType == CollectorActionType.collectFinished)
                _finishedCollectors.Add(other);
        if (portions.Count > 0)
        {
            foreach (var portion in portions) task.needCollectablesQueue.Enqueue(portion);
            foreach (var waiting in _finishedCollectors) AssignCollectorToTask(waiting, task);
        }
        _finishedCollectors.Clear();
        task.collectorsList.Remove(collector);
        // The last one on the task carried its last portion: nobody is left to start the assembly, so it starts here
        // and the next free survivor comes to craft it.
        bool delivered = task.collectorsList.Count == 0 && task.needCollectablesQueue.Count == 0 && task.collectorActionType == CollectorActionType.collect;
        if (delivered && collector.managerParams is { } assignment)
        {
            task.collectorActionType = CollectorActionType.craft;
            SetCraftTime(assignment);
        }
        // Portions nobody on the task took up wait for the next free survivor, or the build would wait for them for ever.
        bool wantsSurvivors = delivered || task.needCollectablesQueue.Count > 0;
        if (wantsSurvivors && task.collectorsList.Count < task.needCollectorsCount && !uncomplectedTasksList.Contains(task))
            uncomplectedTasksList.Add(task);
        collector.isBusy = false;
        collector.requiredList.Clear();
        return true;
    }

    public void RemoveUncomplectedTask(CollectResourceTask task) => uncomplectedTasksList.Remove(task);

    /// <summary>How much of a need is still to be carried; the portion's count is changed in place.</summary>
    public float HowMuchResourceNeedCollectForTask(CollectablesItemCount portion, ItemImprovement structure)
    {
        var type = portion.resourceType;
        var already = structure.GetAlreadyCollectedResource(type);
        if (structure is AbstractStorage own)
        {
            if (!own.CanStorageKeepThisResource(type))
            {
                portion.count = Math.Max(portion.count - already, 0f);
                return MathF.Round(portion.count, 2, MidpointRounding.ToEven);
            }
        }
        else portion.count -= already;

        if (portion.count <= 0f) return 0f;
        var storage = Main.shared.GetStorageWithThisResource(type);
        if (storage == null) return portion.count;
        if (storage == structure)
            return Math.Clamp(portion.count - storage.GetStorageFillingSpace(type) - storage.GetInProcessCollectingResourceCount(type), 0f, portion.count);
        return MathF.Round(portion.count, 2, MidpointRounding.ToEven);
    }

    public CollectablesItemCount RecalculateNeedCountForResource(ResourceType type, float count)
        => new() { resourceType = type, count = count };

    /// <summary>Free space for a type in its storage, net of what is already on its way.</summary>
    public float CheckStorageFreeSpaceWithResource(ResourceType type)
    {
        var storage = Main.shared.GetStorageWithThisResource(type);
        if (storage == null) return 0f;
        return Math.Max(storage.GetStorageFreeSpace(type) - storage.GetInProcessCollectingResourceCount(type), 0f);
    }

    private Engine.Diagnostics.IEngineLog Log => LiveWorld.Log;

    // Stable: equal priorities keep the order in which the tasks were added.
    private static void SortByPriority(List<CollectResourceTask> tasks)
    {
        for (var i = 1; i < tasks.Count; i++)
        {
            var task = tasks[i];
            var j = i - 1;
            while (j >= 0 && tasks[j].priority < task.priority)
            {
                tasks[j + 1] = tasks[j];
                j--;
            }
            tasks[j + 1] = task;
        }
    }
}
