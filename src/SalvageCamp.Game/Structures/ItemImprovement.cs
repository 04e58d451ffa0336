using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Workers;
using Timer = SalvageCamp.Game.Core.Timer;

namespace SalvageCamp.Game.Structures;

/// <summary>
/// Base of everything the player builds or upgrades: a level (0 = not built), the resources delivered to it,
/// a timed assembly that turns them into the next level, and the level visuals on children named "Level n".
/// </summary>
public abstract class ItemImprovement : MainRefs, ISODataHandler, IIDExtention
{
    private const string LevelMark = "Level";
    private const string LevelPrefix = "Level ";
    private const string SiteChildName = "Level 0";
    private const string PlanningStageName = "PreCraftStage";
    private const string BuildingStageName = "CraftStage";

    /// <summary>Shows nothing when passed to <see cref="SetItemLevel"/>.</summary>
    public const int HiddenLevel = -100;

    public int level;
    public string id = "";
    public List<CollectablesItemCount> collectedList = new();
    public event Action? OnReceiveResource;
    public event Action? OnAssemblingStart;
    public event Action? OnAssemblingComplete;
    public event Action<ItemImprovement>? OnAssemblingStartSendItem;
    public event Action<ItemImprovement>? OnAssemblingCompleteSendItem;
    public event Action<ResourceType, float>? OnResourceCountChanged;
    public Dictionary<ResourceType, float> inProcessCollectingResourcePair = new();
    public bool isInImproveProgress;
    public event Action? actionTutorial;
    public Timer craftTimer = new(TimerMode.counterFixedUpdate, false);
    public GameObject? ghostItem;

    protected override void Start()
    {
        base.Start();
        SetItemLevel(HiddenLevel);
        if (level > 0)
            SetItemLevel(level);
        craftTimer.OnTimerReached -= AssemblingComplete;
        craftTimer.OnTimerReached += AssemblingComplete;
    }

    public virtual void SetID(string newId) => id = newId;

    public virtual string GetID() => id;

    protected override void FixedUpdate() => craftTimer.TimerUpdate();

    public abstract bool CanIImproveLevel(object obj);

    public abstract void ImproveLevelWithResource(ResourceType resourceType);

    public abstract IScriptableObjectData GetSOData();

    public virtual bool IsEnable() => level > 0;

    public bool IsIStorageItem() => this is IStorageItem;

    /// <summary>Hides every level visual, then shows the child "Level n" if there is one.</summary>
    public void SetItemLevel(int n)
    {
        var own = Transform;
        for (var i = 0; i < own.ChildCount; i++)
        {
            var child = own.GetChild(i);
            if (child.GameObject.Name.Contains(LevelMark, StringComparison.Ordinal))
                child.GameObject.SetActive(false);
        }
        FindDirectChild(LevelPrefix + n)?.GameObject.SetActive(true);
    }

    public void ImproveLevel()
    {
        level++;
        SetItemLevel(level);
    }

    public void CreateGhost(GameObject? template)
    {
        if (template == null || level > 0)
            return;
        ghostItem = Instantiate(template, Transform.Position, Transform.Rotation);
    }

    public virtual void ReceiveResource(ResourceType resourceType, float count, bool reduceInCollectingResource)
    {
        if (count > 0 && ghostItem != null)
        {
            Destroy(ghostItem);
            ghostItem = null;
        }

        var surplusStorage = StorageForSurplus(resourceType, count);
        var surplus = surplusStorage != null ? Math.Max(count - StillNeededForBuild(resourceType), 0f) : 0f;
        var kept = count - surplus;

        var entry = FindCollected(resourceType);
        if (entry == null)
        {
            entry = new CollectablesItemCount { resourceType = resourceType, count = 0 };
            collectedList.Add(entry);
        }
        entry.count += kept;

        if (reduceInCollectingResource && inProcessCollectingResourcePair.TryGetValue(resourceType, out var onTheWay))
            inProcessCollectingResourcePair[resourceType] = Math.Max(onTheWay - count, 0f);

        OnReceiveResourceProcedure(resourceType, kept);
        OnReceiveResource?.Invoke();
        OnResourceCountChanged?.Invoke(resourceType, entry.count);
        if (surplus > 0f)
            surplusStorage!.ReceiveResource(resourceType, surplus, false);
    }

