using System.Reflection;
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Localisation;
using SalvageCamp.Engine.Storage;
using SalvageCamp.Engine.Time;
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Game.DevTools;

/// <summary>
/// The game without a window: builds the world with its services, reads the content, opens the loading
/// scene and steps frames. The headless runner uses it as it is; the window drives the same object and
/// draws what it holds.
/// </summary>
public sealed class GameHost : IScenarioHost, IDisposable
{
    public const string LoadingSceneName = "Loading Scene";
    public const string DefaultLanguage = "en";

    private readonly ManualClock? _manualClock;
    private readonly SystemClock? _systemClock;
    private readonly EngineLog _log;

    private GameHost(World world, EngineLog log, ContentLibrary content, DataFolder dataFolder, Preferences preferences, Localiser localiser, IClock clock)
    {
        World = world;
        _log = log;
        Content = content;
        DataFolder = dataFolder;
        Preferences = preferences;
        Localiser = localiser;
        _manualClock = clock as ManualClock;
        _systemClock = clock as SystemClock;
    }

    public World World { get; }
    public ContentLibrary Content { get; }
    public DataFolder DataFolder { get; }
    public Preferences Preferences { get; }
    public Localiser Localiser { get; }

    /// <summary>One frame of a headless run or a scenario: one fixed step.</summary>
    public float FrameSeconds => World.Time.FixedDeltaTime;

    /// <summary>Set by a window host that can save what it shows.</summary>
    public IScreenCapture? Screen { get; set; }

    /// <summary>True once the game was told to quit (quit command, window closed).</summary>
    public bool HasQuit { get; private set; }

    /// <summary>The assemblies whose components and assets content may name.</summary>
    public static IReadOnlyList<Assembly> ContentAssemblies { get; } = [typeof(GameHost).Assembly];

    /// <summary>
    /// Reads and checks the content, then starts the world in its first scene. Content with faults throws
    /// a <see cref="ContentException"/> carrying all of them before anything runs.
    /// </summary>
    public static GameHost Start(GameHostOptions options)
    {
        var content = ContentLibrary.Open(Path.GetFullPath(options.ContentDirectory), ContentAssemblies);
        var report = GameContentCheck.Check(content);
        if (report.HasFaults) throw new ContentException(report.Faults);

        var dataFolder = DataFolder.Resolve(options.DataDirectory);
        dataFolder.EnsureExists();
        var log = new EngineLog(dataFolder.LogFilePath, options.LogConsole);
        IClock clock = options.Headless
            ? new ManualClock(options.StartUtc ?? GameHostOptions.DefaultHeadlessStart)
            : new SystemClock();
        var world = new World(new WorldOptions { Log = log, Clock = clock, Seed = options.Seed ?? FreshSeed() });
        var preferences = Preferences.InFolder(dataFolder, log);
        var localiser = CreateLocaliser(content);
        world.SetService(dataFolder);
        world.SetService(preferences);
        world.SetService(localiser);
        world.SetService(content);
        world.Scenes.Source = content;
        world.Scenes.BuildList = content.BuildList;

        var host = new GameHost(world, log, content, dataFolder, preferences, localiser, clock);
        world.Scenes.Load(options.StartScene);
        return host;
    }

    /// <summary>One frame of <paramref name="seconds"/>; the headless clock moves with it.</summary>
    public void Step(float seconds)
    {
        if (HasQuit) return;
        _manualClock?.Shift(TimeSpan.FromSeconds(seconds));
        World.Step(seconds);
    }

    public bool StepFrame()
    {
        Step(FrameSeconds);
        return !HasQuit;
    }

    public void ShiftClock(TimeSpan by)
    {
        if (_manualClock != null) _manualClock.Shift(by);
        else _systemClock?.Shift(by);
    }

    public void SendFocus(bool hasFocus) => World.SendApplicationFocus(hasFocus);

    /// <summary>Ends the game as closing the window does: a focus loss first (that saves), then quit. Once.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        SendFocus(false);
        World.SendApplicationQuit();
        HasQuit = true;
    }

    public void Dispose() => _log.Dispose();

    private static Localiser CreateLocaliser(ContentLibrary content)
    {
        var localiser = new Localiser();
        var tables = content.LocalisationTables;
        // The default language goes first so it is the one in use until the player picks another.
        foreach (var language in tables.Keys.OrderBy(l => l == DefaultLanguage ? 0 : 1).ThenBy(l => l, StringComparer.Ordinal))
            localiser.AddLanguage(language, tables[language]);
        return localiser;
    }

    /// <summary>A seed for play without --seed: differs per run, never drawn from the simulation.</summary>
    private static int FreshSeed() => (int)(Environment.TickCount64 ^ Environment.ProcessId * 7919L);
}
