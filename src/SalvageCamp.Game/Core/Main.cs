using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Engine.Storage;
using SalvageCamp.Engine.Tweening;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Presentation;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Core;

/// <summary>
/// The world registry of a game scene: every structure, storage and survivor, the queries the subsystems ask about
/// them, the price and capacity formulas, survivor spawning, standing places around a target, the level end and
/// camera alignment. Its creation step runs first, fills its lists, and joins the start-up handshake.
/// </summary>
[ExecutionOrder(-1000)]
public class Main : MainRefs
{
    public const string RaycasterName = "Raycaster";
    public const string SceneIndexKey = "sceneIndex";
    public const string GameScenePrefix = "Scene_";
    /// <summary>
    /// The layer of the camera plane: the invisible surface over the map that the camera alignment ray hits. Taps,
    /// the walkable area and the picture leave it out.
    /// </summary>
    public const int CameraPlaneLayer = 10;
    public const int GroundLayerMask = 1 << CameraPlaneLayer;
    public const string NoPointsMessage = "Not find any points on navmesh";
    /// <summary>The tag of the templates of invited survivors.</summary>
    public const string GuestTag = "soldier";

    /// <summary>Levels a price is worked out for when its structure has no level count (the skills' panel asks without one).</summary>
    public const int LongestPriceLoop = 1000;

    private const float RingStep = 0.7f;
    private const float SpawnSearchRadius = 5f;
    private const float CameraRayLength = 100f;
    private const float CameraAlignTime = 1f;

    /// <summary>The one of the world this thread steps: every thread steps its own world (a balance sweep plays many at once).</summary>
    [ThreadStatic] public static Main shared;

    static Main() => shared = null!;

    public Transform craftFolder = null!;
    public Camera mainCamera = null!;
    public List<GameObject> collectorPrefabsList = new();
    public Transform collectorsFolder = null!;
    public List<AbstractStorage> storageList = new();
    public List<ItemImprovement> craftObjectsList = new();
    public List<AbstractResourceCollector> resourceCollectorsList = new();
    public float priceMultiplier = 1f;
    public float speedMultiplayer = 1f;
    public List<WalkCollectParameters> walkCollectParameters = new();
    public SavingManager savingManager = null!;
    [NonSerialized] public ICountRecalculator priceRecalculator = new PriceRecalculator();
    public Transform lobbyPoint = null!;
    public List<Transform> producerToSaveFoldersList = new();
#pragma warning disable CS0067 // kept for listeners that designer data may name; nothing raises it
    public event Action? OnCameraChanged;
#pragma warning restore CS0067
    public GameObject? ghostCraftItem;
    public event Action<ItemImprovement>? OnItemCrafted;
    public GameObject? itemCraftedPSObj;
    public event Action<int>? OnSceneLevelComlete;
    public event Action? OnCameraEndAlign;
    /// <summary>A source handed over an amount above 0 of a type: every give, loot pieces, purchases and storage takes included.</summary>
    public event Action<AbstractResourceProducer, ResourceType, float>? OnResourceGiven;
    [NonSerialized] public List<object> sharedObjectsReadyList = new();

    // Hits come nearest first and one object has only a few colliders, so the first hits settle the question.
    private readonly RaycastHit[] _obstacleHits = new RaycastHit[32];
    private readonly List<Vector3> _ringPoints = new();
    private readonly List<Vector3> _onNavMesh = new();
    private readonly List<Vector3> _clearPoints = new();
    private readonly List<Vector3> _freePoints = new();
    private readonly List<Vector3> _takenPoints = new();
    private readonly List<byte> _clearState = new();
    private readonly List<int> _pointOrder = new();
    private const byte ClearUnknown = 0, ClearYes = 1, ClearNo = 2;
    // A standing place farther than this from the survivor is never chosen (the place then is the origin).
    private const float FarthestPlace = 100000f;
    private readonly List<int> _ownTemplates = new();

    public void ResourceGiven(AbstractResourceProducer producer, ResourceType type, float amount)
    {
        if (amount > 0f) OnResourceGiven?.Invoke(producer, type, amount);
    }

