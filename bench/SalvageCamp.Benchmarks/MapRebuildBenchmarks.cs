using System.Collections;
using BenchmarkDotNet.Attributes;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Game.Navigation;
using SalvageCamp.Testing;

namespace SalvageCamp.Benchmarks;

/// <summary>
/// The walkable-area rebuilds of the shipped map (both surfaces: survivors and footsteps, 104 × 104 m at 0.25 m)
/// as the rebuilder runs them when a heap disappears and when the yard gate has opened: the changed place is
/// collected again and rasterised, the waits of the routine skipped; and the full rebuild of both surfaces for comparison.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MapRebuildBenchmarks
{
    private World _world = null!;
    private NavMeshUpdater _updater = null!;
    private Bounds _heapPlace;
    private Bounds _gatePlace;
    private readonly List<Collider> _nothingRemoved = new();

    [GlobalSetup]
    public void Setup()
    {
        _world = new ShippedMap().World;
        _updater = _world.FindObjectOfType<NavMeshUpdater>()!;
        _heapPlace = _world.Find("Heap_Base_02")!.GetComponent<Collider>()!.Bounds;
        _gatePlace = _world.Find("Gate_Yard")!.GetComponent<Collider>()!.Bounds;
    }

    [Benchmark]
    public void HeapRemoved() => RunToEnd(_updater.UpdateNavMeshes(_nothingRemoved, _heapPlace, true));

    [Benchmark]
    public void GateOpened() => RunToEnd(_updater.UpdateNavMeshes(_nothingRemoved, _gatePlace, true));

    [Benchmark]
    public void WholeMap() => RunToEnd(_updater.UpdateNavMeshes());

    private static void RunToEnd(IEnumerator routine)
    {
        while (routine.MoveNext()) { }
    }
}
