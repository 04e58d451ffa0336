using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Scenes;

/// <summary>
/// The build list of scene names, the active scene, and loading: a load requested in one frame is
/// ready (progress 0.9) at the end of the next and active at the end of the one after, when every
/// object of the old scene except those kept across loads is destroyed and the new scene's creation
/// steps run.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private SceneLoadOperation? _pending;
    private int _pendingFrames;

    internal SceneManager(World world) => _world = world;

    public ISceneSource? Source { get; set; }
    public IReadOnlyList<string> BuildList { get; set; } = Array.Empty<string>();
    public int SceneCount => BuildList.Count;
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene became active.</summary>
    public event Action<string>? SceneLoaded;

    public SceneLoadOperation LoadAsync(string sceneName)
    {
        _pending = new SceneLoadOperation(sceneName);
        _pendingFrames = 0;
        return _pending;
    }

    public SceneLoadOperation LoadAsync(int buildIndex) => LoadAsync(NameAt(buildIndex));

    /// <summary>Replaces the active scene at once (start-up, tests, scenario restarts).</summary>
    public void Load(string sceneName)
    {
        var op = new SceneLoadOperation(sceneName);
        Activate(op);
        if (op.Error != null) throw new SceneLoadException(op.Error);
    }

    public string NameAt(int buildIndex)
        => buildIndex >= 0 && buildIndex < BuildList.Count ? BuildList[buildIndex] : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene {buildIndex} in the build list");

    /// <summary>Moves a pending load on; true when a scene became active.</summary>
    internal bool RunPendingLoad()
    {
        if (_pending == null) return false;
        _pendingFrames++;
        if (_pendingFrames == 1) { _pending.Progress = 0.9f; return false; }
        var op = _pending;
        _pending = null;
        Activate(op);
        return op.Error == null;
    }

    private void Activate(SceneLoadOperation op)
    {
        if (Source == null)
        {
            op.Error = "No scene source is set";
            op.IsDone = true;
            return;
        }
        IReadOnlyList<GameObject> roots;
        try { roots = Source.Build(op.SceneName); }
        catch (Exception e) when (e is not SceneLoadException)
        {
            op.Error = $"Scene {op.SceneName} could not be built: {e.Message}";
            _world.Log.Error(op.Error);
            op.IsDone = true;
            return;
        }
        catch (SceneLoadException e)
        {
            op.Error = e.Message;
            _world.Log.Error(op.Error);
            op.IsDone = true;
            return;
        }
        _world.ClearScene();
        ActiveSceneName = op.SceneName;
        _world.AddScene(roots);
        op.Progress = 1f;
        op.IsDone = true;
        SceneLoaded?.Invoke(op.SceneName);
    }
}