    // ---- start-up ------------------------------------------------------------------------------

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        // The lists are filled before registering: if Main happens to complete the handshake itself,
        // the load must still see the whole world.
        FillRegistry();
        AddReadySharedObject(this);
    }

    private void FillRegistry()
    {
        craftObjectsList.Clear();
        if (craftFolder != null)
            for (int i = 0; i < craftFolder.ChildCount; i++)
                craftObjectsList.AddRange(craftFolder.GetChild(i).GameObject.GetComponentsInChildren<ItemImprovement>());
        foreach (var item in craftObjectsList)
        {
            item.OnAssemblingCompleteSendItem -= OnAssemblingCompleteSendItem;
            item.OnAssemblingCompleteSendItem += OnAssemblingCompleteSendItem;
        }
        storageList = LiveWorld.FindObjectsOfType<AbstractStorage>();
        resourceCollectorsList = LiveWorld.FindObjectsOfType<AbstractResourceCollector>();
    }

    /// <summary>One registration of the handshake; the fourteenth hands every active component its references.</summary>
    public void AddReadySharedObject(object obj)
    {
        sharedObjectsReadyList.Add(obj);
        if (sharedObjectsReadyList.Count != SharedComponentCount) return;
        foreach (var component in LiveWorld.FindObjectsOfType<MainRefs>())
            component.SetRefsInit();
    }

    public override void SetRefsInit()
    {
        SetRefs();
        if (savingManager == null) savingManager = LiveWorld.FindObjectOfType<SavingManager>()!;
        if (savingManager == null)
        {
            LiveWorld.Log.Error("Main: no SavingManager in the scene, nothing is loaded");
            return;
        }
        var debugTools = LiveWorld.FindObjectOfType<DebugTools>();
        if (debugTools == null || !debugTools.IsActive)
        {
            savingManager.StartLoadData();
            return;
        }
        savingManager.dontSave = true;
        debugTools.SetDebugData();
    }

    // ---- completion --------------------------------------------------------------------------

    /// <summary>Celebrates a finished assembly: the event, a short bounce and the optional particle effect.</summary>
    public void OnAssemblingCompleteSendItem(ItemImprovement item)
    {
        OnItemCrafted?.Invoke(item);
        if (item == null) return;
        LiveWorld.Tweens().ScaleY(item.Transform, 1.2f, 0.1f).SetLoops(2, LoopType.Yoyo);
        if (itemCraftedPSObj != null)
        {
            var effect = Instantiate(itemCraftedPSObj, item.Transform.Position, Quaternion.Identity);
            effect.GetComponent<BuildCelebration>()?.Celebrate(item);
            Destroy(effect, 1f);
        }
    }

    // ---- registry queries ----------------------------------------------------------------------

    public bool HaveAnyStorageThisResource(ResourceType resourceType, float count)
    {
        foreach (var storage in storageList)
            if (storage != null && storage.HaveStorageResource(resourceType, count))
                return true;
        return false;
    }

    /// <summary>The first storage that keeps this type: how every subsystem finds where a resource lives.</summary>
    public AbstractStorage? GetStorageWithThisResource(ResourceType resourceType)
    {
        foreach (var storage in storageList)
            if (storage != null && storage.CanStorageKeepThisResource(resourceType))
                return storage;
        return null;
    }

    public ItemImprovement? GetCraftItemImprovement(ResourceType resourceType)
    {
        foreach (var item in craftObjectsList)
            if (item != null && item.GetSOData().GetCraftItem() == resourceType)
                return item;
        return null;
    }

    public ResourceType GetResourceType(ItemImprovement item) => item.GetSOData().GetCraftItem();

    public bool IsInWalkableArea(Vector3 position) => true;

    public void RemoveCollectorFromList(AbstractResourceCollector collector) => resourceCollectorsList.Remove(collector);

    public void CreateGhostCraftItem(ItemImprovement item) => item.CreateGhost(ghostCraftItem);

    /// <summary>Survivors of the list that match a mark; an unknown mark gives null.</summary>
    public List<AbstractResourceCollector>? GetCollectorsWorkOnItem(ItemImprovement? item, int mark)
    {
        Func<AbstractResourceCollector, bool>? condition = mark switch
        {
            -1 => c => c.managerParams != null && c.managerParams.itemImprovement == item,
            0 => c => c.managerParams != null && c.managerParams.itemImprovement == item && c.isNeedSave,
            1 => c => c.isNeedSave,
            2 => c => c.isNeedSave && !c.isEnable,
            3 => c => c.isEnable && !c.isBusy,
            _ => null,
        };
        if (condition == null) return null;
        var result = new List<AbstractResourceCollector>();
        foreach (var collector in resourceCollectorsList)
            if (collector != null && condition(collector))
                result.Add(collector);
        return result;
    }

    /// <summary>Enabled structures in registry order, without the excluded ones (null excludes none).</summary>
    public List<ItemImprovement> GetEnableCraftItems(List<ItemImprovement>? exeptList)
    {
        var enabled = craftObjectsList.Where(item => item != null && item.IsEnable());
        return exeptList == null ? enabled.Distinct().ToList() : enabled.Except(exeptList).ToList();
    }

    /// <summary>Puts one unit of a storage-kept structure into its storage, unless the storage already holds one.</summary>
    public void AddItemToStorage(ItemImprovement? item, ResourceType craftType)
    {
        if (craftType == ResourceType.unknown)
        {
            if (item == null) return;
            craftType = GetResourceType(item);
        }
        item ??= GetCraftItemImprovement(craftType);
        if (item == null || item is not IStorageItem || item.level <= 0) return;
        var storage = GetStorageWithThisResource(craftType);
        if (storage == null) return;
        if (storage.GetAlreadyCollectedResource(craftType) < 1f)
            storage.ReceiveResource(craftType, 1f, true);
    }

    // ---- survivors -----------------------------------------------------------------------------

    /// <summary>
    /// Creates a survivor near <paramref name="pos"/>. The template is the record's, or one carrying the tag, or a random
    /// one; without record and tag the first survivors of a game take the templates in list order.
    /// </summary>
    public GameObject? SpawnRandomCollector(Vector3 pos, CollectorData? data, string tag)
    {
        if (collectorPrefabsList.Count == 0)
        {
            LiveWorld.Log.Error("Main: no survivor templates to spawn from");
            return null;
        }
        int index = ChooseCollectorTemplate(data, tag);
        var position = LiveWorld.Navigation().SamplePosition(pos, out var hit, SpawnSearchRadius, NavMesh.AllAreas) ? hit.Position : pos;
        var spawned = Instantiate(collectorPrefabsList[index], position, Quaternion.Identity, collectorsFolder);
        var collector = spawned.GetComponent<AbstractResourceCollector>();
        if (collector == null)
        {
            LiveWorld.Log.Error($"Main: survivor template {collectorPrefabsList[index].Name} has no survivor component");
            return spawned;
        }
        collector.collectorData.prefabIndex = index;
        // A saved record whose template did not exist names the one it was given from now on.
        if (data != null) data.prefabIndex = index;
        collector.OnSpawnProcedure(data);
        resourceCollectorsList.Add(collector);
        return spawned;
    }

    private int ChooseCollectorTemplate(CollectorData? data, string tag)
    {
        int templates = collectorPrefabsList.Count;
        if (data != null)
        {
            if (data.prefabIndex >= 0 && data.prefabIndex < templates) return data.prefabIndex;
            // A save from another build: the survivor comes back as a new one would, never as a guest.
            LiveWorld.Log.Error($"Main: saved survivor template {data.prefabIndex} does not exist, choosing one as for a new survivor");
            tag = "";
        }
        int index;
        bool untagged = string.IsNullOrEmpty(tag);
        if (!untagged)
        {
            var tagged = collectorPrefabsList.Where(t => t != null && t.CompareTag(tag)).ToList();
            if (tagged.Count > 0)
                return collectorPrefabsList.IndexOf(tagged[LiveWorld.Random.Range(0, tagged.Count)]);
            LiveWorld.Log.Error($"Main: no survivor template tagged {tag}");
        }
        // Guests' templates are only ever asked for by their tag: a survivor of the camp must never be one (guests are not saved).
        _ownTemplates.Clear();
        for (int i = 0; i < templates; i++)
            if (collectorPrefabsList[i] == null || !collectorPrefabsList[i].CompareTag(GuestTag))
                _ownTemplates.Add(i);
        if (_ownTemplates.Count == 0) return 0;
        index = _ownTemplates[LiveWorld.Random.Range(0, _ownTemplates.Count)];
        if (resourceCollectorsList.Count < _ownTemplates.Count) index = _ownTemplates[resourceCollectorsList.Count];
        return index;
    }

    // ---- standing places -------------------------------------------------------------------------

    /// <summary>
    /// A point on a ring around the target that no other survivor at that target holds, on the walkable area and
    /// not behind an obstacle, nearest to the collector; when all are taken the nearest is shared.
    /// </summary>
    public Vector3 GetAgentCirclePosition(Transform target, float radius, Transform collector, float pointFindRadius)
    {
        // Every walk asks for a place; the buffers are reused so a busy camp does not allocate per trip.
        var c = target.Position;
        var navigation = LiveWorld.Navigation();
        RingCandidates(c, radius, _ringPoints);
        _onNavMesh.Clear();
        foreach (var p in _ringPoints)
            if (navigation.SamplePosition(p, out _, pointFindRadius, NavMesh.AllAreas)) _onNavMesh.Add(p);
        if (_onNavMesh.Count == 0)
        {
            LiveWorld.Log.Error(NoPointsMessage);
            return Vector3.Zero;
        }
        _takenPoints.Clear();
        foreach (var other in resourceCollectorsList)
            if (other != null && other.IsCollectorHaveTarget(target))
                _takenPoints.Add(other.GetCollectorCirclePoint());
        _clearState.Clear();
        for (int i = 0; i < _onNavMesh.Count; i++) _clearState.Add(ClearUnknown);
        var from = collector.Position;

        // The ray test is the dear part: the points are looked at nearest first, and the first one that is free and
        // clear is the answer the full comparison below would give. Points that repeat leave it to that comparison.
        if (!HasRepeats(_onNavMesh))
        {
            NearestFirst(_onNavMesh, from, _pointOrder);
            foreach (int i in _pointOrder)
            {
                var point = _onNavMesh[i];
                if (_takenPoints.Contains(point) || !IsClear(i, c, radius, target)) continue;
                return Vector3.Distance(point, from) < FarthestPlace ? point : Vector3.Zero;
            }
        }

        _clearPoints.Clear();
        for (int i = 0; i < _onNavMesh.Count; i++)
            if (IsClear(i, c, radius, target)) _clearPoints.Add(_onNavMesh[i]);
        var usable = _clearPoints.Count > 0 ? _clearPoints : _onNavMesh;
        _freePoints.Clear();
        _freePoints.AddRange(usable);
        foreach (var taken in _takenPoints)
        {
            int at = _freePoints.IndexOf(taken);
            if (at >= 0) _freePoints.RemoveAt(at);
        }
        var choice = _freePoints.Count > 0 ? _freePoints : usable;

        var best = Vector3.Zero;
        float bestDistance = FarthestPlace;
        foreach (var point in choice)
        {
            float distance = Vector3.Distance(point, from);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = point;
            }
        }
        return best;
    }

    private bool IsClear(int index, Vector3 centre, float radius, Transform target)
    {
        if (_clearState[index] == ClearUnknown)
            _clearState[index] = IsPointBehindObstacle(centre, _onNavMesh[index], radius, target) ? ClearNo : ClearYes;
        return _clearState[index] == ClearYes;
    }

    private static bool HasRepeats(List<Vector3> points)
    {
        for (int i = 1; i < points.Count; i++)
            for (int j = 0; j < i; j++)
                if (points[i].Equals(points[j])) return true;
        return false;
    }

    /// <summary>Indices of the points by distance from <paramref name="from"/>, ties in list order, a NaN distance last.</summary>
    private static void NearestFirst(List<Vector3> points, Vector3 from, List<int> order)
    {
        order.Clear();
        for (int i = 0; i < points.Count; i++)
        {
            float distance = Vector3.Distance(points[i], from);
            int at = order.Count;
            while (at > 0 && IsNearer(distance, Vector3.Distance(points[order[at - 1]], from))) at--;
            order.Insert(at, i);
        }
    }

    private static bool IsNearer(float distance, float other) => distance < other || (float.IsNaN(other) && !float.IsNaN(distance));

    /// <summary>The four axis points, then pairs every 0.7 units along x on the right side, then on the left.</summary>
    public static List<Vector3> RingCandidates(Vector3 c, float radius)
    {
        var points = new List<Vector3>();
        RingCandidates(c, radius, points);
        return points;
    }

    private static void RingCandidates(Vector3 c, float radius, List<Vector3> points)
    {
        points.Clear();
        points.Add(new Vector3(c.X, c.Y, c.Z + radius));
        points.Add(new Vector3(c.X, c.Y, c.Z - radius));
        points.Add(new Vector3(c.X + radius, c.Y, c.Z));
        points.Add(new Vector3(c.X - radius, c.Y, c.Z));
        int n = (int)MathF.Floor(radius / RingStep);
        for (int side = 1; side >= -1; side -= 2)
            for (int i = 1; i <= n; i++)
            {
                float dx = RingStep * i;
                float dz = MathF.Sqrt(MathF.Max(radius * radius - dx * dx, 0f));
                points.Add(new Vector3(c.X + side * dx, c.Y, c.Z + dz));
                points.Add(new Vector3(c.X + side * dx, c.Y, c.Z - dz));
            }
    }

    /// <summary>True when a ray a unit above the ground from the centre towards the ring point hits something other than the target.</summary>
    public bool IsPointBehindObstacle(Vector3 centre, Vector3 ringPoint, float radius, Transform obj)
    {
        var up = Vector3.UnitY;
        var towards = ringPoint - centre;
        if (towards == Vector3.Zero) return false;
        float length = towards.Length() + radius + 0.2f;
        int count = LiveWorld.Physics().RaycastNonAlloc(centre + up, Vector3.Normalize(towards), _obstacleHits, length, Physics.DefaultRaycastLayers);
        for (int i = 0; i < count; i++)
            if (_obstacleHits[i].GameObject != obj.GameObject)
                return true;
        return false;
    }

    // ---- level end -----------------------------------------------------------------------------

    /// <summary>
    /// Moves the game to the next scene. The fresh save is written before the new scene index is stored, so an
    /// interruption in between replays the finished level instead of pairing the next scene with the old save.
    /// </summary>
    public void EndLevel()
    {
        OnSceneLevelComlete?.Invoke(savingManager != null ? savingManager.savingData.sceneIndex : 0);
        var preferences = LiveWorld.GetService<Preferences>();
        if (preferences == null) LiveWorld.Log.Error("Main: no preferences, the scene index is not kept");
        int next = (preferences?.GetInt(SceneIndexKey, 0) ?? 0) + 1;
        int wrap = Math.Max(LiveWorld.Scenes.SceneCount - 1, 1);
        if (next >= wrap) next = 0;
        if (savingManager != null) savingManager.ResetSavingData();
        preferences?.SetInt(SceneIndexKey, next);
        LiveWorld.Scenes.LoadAsync(GameScenePrefix + next.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // ---- camera --------------------------------------------------------------------------------

    /// <summary>Slides the camera so that it looks at the ground under <paramref name="pos"/>.</summary>
    public void AlignCameraOnTarget(Vector3 pos, bool gestureCameraInclude, bool onEndActionEnable)
    {
        var raycaster = LiveWorld.Find(RaycasterName);
        if (raycaster == null || mainCamera == null)
        {
            LiveWorld.Log.Error("Main: camera alignment needs the \"Raycaster\" object and the main camera");
            if (onEndActionEnable) OnEndAlignCamera(gestureCameraInclude);
            return;
        }
        raycaster.Transform.Position = pos;
        raycaster.Transform.Rotation = mainCamera.Transform.Rotation;
        var back = Vector3.Transform(-Vector3.UnitZ * CameraRayLength, raycaster.Transform.Rotation);
        if (!LiveWorld.Physics().Raycast(raycaster.Transform.Position, back, out var hit, CameraRayLength, GroundLayerMask))
        {
            // Nothing to look at: the pending action still runs, so a build order is not lost.
            if (onEndActionEnable) OnEndAlignCamera(gestureCameraInclude);
            return;
        }
        if (gestureCameraInclude) SetCameraGestures(false);
        var camera = mainCamera.Transform;
        var tween = LiveWorld.Tweens().Move(camera, new Vector3(hit.Point.X, camera.Position.Y, hit.Point.Z), CameraAlignTime);
        if (onEndActionEnable) tween.OnComplete(() => OnEndAlignCamera(gestureCameraInclude));
    }

    /// <summary>Ends an alignment: controls back on when asked, then the one-shot end event.</summary>
    public void OnEndAlignCamera(bool gestureCameraInclude)
    {
        if (gestureCameraInclude) SetCameraGestures(true);
        // Cleared before raising, so a handler may subscribe for the next alignment.
        var handlers = OnCameraEndAlign;
        OnCameraEndAlign = null;
        handlers?.Invoke();
    }

    /// <summary>The player's drag and zoom of the main camera, off while the game moves it.</summary>
    public void SetCameraGestures(bool enabled)
    {
        if (mainCamera == null) return;
        foreach (var gesture in mainCamera.GetComponents<ICameraGesture>())
            if (gesture is Behaviour control) control.Enabled = enabled;
    }

    // ---- prices and capacities -----------------------------------------------------------------

    /// <summary>
    /// Price of one resource for building the level after <paramref name="currentLevel"/>: the base amount times the
    /// per-level factors (overrides replace the factor of their level), times the price multiplier, rounded up once.
    /// </summary>
    public float GetCraftPrice(ResourceType resourceType, IScriptableObjectData SOData, int currentLevel, ItemImprovement? item)
    {
        var row = NeedOf(SOData.GetNeedResourceList(), resourceType);
        if (row == null) return 0f;
        float amount = row.collectablesItemCount.count;
        var parameters = SOData.GetCraftParameters();
        float factor = 1f;
        // The loop runs no further than the levels content gives, whatever level is asked about.
        int last = Math.Min(currentLevel, PricedLevelBound(item));
        for (int i = 0; i <= last; i++)
        {
            if (i > 0) factor = parameters.coef;
            if (parameters.coefOverridesList is { Count: > 0 } overrides)
            {
                var levelOverride = OverrideFor(overrides, i + 1);
                if (levelOverride != null) factor = levelOverride.coef;
            }
            amount *= factor;
        }
        return MathF.Ceiling(priceRecalculator.Recalculate(resourceType, amount * priceMultiplier, item));
    }

    /// <summary>The price row of a type. Prices are worked out on every delivery: loops rather than predicates, which would capture their arguments.</summary>
    public static NeedResource? NeedOf(List<NeedResource> needs, ResourceType resourceType)
    {
        foreach (var need in needs)
            if (need.collectablesItemCount.resourceType == resourceType) return need;
        return null;
    }

    private static CraftParameters.CoefOverride? OverrideFor(List<CraftParameters.CoefOverride> overrides, int level)
    {
        foreach (var levelOverride in overrides)
            if (levelOverride.forLevel == level) return levelOverride;
        return null;
    }

    /// <summary>The level count of the priced structure; a generous fixed bound for a price without one.</summary>
    private static int PricedLevelBound(ItemImprovement? item) => item != null && item.MaxLevel() > 0 ? item.MaxLevel() : LongestPriceLoop;

    /// <summary>
    /// The most survivors a saved camp can hold: the first one, and one per bed level the scene's bedrooms can
    /// reach. A save with more is damaged or edited; the rest are dropped on load.
    /// </summary>
    public int MaxSavedSurvivors()
    {
        int count = 1;
        foreach (var item in craftObjectsList)
            if (item is Bedroom bedroom) count += Math.Max(bedroom.MaxLevel(), 0);
        return count;
    }

    public float GetStorageCapacity(AbstractStorage storage) => storage.GetStorageCapacity();

    /// <summary>Every survivor carries what the first survivor's table gives, scaled by the backpack level plus one.</summary>
    public float GetBackpackCapacity(ResourceType resourceType)
    {
        var table = FirstCollector()?.SOData;
        if (table == null)
        {
            LiveWorld.Log.Error("Main: no survivor to read the backpack capacity from");
            return 0f;
        }
        // Asked on every take: loops rather than predicates, which would capture the type.
        CollectorPrefs? row = null;
        foreach (var candidate in table.levelCollectingList)
            if (candidate.resourceType == resourceType)
            {
                row = candidate;
                break;
            }
        if (row == null)
        {
            LiveWorld.Log.Error("Collector doesn't have this resource capacity: " + resourceType);
            return 0f;
        }
        var backPack = GetCraftItemImprovement(ResourceType.backPack);
        int backPackLevel = backPack != null ? backPack.level : 0;
        return row.capacity * (backPackLevel + 1);
    }

    private AbstractResourceCollector? FirstCollector()
    {
        foreach (var collector in resourceCollectorsList)
            if (collector != null) return collector;
        return null;
    }

    public float HowMuchToolCanTake(ItemImprovement? tool)
    {
        if (tool == null) return 1f;
        if (tool.level == 0)
        {
            LiveWorld.Log.Error(tool.GameObject.Name + " level = 0");
            return 0f;
        }
        return tool.GetSOData().GetTakeResourceCount() * tool.level;
    }

    public float HowMuchProducerCanGive(float baseCount, int level) => level * baseCount;

    /// <summary>The yield row a source holding <paramref name="amount"/> would offer; the last matching row wins.</summary>
    public ProduceResource ConvertCollectablesItemCountToProduceResource(CollectablesItemCount amount, ResourceProducerSO SOData)
    {
        var result = new ProduceResource();
        foreach (var row in SOData.itemsList)
        {
            if (row.produceResourceType != amount.resourceType) continue;
            result.produceResourceType = row.produceResourceType;
            result.produceCount = row.produceCount;
            result.needResource = row.needResource;
            result.produceTime = row.produceTime;
            result.stopDistance = row.stopDistance;
            result.maxProduceCount = amount.count;
        }
        return result;
    }
}
