using BenchmarkDotNet.Attributes;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Time;

namespace SalvageCamp.Benchmarks;

/// <summary>
/// One fixed step (World.Step(0.02f)) of a scene with 1,000 components spread over a three-level hierarchy
/// (10 roots, 9 children each, 10 grandchildren under each child): all idle, or all with a trivial fixed step.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WorldStepBenchmarks
{
    private const float Step = 0.02f;
    private World _world = null!;

    [Params(false, true)]
    public bool WithFixedUpdate { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Clock = new ManualClock(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc)) });
        var component = WithFixedUpdate ? typeof(WorldStepTicker) : typeof(WorldStepIdleBehaviour);
        var roots = new List<GameObject>();
        for (int r = 0; r < 10; r++)
        {
            var root = Build($"Root{r}", component, null);
            roots.Add(root);
            for (int c = 0; c < 9; c++)
            {
                var child = Build($"Child{c}", component, root);
                for (int g = 0; g < 10; g++) Build($"Leaf{g}", component, child);
            }
        }
        _world.AddScene(roots);
        // First frames run the starts; from then on every step is steady state.
        for (int i = 0; i < 10; i++) _world.Step(Step);
        ReportSteadyAllocation();
    }

    private static GameObject Build(string name, Type component, GameObject? parent)
    {
        var go = new GameObject(name);
        go.AddComponent(component);
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>The allocation check the budget is stated in: bytes and gen-0 collections over 10,000 steps.</summary>
    private void ReportSteadyAllocation()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        for (int i = 0; i < 10_000; i++) _world.Step(Step);
        Console.WriteLine($"// 10,000 steps allocated {GC.GetAllocatedBytesForCurrentThread() - bytes} bytes, {GC.CollectionCount(0) - collections} gen-0 collections");
    }

    [Benchmark]
    public void FixedStep() => _world.Step(Step);
}
