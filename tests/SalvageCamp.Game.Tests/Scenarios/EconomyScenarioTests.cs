/*
 * Plays economy.scenario on a headless GameHost under several seeds and asks for two things: a
 * passed result and a log free of errors. Script and content are read from the repository itself,
 * while saves go to a randomly named temporary folder, so no case starts from another's save.
 */
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Game.Tests.Scenarios;

/// <summary>The shipped game run headless from a fresh save through the economy scenario.</summary>
public class EconomyScenarioTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "salvage-camp-economy-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The constructor only picks a name, and Delete throws on a missing folder, so a start
        // that failed early must not fail again here.
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, true);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(20260101)]
    public void Orders_finish_a_survivor_joins_and_the_storage_fills_without_error(int seed)
    {
        var root = RepositoryRoot();
        var script = ScenarioParser.ParseFile(Path.Combine(root, "tests", "SalvageCamp.Game.Tests", "Scenarios", "economy.scenario"));
        var log = new StringWriter();
        using var host = GameHost.Start(new GameHostOptions
        {
            ContentDirectory = Path.Combine(root, "content"),
            DataDirectory = _dataFolder,
            Seed = seed,
            Headless = true,
            LogConsole = log,
        });

        var result = ScenarioRunner.CreateDefault().Run(script, host, TextWriter.Null, _dataFolder);

        // The runner's own output is discarded, so the game's log is attached to explain a
        // failure.
        Assert.True(result.Passed, result.Failure + Environment.NewLine + log);
        Assert.DoesNotContain("error:", log.ToString(), StringComparison.Ordinal);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries until a folder holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SalvageCamp.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root is not above " + AppContext.BaseDirectory);
    }
}
