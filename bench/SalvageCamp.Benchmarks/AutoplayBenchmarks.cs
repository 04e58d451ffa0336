using BenchmarkDotNet.Attributes;
using SalvageCamp.Game.DevTools.Autoplay;
using SalvageCamp.Testing;

namespace SalvageCamp.Benchmarks;

/// <summary>
/// The bot playing a level headless from a fresh save, up to <see cref="GameMinutes"/> of game time (a whole
/// level lies within it, and the run stops when the level ends). Game seconds per wall second = the level's
/// finishing time (the summary of a seeded headless run, e.g. "finished in 42:42 game time (2562 s)") / the
/// mean, not GameMinutes × 60; the budget is at least 1,000. Start-up (content, loading scene) is inside the
/// measured run, as it is for a player.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 0, iterationCount: 3, invocationCount: 1)]
public class AutoplayBenchmarks
{
    public const double GameMinutes = 60;

    [Params("Scene_0", "Scene_1")]
    public string Level { get; set; } = "Scene_0";

    private string _dataFolder = "";

    [IterationSetup]
    public void FreshSave() => _dataFolder = Path.Combine(Path.GetTempPath(), "salvage-camp-autoplay-bench-" + Guid.NewGuid().ToString("N"));

    [IterationCleanup]
    public void DropSave()
    {
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, true);
    }

    [Benchmark]
    public double PlayLevel()
    {
        using var host = ShippedGame.StartHost(_dataFolder, seed: 1, startScene: Level, options: ShippedGame.OwnContent);
        var summary = new AutoplayRun(host, new AutoplayOptions { MaxGameMinutes = GameMinutes }, TextWriter.Null).Play()
            ?? throw new InvalidOperationException(Level + " did not open");
        return summary.GameSeconds;
    }
}
