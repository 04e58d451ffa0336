/*
 * Builds a camp with the shipped interface on top, for tests that tap, read panels or run scenario
 * commands. The constructor sets up data folder, texts, managers, shared components and camera,
 * and clones the canvas last. A test then adds structures and storages, calls Start, and drives
 * the world through gestures, steps or scenario lines. The scenario host members forward to the
 * same world and clock, so both ways of driving act on one state. Disposing deletes the data
 * folder.
 */
using System.Numerics;
using SalvageCamp.Engine.Audio;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Localisation;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Engine.Storage;
using SalvageCamp.Engine.Templates;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools.Scenario;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Tutorials;
using SalvageCamp.Game.Tests.Core;

namespace SalvageCamp.Game.Tests.Interface;

/// <summary>
/// The shipped interface (the UI_Root template and both text tables) over a small camp built in code: the
/// registry with its saving manager, every shared component, a camera looking down at the camp, structures
/// and storages added before <see cref="GameTestWorld.Start"/>. It is also a scenario host, so commands run against it.
/// </summary>
internal sealed class UiWorld : GameTestWorld, IScenarioHost, IDisposable
{
    public readonly Main Main;
    public readonly SavingManager Saving;
    public readonly Transform Structures;
    public readonly Localiser Localiser = new();
    public readonly Preferences Preferences;
    public readonly GameObject Canvas;

    public UiWorld() : base(seed: 3)
    {
        // Comes first because the constructor takes the preferences from the data folder it sets
        // up here; Dispose deletes that folder, so a test that skips disposal leaves it on disk.
        Preferences = UseDataFolder();
        var tables = ShippedContent.Library.LocalisationTables;
        Localiser.AddLanguage("en", tables["en"]);
        Localiser.AddLanguage("ru", tables["ru"]);
        // Registered before any component is added, so code that asks the world for the localiser
        // finds it with both languages already loaded.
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
        SharedObjects? catalogue = null;
        // UI is left out because the cloned canvas below brings its own, which the Ui property
        // reads; adding it here too would put a second one in the world. The other shared types
        // get a root object each, named after the type, and the two that are needed later are
        // picked out by the switch.
        foreach (var type in CoreWorld.SharedTypes.Where(t => t != typeof(UI)))
            switch (Root(type.Name).AddComponent(type))
            {
                case SharedObjects shared: catalogue = shared; break;
                case Tutorial tutorial: Tutorial = tutorial; break;
            }
        // The null-forgiving mark relies on SharedObjects being among the shared types; if it were
        // dropped from that list, construction would fail here with a null reference.
        catalogue!.resourcePanelPrefab = ShippedContent.Template("UI_ResourcePanel");
        catalogue.fillerPanelPrefab = ShippedContent.Template("UI_FillerPanel");

        var camera = Root("Main Camera");
        // Height 20, 20 back and a pitch of 45 degrees aim the view at the origin: going down 20
        // units also carries the ray 20 forward, to z = 0. Move one of these values and objects
        // placed at the origin leave the middle of the screen.
        camera.Transform.Position = new Vector3(0f, 20f, -20f);
        camera.Transform.EulerAngles = new Vector3(45f, 0f, 0f);
        Main.mainCamera = camera.AddComponent<Camera>();
        Main.mainCamera.OrthographicSize = 12f;

        // A clone keeps a test's changes to the canvas out of the shipped template, which other
        // worlds also copy from.
        Canvas = AddRoot(ObjectCloner.Clone(ShippedContent.Template("UI_Root")));
        Canvas.Name = "Canvas";
    }

    public UI Ui => Canvas.GetComponent<UI>()!;

    /// <summary>The tutorial driver, without steps until a test gives it some.</summary>
    public Tutorial Tutorial { get; private set; } = null!;

