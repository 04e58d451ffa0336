using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Scenes;
using SalvageCamp.Engine.Storage;
using SalvageCamp.Engine.Time;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;

namespace SalvageCamp.Game.Tests.Core;

/// <summary>
/// A world with the registry, its saving manager, a "Structures" folder and a data folder of its own;
/// further roots are added before <see cref="Start"/> runs every creation step together.
/// </summary>
internal sealed class CoreWorld : IDisposable, ISceneSource
{
    public readonly MemoryLog Log = new();
    public readonly ManualClock Clock = new(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
    public readonly World World;
    public readonly Main Main;
    public readonly SavingManager Saving;
    public readonly Transform Structures;
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "salvage-core-" + Guid.NewGuid().ToString("N"));
    public readonly Preferences Preferences;
    public readonly List<string> BuiltScenes = new();
    private readonly List<GameObject> roots = new();

    public CoreWorld(int seed = 1)
    {
        World = new World(new WorldOptions { ThrowOnScriptError = true, Log = Log, Clock = Clock, Seed = seed });
        var folder = DataFolder.Resolve(Folder);
        folder.EnsureExists();
        Preferences = Preferences.InFolder(folder, Log);
        World.SetService(folder);
        World.SetService(Preferences);
        World.Scenes.Source = this;

        var managers = new GameObject("GameManagers");
        Main = managers.AddComponent<Main>();
        Saving = managers.AddComponent<SavingManager>();
        Main.savingManager = Saving;
        var structures = new GameObject("Structures");
        Structures = structures.Transform;
        Main.craftFolder = Structures;
        roots.Add(managers);
        roots.Add(structures);
    }

    public string SavePath => Path.Combine(DataFolder.Resolve(Folder).DataPath, SaveFile.FileName);

    public GameObject AddRoot(string name)
    {
        var go = new GameObject(name);
        roots.Add(go);
        return go;
    }

    public T AddComponentRoot<T>(string name, bool active = true) where T : Component, new()
    {
        var go = AddRoot(name);
        var component = go.AddComponent<T>();
        go.SetActive(active);
        return component;
    }

    /// <summary>The thirteen shared components other than the registry, each on its own object.</summary>
    public void AddSharedComponents(params Type[] skipped)
    {
        foreach (var type in SharedTypes.Where(t => !skipped.Contains(t)))
            AddRoot(type.Name).AddComponent(type);
    }

    public static readonly Type[] SharedTypes =
    {
        typeof(Game.Workers.ResourceManager), typeof(Game.Interface.UI), typeof(Game.Tutorials.Tutorial),
        typeof(Game.Transport.ExpeditionTransportManager), typeof(Game.Monetisation.AdMediationHandler),
        typeof(Game.Monetisation.AdsHandler), typeof(Logger), typeof(SharedObjects),
        typeof(Game.Sources.ClickablesContainersHandler), typeof(Game.Transport.ExpeditionHandler),
        typeof(Game.Presentation.SoundMusic), typeof(Game.Monetisation.ShopHandler), typeof(Game.Analytics.AppAnalytics),
    };

    public CoreWorld Start(bool firstFrame = true)
    {
        World.AddScene(roots);
        if (firstFrame) Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(World.Time.FixedDeltaTime);
    }

    public bool Logged(string text) => Log.Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Scene loads only record the name: the test world stays as it is.</summary>
    public IReadOnlyList<GameObject> Build(string sceneName)
    {
        BuiltScenes.Add(sceneName);
        return Array.Empty<GameObject>();
    }

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }
}
