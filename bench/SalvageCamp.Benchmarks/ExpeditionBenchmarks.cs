using System.Numerics;
using BenchmarkDotNet.Attributes;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Scenario;
using SalvageCamp.Game.Transport;
using SalvageCamp.Testing;
using Resource = SalvageCamp.Game.Core.ResourceType;

namespace SalvageCamp.Benchmarks;

/// <summary>
/// A minute of game time of Scene_0 while seven survivors are away in both trucks: the wall-clock timer counts
/// down on the button and the trucks wait at the map's edge, one survivor works at home. The expedition's own
/// share of the allocations is the countdown's text, once a second.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class ExpeditionBenchmarks
{
    private const float GameSeconds = 60f;

    private string _dataFolder = "";
    private GameHost _host = null!;

    [IterationSetup]
    public void SendTheTrucksAway()
    {
        _dataFolder = Path.Combine(Path.GetTempPath(), "salvage-camp-expedition-bench-" + Guid.NewGuid().ToString("N"));
        _host = ShippedGame.StartHost(_dataFolder, seed: 1);
        while (_host.World.Scenes.ActiveSceneName != "Scene_0") _host.StepFrame();
        var main = Main.shared;
        foreach (var type in new[] { Resource.partsStorage, Resource.fuelStorage })
            if (main.GetCraftItemImprovement(type) is { level: 0 } storage) storage.AssemblingComplete();
        var garage = main.GetCraftItemImprovement(Resource.garage)!;
        for (int i = 0; i < 7; i++) garage.AssemblingComplete();
        main.GetStorageWithThisResource(Resource.fuel)!.ReceiveResource(Resource.fuel, 30f, false);
        for (int i = main.resourceCollectorsList.Count; i < 8; i++)
            main.SpawnRandomCollector(main.lobbyPoint!.Position + new Vector3(i % 4, 0f, i / 4), null, "");
        var result = ScenarioRunner.CreateDefault().Run(
            ScenarioParser.Parse("advance 1\nexpedition 7\nuntil expedition away == 2 within 60\nuntil expedition remaining > 0 within 120\nadvance 5", "bench"),
            _host, TextWriter.Null, _dataFolder);
        if (!result.Passed) throw new InvalidOperationException(result.Failure);
        if (ExpeditionTransportManager.shared.pickupLists.Any(t => t.stateIndex != 2f)) throw new InvalidOperationException("the trucks are not away");
    }

    [IterationCleanup]
    public void DropCamp()
    {
        _host.Dispose();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, true);
    }

    [Benchmark]
    public void AMinuteWithTheTrucksAway()
    {
        int frames = (int)MathF.Round(GameSeconds / _host.FrameSeconds);
        for (int i = 0; i < frames; i++) _host.StepFrame();
    }
}
