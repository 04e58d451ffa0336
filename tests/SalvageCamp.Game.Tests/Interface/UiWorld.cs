using System.Numerics;
using SalvageCamp.Engine.Audio;
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Localisation;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Engine.Storage;
using SalvageCamp.Engine.Templates;
using SalvageCamp.Engine.Time;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Scenario;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Tests.Core;

namespace SalvageCamp.Game.Tests.Interface;

/// <summary>
/// The shipped interface (the UI_Root template and both text tables) over a small camp built in code: the
/// registry with its saving manager, every shared component, a camera looking down at the camp, structures
/// and storages added before <see cref="Start"/>. It is also a scenario host, so commands run against it.
/// </summary>
internal sealed class UiWorld : IDisposable, IScenarioHost
{
    private static readonly Lazy<ContentLibrary> Library = new(() => ContentLibrary.Open(ContentRoot(), GameHost.ContentAssemblies));

    public readonly MemoryLog Log = new();
    public readonly ManualClock Clock = new(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
    public World World { get; }
    public readonly Main Main;
    public readonly SavingManager Saving;
    public readonly Transform Structures;
    public readonly Localiser Localiser = new();
    public readonly Preferences Preferences;
    public readonly GameObject Canvas;
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "salvage-ui-" + Guid.NewGuid().ToString("N"));
    private readonly List<GameObject> roots = new();

    public UiWorld()
    {
        World = new World(new WorldOptions { ThrowOnScriptError = true, Log = Log, Clock = Clock, Seed = 3 });
        var folder = DataFolder.Resolve(Folder);
        folder.EnsureExists();
        Preferences = Preferences.InFolder(folder, Log);
        World.SetService(folder);
        World.SetService(Preferences);
        var tables = Library.Value.LocalisationTables;
        Localiser.AddLanguage("en", tables["en"]);
        Localiser.AddLanguage("ru", tables["ru"]);
        World.SetService(Localiser);

        var managers = Root("GameManagers");
        Main = managers.AddComponent<Main>();
        Saving = managers.AddComponent<SavingManager>();
        Saving.dontSave = true;
        Main.savingManager = Saving;
        Main.priceMultiplier = 1f;
        Structures = Root("Structures").Transform;
        Main.craftFolder = Structures;
        Main.lobbyPoint = Root("LobbyPoint").Transform;
        Main.collectorsFolder = Root("Survivors").Transform;
        foreach (var type in CoreWorld.SharedTypes.Where(t => t != typeof(UI)))
            Root(type.Name).AddComponent(type);
        var catalogue = roots.Select(r => r.GetComponent<SharedObjects>()).First(c => c != null)!;
        catalogue.resourcePanelPrefab = Library.Value.GetTemplate("UI_ResourcePanel");
        catalogue.fillerPanelPrefab = Library.Value.GetTemplate("UI_FillerPanel");

        var camera = Root("Main Camera");
        camera.Transform.Position = new Vector3(0f, 20f, -20f);
        camera.Transform.EulerAngles = new Vector3(45f, 0f, 0f);
        Main.mainCamera = camera.AddComponent<Camera>();
        Main.mainCamera.OrthographicSize = 12f;

        Canvas = ObjectCloner.Clone(Library.Value.GetTemplate("UI_Root"));
        Canvas.Name = "Canvas";
        roots.Add(Canvas);
    }

    public UI Ui => Canvas.GetComponent<UI>()!;

    public GameObject Root(string name)
    {
        var go = new GameObject(name);
        roots.Add(go);
        return go;
    }