    /// <summary>
    /// Where the part of a delivery beyond what the build under way still needs goes: the built storage that keeps
    /// the type. Storages take whole portions out, so the last load of a build is often larger than what is owed;
    /// kept by the build it would vanish with it, or stay in a storage that can never give it out again.
    /// Null when everything delivered stays here: no build under way, the type is this storage's own contents,
    /// or no built storage keeps it.
    /// </summary>
    private AbstractStorage? StorageForSurplus(ResourceType resourceType, float count)
    {
        if (!isInImproveProgress || count <= 0f || main == null || GetSOData() == null)
            return null;
        if (this is AbstractStorage own && own.CanStorageKeepThisResource(resourceType))
            return null;
        var storage = main.GetStorageWithThisResource(resourceType);
        return storage != null && storage != this && storage.IsEnable() ? storage : null;
    }

    /// <summary>What the price of the level under way still asks of a type, net of what has been delivered.</summary>
    private float StillNeededForBuild(ResourceType resourceType)
    {
        var configuration = GetSOData();
        var row = Main.NeedOf(configuration.GetNeedResourceList(), resourceType);
        if (row == null || level < row.fromLevel)
            return 0f;
        return Math.Max(main.GetCraftPrice(resourceType, configuration, level, this) - GetAlreadyCollectedResource(resourceType), 0f);
    }

    public float GetAlreadyCollectedResource(ResourceType resourceType) => FindCollected(resourceType)?.count ?? 0f;

    public float GetInProcessCollectingResourceCount(ResourceType resourceType) =>
        inProcessCollectingResourcePair.TryGetValue(resourceType, out var count) ? count : 0f;

    public void AddInProcessCollectingResourceCount(ResourceType resourceType, float count) =>
        inProcessCollectingResourcePair[resourceType] = GetInProcessCollectingResourceCount(resourceType) + count;

    /// <summary>Never leaves a negative amount; a type with nothing on its way is left alone.</summary>
    public virtual void RemoveInProcessCollectingResourceCount(ResourceType resourceType, float count)
    {
        if (inProcessCollectingResourcePair.TryGetValue(resourceType, out var onTheWay))
            inProcessCollectingResourcePair[resourceType] = Math.Max(onTheWay - count, 0f);
    }

    public void SpendResource(ResourceType resourceType, float count)
    {
        var entry = FindCollected(resourceType);
        if (entry == null)
            return;
        entry.count = Math.Max(entry.count - count, 0f);
        OnResourceCountChanged?.Invoke(resourceType, entry.count);
    }

    public void SpendResource(ResourceType resourceType, int lvl, IScriptableObjectData configuration) =>
        SpendResource(resourceType, main.GetCraftPrice(resourceType, configuration, lvl, null));

    public void SpendResource(NeedResource row, int lvl, IScriptableObjectData configuration) =>
        SpendResource(row.collectablesItemCount.resourceType, lvl, configuration);

    public void StartAssembling(float time, int count)
    {
        craftTimer.StartTimer(time, count);
        OnAssemblingStartProcedure();
        OnAssemblingStart?.Invoke();
        OnAssemblingStartSendItem?.Invoke(this);
    }

    /// <summary>
    /// Restarts the assembly with a new time. The speed factor is kept when workers are on it, so a shortened
    /// time never makes a busy assembly slower.
    /// </summary>
    public void ChangeAssemblingTime(float time) => craftTimer.StartTimer(time, Math.Max(craftTimer.count, 1));

    public void IncreaseAssemblingCount() => craftTimer.count++;

