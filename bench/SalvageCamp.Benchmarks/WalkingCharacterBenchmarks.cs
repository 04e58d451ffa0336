using System.Numerics;
using BenchmarkDotNet.Attributes;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.Presentation;
using SalvageCamp.Testing;

namespace SalvageCamp.Benchmarks;

/// <summary>
/// One fixed step of the shipped Scene_0 with the player's character standing, and walking by the stick (back and
/// forth along x, turning round every 4 game seconds, so each step asks the walkable area where it may go).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WalkingCharacterBenchmarks
{
    private const float Step = 0.02f;
    private const int StepsOneWay = 200;

    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "salvage-camp-bench-" + Guid.NewGuid().ToString("N"));
    private GameHost _host = null!;
    private World _world = null!;
    private int _steps;

    [GlobalSetup]
    public void Setup()
    {
        _host = ShippedGame.StartHost(_dataFolder, seed: 12345);
        _world = _host.World;
        while (_world.Scenes.ActiveSceneName != "Scene_0") _host.StepFrame();
        for (int i = 0; i < 50; i++) _host.StepFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        LeftRightStick.remapedLeftTouchDiff = Vector2.Zero;
        _host.Dispose();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, true);
    }

    [Benchmark(Baseline = true)]
    public void StepStanding()
    {
        LeftRightStick.remapedLeftTouchDiff = Vector2.Zero;
        _world.Step(Step);
    }

    [Benchmark]
    public void StepWalking()
    {
        LeftRightStick.remapedLeftTouchDiff = new Vector2((_steps++ / StepsOneWay) % 2 == 0 ? 1f : -1f, 0f);
        _world.Step(Step);
    }
}