    /// <summary>A structure with three level models, its prices (from level 0) and its prerequisites.</summary>
    public SimpleCraftItem AddBuilding(ResourceType type, int level, (ResourceType type, float count)[] prices,
        params NeedOtherResource[] requirements)
    {
        // The object is named after its type, and the three children are named "Level 1" to "Level
        // 3". Level 0 has no child of its own, so a structure passed level 0 stands for one not
        // yet built.
        var go = Child(Structures, type.ToString());
        for (int i = 1; i <= 3; i++) Child(go.Transform, "Level " + i);
        var structure = go.AddComponent<SimpleCraftItem>();
        structure.level = level;
        var config = new RequiredResourcesSO { craftItem = type, collectorsCount = 1, stopingDistance = 1f };
        // The name and description values are the type's own name, so a test can predict them
        // without looking in the text tables.
        config.additionalParamsList.Add(new AdditionalParameters { paramName = "Name", value = type.ToString() });
        config.additionalParamsList.Add(new AdditionalParameters { paramName = "Description", value = type.ToString() });
        Configs.AddPrices(config, prices);
        config.needOtherResourceList.AddRange(requirements);
        structure.SOData = config;
        return structure;
    }

    public SimpleStorage AddStorage(ResourceType type, float capacity, params ResourceType[] kept)
    {
        // Mirrors AddBuilding but fixes the level at 1, so the storage counts as built from the
        // start. The kept types are what it accepts, separate from the type that names the
        // structure.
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
        // The collider is added after position and layer are set, so it never exists at the origin
        // or on the default layer when others were asked for.
        var go = Root(name);
        go.Transform.Position = position;
        go.Layer = layer;
        go.AddComponent<BoxCollider>();
        return go;
    }

    public CraftTaskPanelUI Item(ResourceType type) => Ui.craftTaskPanelUIResourcePairs[type];

    /// <summary>The primary pointer: down at a point, moved by a distance over a few frames, released.</summary>
    public void Gesture(Vector2 from, Vector2 move)
    {
        // Six steps in total: one for the press, four for the move, one for the release. From
        // (100, 100) with a move of (40, 0) the pointer is seen at x = 110, 120, 130 and 140, and
        // is released at 140. A zero move gives a plain tap.
        var input = World.Input();
        input.SetPointerPosition(from);
        input.SetButton(MouseButton.Left, true);
        Step();
        for (int i = 1; i <= 4; i++)
        {
            // Starts a new input frame before the next change, so the press belongs to the step
            // already taken and is not seen as fresh again.
            input.BeginFrame();
            input.SetPointerPosition(from + move * (i / 4f));
            Step();
        }
        input.BeginFrame();
        input.SetButton(MouseButton.Left, false);
        Step();
        // Closes the release frame, so a step taken by the test afterwards does not see the
        // release a second time.
        input.BeginFrame();
    }

    public Vector2 ScreenPointOf(Vector3 world)
    {
        // Uses the input's own screen size, so the point can be passed straight to Gesture; the
        // depth in Z is dropped.
        var p = Main.mainCamera.WorldToScreenPoint(world, World.Input().ScreenSize);
        return new Vector2(p.X, p.Y);
    }

    public List<AudioSource> AudioSources() => World.FindObjectsOfType<AudioSource>(includeInactive: true);

    // ---- scenario host ---------------------------------------------------------------------------

    public float FrameSeconds => World.Time.FixedDeltaTime;
    /// <summary>
    /// There is no picture to capture in this world, so callers get null and must allow for it.
    /// </summary>
    public IScreenCapture? Screen => null;

    public bool StepFrame()
    {
        Step();
        return true;
    }

    public void ShiftClock(TimeSpan by) => Clock.Shift(by);
    public void SendFocus(bool hasFocus) => World.SendApplicationFocus(hasFocus);
    /// <summary>
    /// Does nothing, so a quit command leaves the world running and the test can still inspect it.
    /// </summary>
    public void Quit() { }

    public void RunScenario(string line)
    {
        // Lines share one context and run in order. Validation happens just before each command
        // runs, not for the whole script up front, so a bad third line fails after the first two
        // have already changed the world. An unknown command ends in a null reference, and printed
        // output is discarded.
        var script = ScenarioParser.Parse(line, "test.scenario");
        var context = new ScenarioContext(this, ScenarioQueryTable.CreateDefault(), TextWriter.Null, Folder);
        foreach (var l in script.Lines)
        {
            var command = ScenarioCommandTable.CreateDefault().Find(l.Command)!;
            command.Validate(l, context);
            command.Execute(l, context);
        }
    }

    public void Dispose() => DeleteDataFolder();
}