    public void AssemblingComplete()
    {
        level++;
        SetItemLevel(level);
        isInImproveProgress = false;
        main.AddItemToStorage(this, ResourceType.unknown);
        OnAssemblingCompleteProcedure();
        RaiseAssemblingComplete();
    }

    /// <summary>Everything that reacts to a finished build: the celebration, analytics, panels, waiting survivors.</summary>
    protected void RaiseAssemblingComplete()
    {
        OnAssemblingComplete?.Invoke();
        OnAssemblingCompleteSendItem?.Invoke(this);
    }

    public virtual void OnAssemblingStartProcedure() { }

    /// <summary>Delivered resources are used up by the build.</summary>
    public virtual void OnAssemblingCompleteProcedure()
    {
        if (collectedList.Count == 0)
            return;
        var firstType = collectedList[0].resourceType;
        collectedList.Clear();
        OnResourceCountChanged?.Invoke(firstType, 0f);
    }

    public virtual void OnReceiveResourceProcedure(ResourceType resourceType, float count) { }

    public virtual void OnItemClick() => actionTutorial?.Invoke();

    public virtual void CollectorReachedItem(AbstractResourceCollector collector) { }

    /// <summary>The number of the last "Level n" child; children whose number does not parse are skipped.</summary>
    public int GetLevelsCount()
    {
        var count = 0;
        var own = Transform;
        for (var i = 0; i < own.ChildCount; i++)
        {
            var name = own.GetChild(i).GameObject.Name;
            if (!name.Contains(LevelMark, StringComparison.Ordinal))
                continue;
            // The second space-separated word, read in place: prices ask for the count on every delivery.
            var rest = name.AsSpan();
            var space = rest.IndexOf(' ');
            if (space < 0)
                continue;
            rest = rest[(space + 1)..];
            var end = rest.IndexOf(' ');
            if (end >= 0) rest = rest[..end];
            if (int.TryParse(rest, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var parsed))
                count = parsed;
        }
        return count;
    }

    /// <summary>
    /// The highest level this structure can stand at: its last "Level n" child. A structure without level visuals
    /// has no count of its own (0); its saved level is then kept as it is.
    /// </summary>
    public virtual int MaxLevel() => GetLevelsCount();

    /// <summary>
    /// The most of a type that may lie delivered here: the price of the level under way, what the next build could
    /// ask. Storages hold their capacity besides.
    /// </summary>
    public virtual float MaxHeld(ResourceType resourceType)
    {
        var configuration = GetSOData();
        return configuration == null || main == null ? 0f : main.GetCraftPrice(resourceType, configuration, level, this);
    }

    public List<CollectablesItemCount> GetCollectedList() => collectedList;

    public void SetCollectedList(List<CollectablesItemCount> list) => collectedList = list;

    /// <summary>Construction-site stages: the planning stage for the build order, the building stage once resources arrive.</summary>
    protected void ShowConstructionSite(ResourceType resourceType)
    {
        if (level > 0)
            return;
        var site = FindDirectChild(SiteChildName);
        if (site == null)
            return;
        site.GameObject.SetActive(true);
        for (var i = 0; i < site.ChildCount; i++)
            site.GetChild(i).GameObject.SetActive(false);
        var stageName = resourceType == ResourceType.none ? PlanningStageName : BuildingStageName;
        FindChildIn(site, stageName)?.GameObject.SetActive(true);
    }

    /// <summary>Raises <see cref="OnResourceCountChanged"/> for subclasses that change amounts themselves.</summary>
    protected void RaiseResourceCountChanged(ResourceType resourceType, float count) =>
        OnResourceCountChanged?.Invoke(resourceType, count);

    protected CollectablesItemCount? FindCollected(ResourceType resourceType)
    {
        foreach (var entry in collectedList)
            if (entry.resourceType == resourceType)
                return entry;
        return null;
    }

    private Transform? FindDirectChild(string name) => FindChildIn(Transform, name);

    private static Transform? FindChildIn(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name)
                return child;
        }
        return null;
    }
}
