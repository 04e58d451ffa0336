using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Scenes;
using SalvageCamp.Engine.Storage;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;

namespace SalvageCamp.Game.Tests.Core;

/// <summary>
/// A world with the registry, its saving manager, a "Structures" folder and a data folder of its own;
/// further roots are added before <see cref="GameTestWorld.Start"/> runs every creation step together.
/// </summary>
internal sealed class CoreWorld : GameTestWorld, ISceneSource, IDisposable
{
    public readonly Main Main;
    public readonly SavingManager Saving;
    public readonly Transform Structures;
    public readonly Preferences Preferences;
    public readonly List<string> BuiltScenes = new();

    public CoreWorld(int seed = 1) : base(seed)
    {
        Preferences = UseDataFolder();
        World.Scenes.Source = this;

        var managers = Root("GameManagers");
        Main = managers.AddComponent<Main>();
        Saving = managers.AddComponent<SavingManager>();
        Main.savingManager = Saving;
        Structures = Root("Structures").Transform;
        Main.craftFolder = Structures;
    }

    public string SavePath => Path.Combine(DataFolder.Resolve(Folder).DataPath, SaveFile.FileName);

    public T AddComponentRoot<T>(string name, bool active = true) where T : Component, new()
    {
        var go = Root(name);
        var component = go.AddComponent<T>();
        go.SetActive(active);
        return component;
    }

    /// <summary>The thirteen shared components other than the registry, each on its own object.</summary>
    public void AddSharedComponents(params Type[] skipped)
    {
        foreach (var type in SharedTypes.Where(t => !skipped.Contains(t)))
            Root(type.Name).AddComponent(type);
    }

    public static readonly Type[] SharedTypes =
    {
        typeof(Game.Workers.ResourceManager), typeof(Game.Interface.UI), typeof(Game.Tutorials.Tutorial),
        typeof(Game.Transport.ExpeditionTransportManager), typeof(Game.Monetisation.AdMediationHandler),
        typeof(Game.Monetisation.AdsHandler), typeof(Logger), typeof(SharedObjects),
        typeof(Game.Sources.ClickablesContainersHandler), typeof(Game.Transport.ExpeditionHandler),
        typeof(Game.Presentation.SoundMusic), typeof(Game.Monetisation.ShopHandler), typeof(Game.Analytics.AppAnalytics),
    };

    /// <summary>Scene loads only record the name: the test world stays as it is.</summary>
    public IReadOnlyList<GameObject> Build(string sceneName)
    {
        BuiltScenes.Add(sceneName);
        return Array.Empty<GameObject>();
    }

    public void Dispose() => DeleteDataFolder();
}
