using SalvageCamp.Engine.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Testing;

/// <summary>
/// The shipped game started headless on the repository's content, with a data folder of its own (deleted with it
/// unless the caller gave the folder). Scenario lines run against it.
/// </summary>
public sealed class ShippedGame : IDisposable
{
    private readonly bool _ownsFolder;

    public ShippedGame(int seed = 7, string? dataFolder = null, string? startScene = null, TextWriter? log = null)
    {
        _ownsFolder = dataFolder == null;
        Folder = dataFolder ?? NewDataFolder();
        Host = StartHost(Folder, seed, startScene, log);
    }

    /// <summary>A fresh folder name under the temporary folder, not made yet.</summary>
    public static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "salvage-game-" + Guid.NewGuid().ToString("N"));

    /// <summary>The shipped game on the repository's content, headless, its log to <paramref name="log"/> (none by default).</summary>
    public static GameHost StartHost(string dataFolder, int seed, string? startScene = null, TextWriter? log = null) => GameHost.Start(new GameHostOptions
    {
        ContentDirectory = RepositoryPaths.Content,
        DataDirectory = dataFolder,
        Seed = seed,
        Headless = true,
        LogConsole = log,
        StartScene = startScene ?? GameHost.LoadingSceneName,
    });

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
