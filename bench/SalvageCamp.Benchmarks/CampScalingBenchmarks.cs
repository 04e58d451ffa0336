using System.Globalization;
using BenchmarkDotNet.Attributes;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.Interface;
using SalvageCamp.Testing;
using GameResource = SalvageCamp.Game.Core.ResourceType;

namespace SalvageCamp.Benchmarks;

/// <summary>
/// The busy camp of <see cref="BusyCampBenchmarks.Building"/> (Scene_0, twelve builds at prices ×40 that never finish)
/// with 30, 100, 300 and 1,000 survivors: game seconds 60–90 of a camp opened anew for every iteration, every step
/// timed on its own. The mean is per step; the columns give the median and 99th percentile of the single steps of
/// the measured iterations, and allocation per step.
/// </summary>
[Config(typeof(CampScalingConfig))]
public class CampScalingBenchmarks
{
    private const float Step = 0.02f;
    private const int WindowSteps = 1500;

    private string _dataFolder = "";
    private GameHost _host = null!;
    private Action _step = null!;

    [Params(30, 100, 300, 1000)]
    public int Survivors { get; set; }

    [IterationSetup]
    public void OpenCamp()
    {
        _dataFolder = Path.Combine(Path.GetTempPath(), "salvage-camp-scaling-bench-" + Guid.NewGuid().ToString("N"));
        _host = ShippedGame.StartHost(_dataFolder, seed: 12345);
        var world = _host.World;
        _step = () => world.Step(Step);
        while (world.Scenes.ActiveSceneName != "Scene_0") _host.StepFrame();
        for (int i = 0; i < 10; i++) _host.StepFrame();

        var main = Main.shared;
        main.priceMultiplier = 40f;
        while (main.resourceCollectorsList.Count < Survivors) main.SpawnRandomCollector(main.lobbyPoint.Position, null, "");
        foreach (var type in BusyCampBenchmarks.Orders)
        {
            var structure = main.GetCraftItemImprovement(type) ?? throw new InvalidOperationException("Scene_0 has no " + type);
            structure.ImproveLevelWithResource(GameResource.none);
            UI.shared.CraftItem(structure, null, false);
        }
        for (int i = 0; i < (int)MathF.Round(60f / Step); i++) _step();
    }

    [IterationCleanup]
    public void DropCamp()
    {
        _host.Dispose();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, true);
    }

    [Benchmark(OperationsPerInvoke = WindowSteps)]
    public void BusyCamp() => StepTimings.StepTimed(nameof(Survivors) + "=" + Survivors.ToString(CultureInfo.InvariantCulture), WindowSteps, _step);
}
