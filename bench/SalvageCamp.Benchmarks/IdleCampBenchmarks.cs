using BenchmarkDotNet.Attributes;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Testing;

namespace SalvageCamp.Benchmarks;

/// <summary>
/// Ten minutes of game time of a fresh Scene_0 that nobody touches: the first survivor goes about its work and
/// the screen stays as it is. This is the floor under every headless run, since no bot or busy camp is in it.
/// Game seconds per wall second = 600 / the mean; the budget is at least 1,000.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class IdleCampBenchmarks
{
    private const float GameSeconds = 600f;

    private string _dataFolder = "";
    private GameHost _host = null!;

    [IterationSetup]
    public void OpenFreshCamp()
    {
        _dataFolder = Path.Combine(Path.GetTempPath(), "salvage-camp-idle-bench-" + Guid.NewGuid().ToString("N"));
        _host = ShippedGame.StartHost(_dataFolder, seed: 1);
        while (_host.World.Scenes.ActiveSceneName != "Scene_0") _host.StepFrame();
    }

    [IterationCleanup]
    public void DropCamp()
    {
        _host.Dispose();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, true);
    }

    /// <summary>Headless frames of one fixed step each, as the autoplay and scenarios run them.</summary>
    [Benchmark]
    public void TenIdleMinutes()
    {
        int frames = (int)MathF.Round(GameSeconds / _host.FrameSeconds);
        for (int i = 0; i < frames; i++) _host.StepFrame();
    }
}
