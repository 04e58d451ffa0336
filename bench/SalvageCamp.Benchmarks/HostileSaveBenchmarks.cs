using BenchmarkDotNet.Attributes;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Testing;
using Core = SalvageCamp.Game.Core;
using Saves = SalvageCamp.Game.Persistence;

namespace SalvageCamp.Benchmarks;

/// <summary>
/// A start from a save that holds what the game can not (a structure at level 2147483647, a build under way at
/// level 100 with −1e30 delivered, NaN carried, 2,000 survivors, an unknown resource type) against a first start:
/// the load into Scene_0 and one game second after it. The budget is one second of wall time for the hostile start.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class HostileSaveBenchmarks
{
    private string _dataFolder = "";
    private GameHost? _host;

    [Params(false, true)]
    public bool Hostile { get; set; }

    [IterationSetup]
    public void PlantSave()
    {
        _dataFolder = Path.Combine(Path.GetTempPath(), "salvage-camp-hostile-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataFolder);
        if (Hostile) File.WriteAllBytes(Path.Combine(_dataFolder, Saves.SaveFile.FileName), Saves.SaveFormat.Write(HostileRecord()));
    }

    [IterationCleanup]
    public void DropCamp()
    {
        _host?.Dispose();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, true);
    }

    [Benchmark]
    public void StartAndPlayOneSecond()
    {
        _host = ShippedGame.StartHost(_dataFolder, seed: 1);
        while (_host.World.Scenes.ActiveSceneName != "Scene_0") _host.StepFrame();
        for (int i = 0; i < 50; i++) _host.StepFrame();
    }

    private static Saves.SavingData HostileRecord()
    {
        var data = new Saves.SavingData();
        data.craftItemsList.Add(new Saves.CraftItemData { id = "bedroom", level = 1 });
        data.craftItemsList.Add(new Saves.CraftItemData { id = "workbench", level = int.MaxValue });
        data.craftItemsList.Add(new Saves.CraftItemData
        {
            id = "partsStorage",
            level = 100,
            isInImproveProgress = true,
            collectedList = [new Core.CollectablesItemCount { resourceType = Core.ResourceType.buildingMaterial, count = -1e30f }],
        });
        data.backpackCollectedResources[Core.ResourceType.food] = float.NaN;
        data.backpackCollectedResources[(Core.ResourceType)9999] = 5f;
        data.collectorDatasList = Enumerable.Range(0, 2000).Select(i => new Saves.CollectorData { id = "s" + i, isEnable = true }).ToList();
        return data;
    }
}
