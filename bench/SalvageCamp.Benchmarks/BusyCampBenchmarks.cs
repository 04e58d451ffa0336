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
    internal static readonly GameResource[] Orders =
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

    /// <summary>The building camp as a window shows it (see <see cref="FrameBenchmarks"/>).</summary>
    internal void OpenDrawnBuildingCamp() => OpenCamp(priceMultiplier: 40f, gameSeconds: 60f, drawn: true);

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

    /// <summary>
    /// Late in the level, as the window shows it: the camp's structures built up by a start preset, storages stocked,
    /// 100 survivors and the twelve builds of <see cref="Building"/> in progress, a window drawing it.
    /// </summary>
    internal void OpenLateCamp() => OpenCamp(priceMultiplier: 40f, gameSeconds: 60f, survivors: 100, preset: LateCampPreset, drawn: true);

    private const string LateCampPreset = """
        {
          "debugDatasList": [
            { "type": "bedroom", "level": 6 }, { "type": "buildingMaterialStorage", "level": 3 }, { "type": "partsStorage", "level": 3 },
            { "type": "foodStorage", "level": 2 }, { "type": "fuelStorage", "level": 2 }, { "type": "workbench", "level": 3 },
            { "type": "farm", "level": 2 }, { "type": "waterStation", "level": 2 }, { "type": "garage", "level": 2 },
            { "type": "kpp", "level": 1 }, { "type": "generator", "level": 2 }, { "type": "medicalCenter", "level": 2 }
          ],
          "buildingMaterialsStorageFilling": 100, "partsStorageFilling": 50, "foodStorageFilling": 40, "fuelStorageFilling": 40
        }
        """;

    /// <summary>The camp with its orders placed, stepped to where the measured window starts.</summary>
    private void OpenCamp(float priceMultiplier, float gameSeconds, int survivors = Survivors, string? preset = null, bool drawn = false)
    {
        _dataFolder = Path.Combine(Path.GetTempPath(), "salvage-camp-busy-bench-" + Guid.NewGuid().ToString("N"));
        string? presetPath = null;
        if (preset != null)
        {
            Directory.CreateDirectory(_dataFolder);
            presetPath = Path.Combine(_dataFolder, "preset.json");
            File.WriteAllText(presetPath, preset);
        }
        _host = ShippedGame.StartHost(_dataFolder, seed: 12345, options: o => o with
        {
            IsDrawn = drawn,
            Developer = presetPath == null ? o.Developer : new DeveloperSettings { Enabled = true, PresetPath = presetPath },
        });
        _world = _host.World;
        while (_world.Scenes.ActiveSceneName != "Scene_0") _host.StepFrame();
        for (int i = 0; i < 10; i++) _host.StepFrame();

        var main = Main.shared;
        main.priceMultiplier = priceMultiplier;
        while (main.resourceCollectorsList.Count < survivors) main.SpawnRandomCollector(main.lobbyPoint.Position, null, "");
        foreach (var type in Orders)
        {
            var structure = main.GetCraftItemImprovement(type) ?? throw new InvalidOperationException("Scene_0 has no " + type);
            structure.ImproveLevelWithResource(GameResource.none);
            UI.shared.CraftItem(structure, null, false);
        }
        Run((int)MathF.Round(gameSeconds / Step));
    }
}
