using System.Reflection;
using SalvageCamp.Engine.Advertising;
using SalvageCamp.Engine.Analytics;
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Localisation;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Engine.Storage;
using SalvageCamp.Engine.Time;
using SalvageCamp.Game.Analytics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools.Scenario;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Tutorials;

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
    private readonly IClock _clock;
    private readonly EngineLog _log;
    private readonly GameHostOptions _options;
    private readonly int _seed;
    private volatile bool _quitRequested;
    private DataFolderLock? _folderLock;
    private readonly SavingBlocked? _savingBlocked;

    private GameHost(GameHostOptions options, int seed, EngineLog log, ContentLibrary content, DataFolder dataFolder, Localiser localiser, IClock clock, SavingBlocked? savingBlocked)
    {
        _savingBlocked = savingBlocked;
        _options = options;
        _seed = seed;
        _log = log;
        Content = content;
        DataFolder = dataFolder;
        Localiser = localiser;
        _clock = clock;
        _manualClock = clock as ManualClock;
        _systemClock = clock as SystemClock;
        World = CreateWorld();
    }

    /// <summary>The running world; a restart replaces it.</summary>
    public World World { get; private set; }
    public ContentLibrary Content { get; }
    public DataFolder DataFolder { get; }
    public Preferences Preferences { get; private set; } = null!;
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
        var dataFolder = DataFolder.Resolve(options.DataDirectory);
        var content = options.Content;
        bool stamp = false;
        if (content == null)
        {
            content = ContentLibrary.Open(Path.GetFullPath(options.ContentDirectory), ContentAssemblies);
            // The same files with the same game were checked clean before: the check would find nothing again.
            if (!ContentCheckStamp.Vouches(dataFolder, content))
            {
                ThrowOnFaults(content);
                stamp = true;
            }
        }

        string? unsaved = null;
        try { dataFolder.EnsureExists(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { unsaved = $"the data folder {dataFolder.DataPath} can not be created ({e.Message})"; }
        // Another game on this folder stops this start with a DataFolderLockedException, before anything is read.
        DataFolderLock? folderLock = null;
        if (unsaved == null)
        {
            try { folderLock = DataFolderLock.Acquire(dataFolder.DataPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { unsaved = $"the data folder {dataFolder.DataPath} is not writable ({e.Message})"; }
        }
        if (stamp && folderLock != null) ContentCheckStamp.Record(dataFolder, content);
        var log = new EngineLog(dataFolder.LogFilePath, options.LogConsole);
        IClock clock = options.Headless
            ? new ManualClock(options.StartUtc ?? GameHostOptions.DefaultHeadlessStart)
            : new SystemClock();
        return new GameHost(options, options.Seed ?? FreshSeed(), log, content, dataFolder, CreateLocaliser(content), clock, unsaved == null ? null : new SavingBlocked(unsaved))
        {
            _folderLock = folderLock,
        };
    }

    /// <summary>
    /// Reads and checks a content folder once for many worlds (a sweep, a test process): any fault throws a
    /// <see cref="ContentException"/> with all of them. Worlds only read what it holds.
    /// </summary>
    public static ContentLibrary ReadCheckedContent(string contentDirectory)
    {
        var content = ContentLibrary.Open(Path.GetFullPath(contentDirectory), ContentAssemblies);
        ThrowOnFaults(content);
        return content;
    }

    private static void ThrowOnFaults(ContentLibrary content)
    {
        var report = GameContentCheck.Check(content);
        if (report.HasFaults) throw new ContentException(report.Faults);
    }

    /// <summary>A new world on the same clock, folder and content, opened at the start scene: everything else comes from the files.</summary>
    private World CreateWorld()
    {
        var world = new World(new WorldOptions { Log = _log, Clock = _clock, Seed = _seed, IsDrawn = _options.IsDrawn ?? !_options.Headless });
        // Read again: the preferences file is part of what a restart starts from.
        Preferences = Preferences.InFolder(DataFolder, _log);
        world.SetService(DataFolder);
        world.SetService(Preferences);
        world.SetService(Localiser);
        world.SetService(Content);
        world.SetService(_options.Developer);
        world.SetService(new TutorialSettings { Skip = _options.SkipTutorial });
        world.SetService(new ScreenshotRequests());
        AddAnalytics(world);
        AddAdvertising(world);
        if (_savingBlocked != null) world.SetService(_savingBlocked);
        world.Scenes.Source = Content;
        world.Scenes.BuildList = Content.BuildList;
        world.Scenes.Load(_options.StartScene);
        return world;
    }

    /// <summary>The local analytics file and social service: one run more than the file last saw, recording while Settings allow it.</summary>
    private void AddAnalytics(World world)
    {
        var settings = AnalyticsSettings.Read(DataFolder, _log);
        var preferences = Preferences;
        var path = Path.Combine(DataFolder.StatePath, AnalyticsFile.FileName);
        var analytics = new AnalyticsFile(path, new AnalyticsFileOptions
        {
            Run = AnalyticsFile.LastRun(path) + 1,
            MaxBytes = settings.MaxFileBytes,
            IsRecording = () => AnalyticsSettings.IsRecording(preferences),
            Seconds = () => world.Time.TimeAsDouble,
            Scene = () => world.Scenes.ActiveSceneName,
        }, _log);
        world.SetService(settings);
        world.SetService<IAnalyticsService>(analytics);
        world.SetService<ISocialService>(new LocalSocialService(analytics));
    }

    /// <summary>
    /// The local advertising network, steered by the settings file of the data folder (read again at a restart).
    /// Headless, its loads fill and its cards finish within the frame unless a scenario holds them.
    /// </summary>
    private void AddAdvertising(World world)
    {
        var settings = AdvertisingSettings.InFolder(DataFolder, _log);
        var service = new LocalAdvertisingService(settings, _log, completeAtOnce: _options.Headless);
        world.SetService(settings);
        world.SetService<IAdvertisingService>(service);
        world.SetService(service);
        world.AddSystem(service);
        world.SetService(_options.Headless ? InternetReachability.Fixed(2) : InternetReachability.OfMachine());
    }

    /// <summary>
    /// Drops the running world without telling it anything, as a stopped process would, and starts a new one
    /// from the save file and preferences on disk. The clock goes on where it was. After a quit it is the game
    /// opened again.
    /// </summary>
    public void Restart()
    {
        HasQuit = false;
        // The old world is dropped: its single components must not answer for the new one.
        SharedStatics.Clear();
        World = CreateWorld();
    }

    /// <summary>
    /// Asks the game to quit from any thread (a termination signal): the next frame quits on the game's own
    /// thread, which saves as closing the window does.
    /// </summary>
    public void RequestQuit() => _quitRequested = Interrupted = true;

    /// <summary>True once <see cref="RequestQuit"/> was called (a signal).</summary>
    public bool Interrupted { get; private set; }

    /// <summary>One frame of <paramref name="seconds"/>; the headless clock moves with it.</summary>
    public void Step(float seconds)
    {
        if (_quitRequested) Quit();
        if (HasQuit) return;
        _manualClock?.Shift(TimeSpan.FromSeconds(seconds));
        World.Step(seconds);
    }

    public bool StepFrame()
    {
        Step(FrameSeconds);
        return !HasQuit;
    }

    /// <summary>The wall-clock dates the game runs between; a start or a clock shift outside them is refused.</summary>
    public static readonly DateTime EarliestClock = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    public static readonly DateTime LatestClock = new(2200, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Shifts the wall clock; a shift that would leave [<see cref="EarliestClock"/>, <see cref="LatestClock"/>) throws a <see cref="ScenarioException"/>.</summary>
    public void ShiftClock(TimeSpan by)
    {
        var now = _clock.UtcNow;
        bool inside = by >= TimeSpan.Zero ? LatestClock - now > by : now - EarliestClock >= by.Negate();
        if (!inside) throw new ScenarioException($"the clock would leave {EarliestClock:yyyy-MM-dd} to {LatestClock:yyyy-MM-dd} (it reads {now:yyyy-MM-ddTHH:mm:ssZ})");
        if (_manualClock != null) _manualClock.Shift(by);
        else _systemClock?.Shift(by);
    }

    public void SendFocus(bool hasFocus) => World.SendApplicationFocus(hasFocus);

    /// <summary>Ends the game as closing the window does: a focus loss first (that saves), then quit. Once.</summary>
    public void Quit() => Quit(loseFocusFirst: true);

    /// <summary>The quit alone, as when the system ends the game while it has the focus. Once.</summary>
    public void QuitWithoutFocusLoss() => Quit(loseFocusFirst: false);

    private void Quit(bool loseFocusFirst)
    {
        if (HasQuit) return;
        if (loseFocusFirst) SendFocus(false);
        World.SendApplicationQuit();
        HasQuit = true;
    }

    public void Dispose()
    {
        SharedStatics.Clear();
        _log.Dispose();
        _folderLock?.Dispose();
    }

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
