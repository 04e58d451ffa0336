using System.Numerics;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Random;
using SalvageCamp.Engine.Scenes;
using SalvageCamp.Engine.Scheduling;
using SalvageCamp.Engine.Templates;
using SalvageCamp.Engine.Time;

namespace SalvageCamp.Engine.Core;

/// <summary>
/// One running game: the live objects of the active scene and those kept across loads, their hooks,
/// time, the scheduler and the engine systems. A frame (<see cref="Step"/>) runs, in order:
/// pending first-frame steps; as many fixed steps as the scaled time covers (components, then systems);
/// updates; due delayed calls and routines; system frame updates; late updates; end-of-frame routines;
/// a pending scene load; removal of destroyed entries.
/// Everything happens on the thread that calls <see cref="Step"/>. Activation (World.Activation.cs) and search
/// (World.Search.cs) live in their own files.
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _keptRoots = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _fixedUpdaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private List<Behaviour> _pendingStart = new();
    private List<Behaviour> _startRound = new();
    private bool _startsMayRun;
    // Type searches (and hit tests) are kept until anything they could see changes: objects, components, parents,
    // order, activation, enabled states.
    private readonly Dictionary<(Type Type, bool IncludeInactive), object> _searches = new();
    private long _structureVersion;
    private readonly List<IWorldSystem> _systems = new();
    private IWorldSystem[] _systemsInOrder = Array.Empty<IWorldSystem>();
    private readonly Dictionary<Type, object> _services = new();
    private readonly bool _throwOnScriptError;
    private double _fixedAccumulator;
    private bool _needsCompact;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new MemoryLog();
        Time = new GameTime(options.Clock ?? new SystemClock());
        Random = new SeededRandom(options.Seed);
        LooksRandom = new SeededRandom(unchecked(options.Seed * 31 + 7));
        _throwOnScriptError = options.ThrowOnScriptError;
        IsDrawn = options.IsDrawn;
        Scheduler = new Scheduler(Time, Log);
        if (_throwOnScriptError) Scheduler.OnScriptError = static (e, _) => throw new ScriptFaultException(e);
        Scenes = new SceneManager(this);
    }

    public IEngineLog Log { get; }
    public GameTime Time { get; }

    /// <summary>
    /// Somebody draws this world (a window). Headless nobody does: work that only serves the picture (tint fades and
    /// the like) is skipped, while everything the game state, hit tests or queries read is kept as it is.
    /// </summary>
    public bool IsDrawn { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }

    /// <summary>The simulation's random: everything that changes the game state draws from it.</summary>
    public SeededRandom Random { get; }

    /// <summary>A separate random for looks only, so effects never change a run's outcome.</summary>
    public SeededRandom LooksRandom { get; }

    /// <summary>Roots of the active scene, then the roots kept across scene loads.</summary>
    public IEnumerable<GameObject> Roots => _roots.Concat(_keptRoots);

    /// <summary>How many <see cref="Roots"/> there are; with <see cref="GetRoot"/> a walk over them allocates nothing (the window does one a frame).</summary>
    public int RootCount => _roots.Count + _keptRoots.Count;

    /// <summary>The root at that place in <see cref="Roots"/>.</summary>
    public GameObject GetRoot(int index) => index < _roots.Count ? _roots[index] : _keptRoots[index - _roots.Count];

    internal List<GameObject> SceneRoots => _roots;

    // ---- services and systems -------------------------------------------------------------

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T AddSystem<T>(T system) where T : IWorldSystem
    {
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        // Frames walk this copy, so a system added during a step (a first Tweens() call) joins from the next one.
        _systemsInOrder = _systems.ToArray();
        return system;
    }

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in _systems)
            if (s is T match) return match;
        return null;
    }

    /// <summary>The system of that kind, created on first use.</summary>
    public T GetOrAddSystem<T>(Func<World, T> create) where T : class, IWorldSystem => GetSystem<T>() ?? AddSystem(create(this));

    // ---- building the world ---------------------------------------------------------------

    /// <summary>Makes a detached object a root of the active scene and runs its creation steps.</summary>
    public GameObject Add(GameObject root)
    {
        if (root.World != null) throw new InvalidOperationException($"{root.Name} is already in a world");
        if (root.Transform.Parent != null) throw new InvalidOperationException($"{root.Name} is not a root");
        _roots.Add(root);
        _structureVersion++;
        Attach(root);
        return root;
    }

    /// <summary>Adds several roots at once: every creation step runs before any of them reaches its first frame.</summary>
    public void AddScene(IReadOnlyList<GameObject> roots)
    {
        var batch = new List<GameObject>();
        _structureVersion++;
        foreach (var root in roots)
        {
            _roots.Add(root);
            SetWorld(root, this);
            root.RefreshActiveFromParent(null);
            CollectActive(root, batch);
        }
        Activate(batch);
    }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        else Add(go);
        return go;
    }

    /// <summary>Copies a template or a live object; the copy is named "name(Clone)" and its creation steps run now.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var clone = ObjectCloner.Clone(original);
        if (parent != null) clone.Transform.LinkUnder(parent);
        Place(clone);
        return clone;
    }

    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var clone = ObjectCloner.Clone(original);
        if (parent != null) clone.Transform.LinkUnder(parent);
        clone.Transform.Position = position;
        clone.Transform.Rotation = rotation;
        Place(clone);
        return clone;
    }

    private void Place(GameObject clone)
    {
        if (clone.Transform.Parent == null) _roots.Add(clone);
        Attach(clone);
    }

    /// <summary>Keeps a root object alive through scene loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (_roots.Remove(root)) _keptRoots.Add(root);
        _structureVersion++;
    }

    internal void Attach(GameObject root)
    {
        _structureVersion++;
        SetWorld(root, this);
        root.RefreshActiveFromParent(null);
        var batch = new List<GameObject>();
        CollectActive(root, batch);
        Activate(batch);
    }

    private static void SetWorld(GameObject obj, World world)
    {
        obj.World = world;
        foreach (var child in obj.Transform.ChildList) SetWorld(child.GameObject, world);
    }

    private static void CollectActive(GameObject obj, List<GameObject> into)
    {
        if (!obj.ActiveInHierarchy) return;
        into.Add(obj);
        foreach (var child in obj.Transform.ChildList) CollectActive(child.GameObject, into);
    }

    internal void AddRootEntry(GameObject root)
    {
        _roots.Add(root);
        _structureVersion++;
    }

    internal void RemoveRoot(GameObject root)
    {
        if (!_roots.Remove(root)) _keptRoots.Remove(root);
        _structureVersion++;
    }

    internal int RootIndex(GameObject root) => _roots.IndexOf(root) is var i and >= 0 ? i : _keptRoots.IndexOf(root);

    internal void SetRootIndex(GameObject root, int index)
    {
        var list = _roots.Contains(root) ? _roots : _keptRoots;
        list.Remove(root);
        list.Insert(Math.Clamp(index, 0, list.Count), root);
        _structureVersion++;
    }

    // ---- destruction ------------------------------------------------------------------------

    /// <summary>Destroys an object (with its subtree) or a component, now or after a delay in game seconds.</summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (delay > 0f)
        {
            Scheduler.Schedule(null, delay, () => Destroy(target));
            return;
        }
        _structureVersion++;
        switch (target)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform t: DestroyObject(t.GameObject); break;
            case Component c: DestroyComponent(c); break;
            default: target.MarkDestroyed(); break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        var subtree = new List<GameObject>();
        CollectAll(go, subtree);
        foreach (var obj in subtree)
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (var c in obj.Components)
                if (c is Behaviour { State: LifecycleState.Awake or LifecycleState.Started, Enabled: true } b)
                    Call(b, static x => x.OnDisable());
        }
        foreach (var obj in subtree)
        {
            foreach (var c in obj.Components)
            {
                if (c is Behaviour { State: LifecycleState.Awake or LifecycleState.Started } b) Call(b, static x => x.OnDestroy());
                c.State = LifecycleState.Destroyed;
                c.MarkDestroyed();
            }
            Scheduler.StopRoutinesOf(obj);
            obj.MarkDestroyed();
            foreach (var s in _systems) s.OnDestroyed(obj);
        }
        if (go.Transform.Parent != null) go.Transform.DetachFromParent();
        else RemoveRoot(go);
        _structureVersion++;
        _needsCompact = true;
    }

    private static void CollectAll(GameObject obj, List<GameObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.ChildList) CollectAll(child.GameObject, into);
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.State is LifecycleState.Awake or LifecycleState.Started)
            {
                if (b.IsActiveAndEnabled) Call(b, static x => x.OnDisable());
                Call(b, static x => x.OnDestroy());
            }
            Scheduler.StopRoutines(b);
        }
        c.State = LifecycleState.Destroyed;
        c.MarkDestroyed();
        c.GameObject.RemoveComponent(c);
        _structureVersion++;
        _needsCompact = true;
    }

    /// <summary>Destroys every object of the active scene (kept objects stay).</summary>
    internal void ClearScene()
    {
        foreach (var root in _roots.ToArray()) Destroy(root);
        _roots.Clear();
        _structureVersion++;
        Compact();
    }

    // ---- the frame ---------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds (headless: one fixed step of 0.02 s).</summary>
    public void Step(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        RunPendingStarts();
        double fixedLength = Time.FixedDeltaTime;
        _fixedAccumulator += (double)unscaledDelta * Time.TimeScale;
        while (_fixedAccumulator + 1e-9 >= fixedLength && fixedLength > 0)
        {
            _fixedAccumulator -= fixedLength;
            FixedStep();
            RunPendingStarts();
        }
        RunPendingStarts();
        float dt = Time.DeltaTime;
        RunList<UpdateHook>(_updaters);
        Scheduler.RunFrame();
        RunSystems(dt, static (s, d) => s.FrameUpdate(d));
        RunList<LateUpdateHook>(_lateUpdaters);
        RunSystems(dt, static (s, d) => s.LateFrameUpdate(d));
        Scheduler.RunEndOfFrame();
        // A scene that became active this frame starts now, so nobody outside the frame sees it loaded but not started.
        if (Scenes.RunPendingLoad()) RunPendingStarts();
        if (_needsCompact) Compact();
    }

    private void FixedStep()
    {
        Time.InFixedStep = true;
        try
        {
            RunList<FixedUpdateHook>(_fixedUpdaters);
            float dt = Time.FixedDeltaTime;
            RunSystems(dt, static (s, d) => s.FixedStep(d));
            Time.FixedStepCount++;
        }
        finally { Time.InFixedStep = false; }
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0 || !_startsMayRun) return;
        _startsMayRun = false;
        // Starts may instantiate objects whose own starts join the next round; the two lists take turns.
        var round = _pendingStart;
        _pendingStart = _startRound;
        _startRound = round;
        try
        {
            foreach (var b in round)
            {
                if (b.IsDestroyed) continue;
                if (!b.IsActiveAndEnabled) { _pendingStart.Add(b); continue; }
                b.State = LifecycleState.Started;
                Call(b, static x => x.Start());
            }
        }
        finally { round.Clear(); }
    }

    /// <summary>
    /// One per-frame hook of every started, active behaviour of the list, in list order; behaviours added meanwhile
    /// wait for the next frame. The hook is a type argument, so each list's loop calls its method directly, and
    /// the loop is guarded as a whole: a fault is logged and the loop goes on after the behaviour that threw.
    /// </summary>
    private void RunList<THook>(List<Behaviour> list) where THook : struct, IFrameHook
    {
        int count = list.Count;
        int i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var b = list[i];
                    if (b.State != LifecycleState.Started || !b.IsActiveAndEnabled) continue;
                    THook.Run(b);
                }
            }
            catch (Exception e) when (!_throwOnScriptError)
            {
                Log.Error($"{list[i]}: {e.GetType().Name}: {e.Message}");
                i++;
            }
        }
    }

    private interface IFrameHook
    {
        static abstract void Run(Behaviour b);
    }

    private struct UpdateHook : IFrameHook
    {
        public static void Run(Behaviour b) => b.Update();
    }

    private struct LateUpdateHook : IFrameHook
    {
        public static void Run(Behaviour b) => b.LateUpdate();
    }

    private struct FixedUpdateHook : IFrameHook
    {
        public static void Run(Behaviour b) => b.FixedUpdate();
    }

    private void Compact()
    {
        _updaters.RemoveAll(static b => b.IsDestroyed);
        _fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
        _lateUpdaters.RemoveAll(static b => b.IsDestroyed);
        _needsCompact = false;
    }

    private void Call(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception e) when (!_throwOnScriptError)
        {
            Log.Error($"{b}: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>One phase of every system; static hooks and no captured state, so a frame allocates nothing.</summary>
    private void RunSystems(float dt, Action<IWorldSystem, float> phase)
    {
        foreach (var s in _systemsInOrder)
        {
            try { phase(s, dt); }
            catch (Exception e) when (!_throwOnScriptError)
            {
                Log.Error($"{s.GetType().Name}: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    // ---- application notifications --------------------------------------------------------

    /// <summary>Tells every active component that the application gained or lost focus.</summary>
    public void SendApplicationFocus(bool hasFocus)
    {
        foreach (var b in FindObjectsOfType<Behaviour>())
            if (b.State is LifecycleState.Awake or LifecycleState.Started) Call(b, x => x.OnApplicationFocus(hasFocus));
    }

    public void SendApplicationQuit()
    {
        foreach (var b in FindObjectsOfType<Behaviour>())
            if (b.State is LifecycleState.Awake or LifecycleState.Started) Call(b, static x => x.OnApplicationQuit());
    }
}
