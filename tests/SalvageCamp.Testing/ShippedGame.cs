using SalvageCamp.Engine.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Testing;

/// <summary>
/// The shipped game started headless on the repository's content, with a data folder of its own (deleted with it
/// unless the caller gave the folder). What the player or a designer would have put in the folder before the start
/// (settings files) comes from <c>beforeStart</c>. Scenario lines run against it.
/// </summary>
public sealed class ShippedGame : IDisposable
{
    private readonly bool _ownsFolder;

    /// <param name="skipTutorial">Every level starts with its tutorial finished, as a test about the rest of the game wants.</param>
    /// <param name="ownContent">The game reads content of its own instead of the process's shared library: for a test that changes it.</param>
    public ShippedGame(int seed = 7, string? dataFolder = null, string? startScene = null, TextWriter? log = null, Action<string>? beforeStart = null,
        bool skipTutorial = true, bool ownContent = false)
    {
        _ownsFolder = dataFolder == null;
        Folder = dataFolder ?? NewDataFolder();
        if (beforeStart != null)
        {
            Directory.CreateDirectory(Folder);
            beforeStart(Folder);
        }
        Host = StartHost(Folder, seed, startScene, log, ownContent ? OwnContent : null, skipTutorial);
    }

    /// <summary>A fresh folder name under the temporary folder, not made yet.</summary>
    public static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "salvage-game-" + Guid.NewGuid().ToString("N"));

    /// <summary>Start options for a game that changes its content: it reads and checks a library of its own.</summary>
    public static GameHostOptions OwnContent(GameHostOptions options) => options with { Content = null };

    /// <summary>
    /// The shipped game on the repository's content (the library every game of the process shares), headless, its log to <paramref name="log"/> (none by default);
    /// <paramref name="options"/> changes anything else of the start. The tutorial is skipped unless asked for.
    /// </summary>
    public static GameHost StartHost(string dataFolder, int seed, string? startScene = null, TextWriter? log = null,
        Func<GameHostOptions, GameHostOptions>? options = null, bool skipTutorial = true)
    {
        var start = new GameHostOptions
        {
            ContentDirectory = RepositoryPaths.Content,
            Content = ShippedContent.ForGames,
            DataDirectory = dataFolder,
            Seed = seed,
            Headless = true,
            LogConsole = log,
            StartScene = startScene ?? GameHost.LoadingSceneName,
            SkipTutorial = skipTutorial,
        };
        var chosen = options?.Invoke(start) ?? start;
        // A test that starts from other content has it read and checked as a player's start would.
        if (chosen.ContentDirectory != start.ContentDirectory) chosen = chosen with { Content = null };
        return GameHost.Start(chosen);
    }

    public GameHost Host { get; }
    public string Folder { get; }
    public World World => Host.World;

    /// <summary>Runs a scenario; its result, failed or not.</summary>
    public ScenarioResult Play(string script, TextWriter? output = null)
        => ScenarioRunner.CreateDefault().Run(ScenarioParser.Parse(script, "test"), Host, output ?? TextWriter.Null, Folder);

    /// <summary>Runs a scenario that must pass; its failure is thrown.</summary>
    public void Run(string script)
    {
        var result = Play(script);
        if (!result.Passed) throw new InvalidOperationException("the scenario failed: " + result.Failure);
    }

    /// <summary>Whole frames covering <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Host.FrameSeconds - 1e-4f);
        for (int i = 0; i < frames && Host.StepFrame(); i++) { }
    }

    /// <summary>Frames until the scene is the active one; throws after <paramref name="maxSeconds"/> of game time.</summary>
    public void WaitForScene(string scene, float maxSeconds = 5f)
        => RunUntil(() => World.Scenes.ActiveSceneName == scene, maxSeconds, "the scene " + scene);

    /// <inheritdoc cref="WorldRunning.RunUntil"/>
    public float RunUntil(Func<bool> condition, float maxSeconds, string? what = null)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / Host.FrameSeconds - 1e-4f);
        for (int i = 0; i <= frames; i++)
        {
            if (condition()) return i * Host.FrameSeconds;
            if (i < frames && !Host.StepFrame()) break;
        }
        throw new TimeoutException($"{what ?? "the condition"} did not hold within {maxSeconds} s of game time");
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsFolder && Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }
}