    public static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>A structure with three level models, its prices (from level 0) and its prerequisites.</summary>
    public SimpleCraftItem AddBuilding(ResourceType type, int level, (ResourceType type, float count)[] prices,
        params NeedOtherResource[] requirements)
    {
        var go = Child(Structures, type.ToString());
        for (int i = 1; i <= 3; i++) Child(go.Transform, "Level " + i);
        var structure = go.AddComponent<SimpleCraftItem>();
        structure.level = level;
        var config = new RequiredResourcesSO { craftItem = type, collectorsCount = 1, stopingDistance = 1f };
        config.additionalParamsList.Add(new AdditionalParameters { paramName = "Name", value = type.ToString() });
        config.additionalParamsList.Add(new AdditionalParameters { paramName = "Description", value = type.ToString() });
        foreach (var (resource, count) in prices)
            config.itemsList.Add(new NeedResource { collectablesItemCount = new CollectablesItemCount { resourceType = resource, count = count } });
        config.needOtherResourceList.AddRange(requirements);
        structure.SOData = config;
        return structure;
    }

    public SimpleStorage AddStorage(ResourceType type, float capacity, params ResourceType[] kept)
    {
        var go = Child(Structures, type.ToString());
        for (int i = 1; i <= 3; i++) Child(go.Transform, "Level " + i);
        var storage = go.AddComponent<SimpleStorage>();
        storage.level = 1;
        storage.SOData = new StorageSO { craftItem = type, capacity = capacity, stopingDistance = 1f, collectorsCount = 1 };
        storage.resourceTypeList.AddRange(kept);
        var source = go.AddComponent<StorageResourceProducer>();
        source.SOData = new ResourceProducerSO();
        return storage;
    }

    /// <summary>A box on the ground the camera sees in the middle of the screen.</summary>
    public GameObject AddBox(string name, Vector3 position, int layer = 0)
    {
        var go = Root(name);
        go.Transform.Position = position;
        go.Layer = layer;
        go.AddComponent<BoxCollider>();
        return go;
    }

    public UiWorld Start()
    {
        World.AddScene(roots);
        Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(World.Time.FixedDeltaTime);
    }

    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / World.Time.FixedDeltaTime - 1e-4f));

    public GameObject Find(string path) => World.Find(path) ?? throw new InvalidOperationException("no object " + path);

    public T Find<T>(string path) where T : Component => Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    public CraftTaskPanelUI Item(ResourceType type) => Ui.craftTaskPanelUIResourcePairs[type];

    /// <summary>The primary pointer: down at a point, moved by a distance over a few frames, released.</summary>
    public void Gesture(Vector2 from, Vector2 move)
    {
        var input = World.Input();
        input.SetPointerPosition(from);
        input.SetButton(MouseButton.Left, true);
        Step();
        for (int i = 1; i <= 4; i++)
        {
            input.BeginFrame();
            input.SetPointerPosition(from + move * (i / 4f));
            Step();
        }
        input.BeginFrame();
        input.SetButton(MouseButton.Left, false);
        Step();
        input.BeginFrame();
    }

    public Vector2 ScreenPointOf(Vector3 world)
    {
        var p = Main.mainCamera.WorldToScreenPoint(world, World.Input().ScreenSize);
        return new Vector2(p.X, p.Y);
    }

    public List<AudioSource> AudioSources() => World.FindObjectsOfType<AudioSource>(includeInactive: true);

    // ---- scenario host ---------------------------------------------------------------------------

    public float FrameSeconds => World.Time.FixedDeltaTime;
    public IScreenCapture? Screen => null;

    public bool StepFrame()
    {
        Step();
        return true;
    }

    public void ShiftClock(TimeSpan by) => Clock.Shift(by);
    public void SendFocus(bool hasFocus) => World.SendApplicationFocus(hasFocus);
    public void Quit() { }

    public void RunScenario(string line)
    {
        var script = ScenarioParser.Parse(line, "test.scenario");
        var context = new ScenarioContext(this, ScenarioQueryTable.CreateDefault(), TextWriter.Null, Folder);
        foreach (var l in script.Lines)
        {
            var command = ScenarioCommandTable.CreateDefault().Find(l.Command)!;
            command.Validate(l, context);
            command.Execute(l, context);
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SalvageCamp.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no content folder above the test binaries");
    }
}
