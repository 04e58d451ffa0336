/*
 * Plays map_opening.scenario on a headless GameHost and passes when the runner succeeds and the
 * game logged no error. The repository supplies script and content; everything written goes below
 * a temporary folder with a random name, removed after each case.
 */
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Game.Tests.Scenarios;

/// <summary>The shipped game run headless from a fresh save: containers and the yard gate opened through their panels.</summary>
public class MapOpeningScenarioTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "salvage-camp-map-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Removes the data folder along with its parent. The host is disposed when the test method
        // ends, which is before this runs.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20260101)]
    public void A_heap_a_crate_and_the_yard_gate_open_and_survivors_walk_through(int seed)
    {
        var root = RepositoryRoot();
        var script = ScenarioParser.ParseFile(Path.Combine(root, "tests", "SalvageCamp.Game.Tests", "Scenarios", "map_opening.scenario"));
        // Host and runner are given the same folder, so saves and any files the script writes end
        // up together.
        var data = Path.Combine(_folder, "data");
        var log = new StringWriter();
        using var host = GameHost.Start(new GameHostOptions
        {
            ContentDirectory = Path.Combine(root, "content"),
            DataDirectory = data,
            Seed = seed,
            Headless = true,
            LogConsole = log,
        });

        var result = ScenarioRunner.CreateDefault().Run(script, host, TextWriter.Null, data);

        Assert.True(result.Passed, result.Failure + Environment.NewLine + log);
        // A script can reach its end although the game logged an error on the way, so the log is
        // searched separately.
        Assert.DoesNotContain("error:", log.ToString(), StringComparison.Ordinal);
    }

    private static string RepositoryRoot()
    {
        // The parent of a drive's root is null, which ends the climb and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SalvageCamp.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root is not above " + AppContext.BaseDirectory);
    }
}
