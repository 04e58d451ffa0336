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
/// One fixed step (World.Step(0.02f)) of the shipped Scene_0 with 30 survivors at work: a fresh save, 29 more
/// survivors spawned at the lobby and several builds ordered at a price multiplier high enough that the camp stays
/// busy for the whole run (walking, gathering at the piles, unloading, waiting for piles to recover).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BusyCampBenchmarks
{
    private const float Step = 0.02f;
    private const int Survivors = 30;
    private const float PriceMultiplier = 40f;
    // Builds paid in building material and parts only, whose collector counts add up to about thirty.
    private static readonly GameResource[] Orders =
    [
        GameResource.buildingMaterialStorage, GameResource.bedroom, GameResource.partsStorage, GameResource.workbench,
        GameResource.generator, GameResource.garage, GameResource.waterStation, GameResource.backPack,
        GameResource.crowbar, GameResource.shovel, GameResource.axe, GameResource.picklock,
    ];

    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "salvage-camp-bench-" + Guid.NewGuid().ToString("N"));
    private GameHost _host = null!;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = ShippedGame.StartHost(_dataFolder, seed: 12345);
        _world = _host.World;
        while (_world.Scenes.ActiveSceneName != "Scene_0") _host.StepFrame();
        for (int i = 0; i < 10; i++) _host.StepFrame();

        var main = Main.shared;
        main.priceMultiplier = PriceMultiplier;
        while (main.resourceCollectorsList.Count < Survivors) main.SpawnRandomCollector(main.lobbyPoint.Position, null, "");
        foreach (var type in Orders)
        {
            var structure = main.GetCraftItemImprovement(type) ?? throw new InvalidOperationException("Scene_0 has no " + type);
            structure.ImproveLevelWithResource(GameResource.none);
            UI.shared.CraftItem(structure, null, false);
        }
        // A minute of game time: every survivor has its portion and is on its way or at work.
        for (int i = 0; i < 3000; i++) _world.Step(Step);
        ReportSteadyState();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, true);
    }

    /// <summary>How busy the camp still is, and what 2,500 steps (50 game seconds) allocate.</summary>
    private void ReportSteadyState()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        for (int i = 0; i < 2500; i++) _world.Step(Step);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int busy = Main.shared.resourceCollectorsList.Count(c => c.isBusy);
        int building = _world.FindObjectsOfType<ItemImprovement>().Count(i => i.isInImproveProgress);
        Console.WriteLine($"// {busy}/{Main.shared.resourceCollectorsList.Count} survivors busy, {building} builds in progress; "
            + $"2,500 steps allocated {allocated} bytes ({allocated / 2500.0:F0} per step), {GC.CollectionCount(0) - collections} gen-0 collections");
    }

    [Benchmark]
    public void FixedStep() => _world.Step(Step);
}
