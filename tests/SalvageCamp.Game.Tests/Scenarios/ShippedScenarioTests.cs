using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Game.Tests.Scenarios;

/// <summary>
/// The shipped game run headless from a fresh save through the scenarios beside this file:
/// economy.scenario (orders finish, a survivor joins, the storage fills by itself) and map_opening.scenario
/// (a heap, a crate and the yard gate opened through their panels until survivors walk through the gate).
/// </summary>
public class ShippedScenarioTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "salvage-camp-scenario-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, true);
    }

    [Theory]
    [InlineData("economy.scenario", 1)]
    [InlineData("economy.scenario", 7)]
    [InlineData("economy.scenario", 20260101)]
    [InlineData("map_opening.scenario", 1)]
    [InlineData("map_opening.scenario", 20260101)]
    public void The_scenario_passes_without_an_error_in_the_log(string scenario, int seed)
    {
        var root = RepositoryRoot();
        var script = ScenarioParser.ParseFile(Path.Combine(root, "tests", "SalvageCamp.Game.Tests", "Scenarios", scenario));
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

        Assert.True(result.Passed, result.Failure + Environment.NewLine + log);
        Assert.DoesNotContain("error:", log.ToString(), StringComparison.Ordinal);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SalvageCamp.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root is not above " + AppContext.BaseDirectory);
    }
}
