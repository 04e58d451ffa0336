using BenchmarkDotNet.Attributes;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Structures;
using SalvageCamp.Testing;
// The save benchmark links a reference mirror of ResourceType into the global namespace.
using GameResource = SalvageCamp.Game.Core.ResourceType;

namespace SalvageCamp.Benchmarks;

/// <summary>
/// Fixed steps (World.Step(0.02f)) of the shipped Scene_0 with 30 survivors at work, one phase of the camp per
/// benchmark: a fresh save, 29 more survivors spawned at the lobby and twelve builds ordered. Every iteration opens
/// the camp anew and measures the same window of game time, so a figure is the phase's and does not drift with
/// how long the run lasts. Reported per step.
/// <list type="bullet">
/// <item><see cref="Building"/>: prices ×40, so no build finishes; game seconds 60–110, every survivor walking,
/// gathering at the piles, unloading or waiting for a pile to recover, all twelve builds in progress.</item>
/// <item><see cref="WindingDown"/>: prices ×3; game seconds 300–600, the builds finish one after another (about eight
/// in progress at the start, three at the end, a bedroom brings a 31st survivor) and most survivors fall idle.</item>
/// </list>
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class BusyCampBenchmarks
{
    private const float Step = 0.02f;
    private const int Survivors = 30;
    private const int BuildingSteps = 2500;
    private const int WindingDownSteps = 15000;
    // Builds paid in building material and parts only, whose collector counts add up to about thirty.
    private static readonly GameResource[] Orders =
    [
        GameResource.buildingMaterialStorage, GameResource.bedroom, GameResource.partsStorage, GameResource.workbench,
        GameResource.generator, GameResource.garage, GameResource.waterStation, GameResource.backPack,
        GameResource.crowbar, GameResource.shovel, GameResource.axe, GameResource.picklock,
    ];

    private string _dataFolder = "";
    private GameHost _host = null!;
    private World _world = null!;

    [IterationSetup(Target = nameof(Building))]
    public void OpenBuildingCamp() => OpenCamp(priceMultiplier: 40f, gameSeconds: 60f);

    [IterationSetup(Target = nameof(WindingDown))]
    public void OpenWindingDownCamp() => OpenCamp(priceMultiplier: 3f, gameSeconds: 300f);

    [IterationCleanup]
    public void DropCamp()
    {
        int busy = Main.shared.resourceCollectorsList.Count(c => c.isBusy);
        int building = _world.FindObjectsOfType<ItemImprovement>().Count(i => i.isInImproveProgress);
        Console.WriteLine($"// at the window's end: {busy}/{Main.shared.resourceCollectorsList.Count} survivors busy, {building} builds in progress");
        _host.Dispose();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, true);
    }

    [Benchmark(OperationsPerInvoke = BuildingSteps)]
    public void Building() => Run(BuildingSteps);

    [Benchmark(OperationsPerInvoke = WindingDownSteps)]
    public void WindingDown() => Run(WindingDownSteps);

    private void Run(int steps)
    {
        for (int i = 0; i < steps; i++) _world.Step(Step);
    }

    /// <summary>The camp with its orders placed, stepped to where the measured window starts.</summary>
    private void OpenCamp(float priceMultiplier, float gameSeconds)
    {
        _dataFolder = Path.Combine(Path.GetTempPath(), "salvage-camp-busy-bench-" + Guid.NewGuid().ToString("N"));
        _host = ShippedGame.StartHost(_dataFolder, seed: 12345);
        _world = _host.World;
        while (_world.Scenes.ActiveSceneName != "Scene_0") _host.StepFrame();
        for (int i = 0; i < 10; i++) _host.StepFrame();

        var main = Main.shared;
        main.priceMultiplier = priceMultiplier;
        while (main.resourceCollectorsList.Count < Survivors) main.SpawnRandomCollector(main.lobbyPoint.Position, null, "");
        foreach (var type in Orders)
        {
            var structure = main.GetCraftItemImprovement(type) ?? throw new InvalidOperationException("Scene_0 has no " + type);
            structure.ImproveLevelWithResource(GameResource.none);
            UI.shared.CraftItem(structure, null, false);
        }
        Run((int)MathF.Round(gameSeconds / Step));
    }
}
