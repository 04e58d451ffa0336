using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Storage;
using SalvageCamp.Engine.Time;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Testing;

/// <summary>
/// A game test world built in code: hook faults throw, the log is kept in memory, the wall clock stands still until
/// a test moves it. Roots are gathered before <see cref="Start"/> adds them as one scene (every creation step
/// together) and runs the first frame; after that the world runs by whole fixed frames.
/// </summary>
public abstract class GameTestWorld
{
    private readonly List<GameObject> _roots = new();
    private string? _folder;

    protected GameTestWorld(int seed = 0)
    {
        // The worlds of earlier tests are dropped: none of their single components may answer in this one.
        SharedStatics.Clear();
        World = TestWorlds.Create(Log, Clock, seed);
    }

    public MemoryLog Log { get; } = new();
    public ManualClock Clock { get; } = new(TestWorlds.StartTime);
    public World World { get; }

    /// <summary>The data folder (saves, preferences) of this world, once <see cref="UseDataFolder"/> made it.</summary>
    public string Folder => _folder ?? throw new InvalidOperationException("this world has no data folder; call UseDataFolder first");

    public bool Started { get; private set; }

    /// <summary>Gives the world a data folder of its own and the preferences kept in it.</summary>
    protected Preferences UseDataFolder()
    {
        _folder = Path.Combine(Path.GetTempPath(), "salvage-test-" + Guid.NewGuid().ToString("N"));
        var folder = DataFolder.Resolve(_folder);
        folder.EnsureExists();
        var preferences = Preferences.InFolder(folder, Log);
        World.SetService(folder);
        World.SetService(preferences);
        return preferences;
    }

    /// <summary>A root of the scene that <see cref="Start"/> adds.</summary>
    public GameObject Root(string name)
    {
        var go = new GameObject(name);
        _roots.Add(go);
        return go;
    }

    /// <summary>An object built elsewhere, added as a root of the scene.</summary>
    public GameObject AddRoot(GameObject root)
    {
        _roots.Add(root);
        return root;
    }

    public static GameObject Child(Transform parent, string name, Vector3? localPosition = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        if (localPosition is { } p) go.Transform.LocalPosition = p;
        return go;
    }

    /// <summary>Adds the gathered roots as the scene, running their creation steps, then runs the first frame unless told not to.</summary>
    public void Start(bool firstFrame = true)
    {
        if (Started) throw new InvalidOperationException("the world has already started");
        Started = true;
        World.AddScene(_roots);
        if (firstFrame) Step();
    }

    public void Step(int frames = 1) => World.Run(frames);

    public void RunSeconds(float seconds) => World.RunSeconds(seconds);

    /// <inheritdoc cref="WorldRunning.RunUntil"/>
    public float RunUntil(Func<bool> condition, float maxSeconds, string? what = null) => World.RunUntil(condition, maxSeconds, what);

    public GameObject Find(string path) => World.Find(path) ?? throw new InvalidOperationException("no object " + path);

    public T Find<T>(string path) where T : Component => Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    /// <summary>Whether any log line so far contains <paramref name="text"/>.</summary>
    public bool Logged(string text) => Log.Lines.Any(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>Deletes the data folder of <see cref="UseDataFolder"/>, if it was made; worlds that make one call it when disposed.</summary>
    protected void DeleteDataFolder()
    {
        if (_folder != null && Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }
}
