using System.Numerics;
using BenchmarkDotNet.Attributes;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Random;

namespace SalvageCamp.Benchmarks;

/// <summary>
/// Navigation on a 100 × 100 m map (0.25 m cells, 400 × 400) with 200 box obstacles of 1–4 m and a walled
/// pocket of 8 × 8 m: a path search from one side of the map to the other, a search into the closed pocket (a
/// partial path to the nearest reachable point), the same query answered from the path cache, a rebuild of a
/// gate-sized area (6 × 2 × 6 m) after its gate opened, and a full build for comparison.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavigationBenchmarks
{
    private static readonly (Vector3 From, Vector3 To)[] Trips =
    [
        (new Vector3(-47f, 0f, -47f), new Vector3(47f, 0f, 47f)),
        (new Vector3(47f, 0f, -47f), new Vector3(-47f, 0f, 47f)),
        (new Vector3(-48f, 0f, 0f), new Vector3(48f, 0f, 3f)),
        (new Vector3(0f, 0f, -48f), new Vector3(-5f, 0f, 48f)),
    ];

    // More ways than the path cache keeps (256), asked in turn, so each has left the cache when it comes again.
    private const int SearchedTrips = 512;
    // Off the diagonals and the middle lines the fixed trips take.
    private static readonly Vector3 Pocket = new(30f, 0f, -15f);

    private readonly List<(Vector3 From, Vector3 To)> _searched = new();
    private World _world = null!;
    private NavMesh _nav = null!;
    private NavMeshSurface _surface = null!;
    private GameObject _gate = null!;
    private readonly NavMeshPath _path = new();
    private int _trip;
    private int _search;
    private Bounds _gateArea;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        Box("Terrain", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        var random = new SeededRandom(7);
        for (int i = 0; i < 200; i++)
        {
            var at = new Vector3(random.Range(-44f, 44f), 0f, random.Range(-44f, 44f));
            // Keep the gate spot clear so that the gate is the only thing there.
            if (MathF.Abs(at.X) < 6f && MathF.Abs(at.Z) < 6f) at.X += 12f;
            var size = new Vector3(random.Range(1f, 4f), random.Range(1.5f, 3f), random.Range(1f, 4f));
            var box = Box($"Obstacle{i}", at + Vector3.UnitY * size.Y / 2f, size);
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.PI));
        }
        Box("PocketNorth", Pocket + new Vector3(0f, 1f, 4f), new Vector3(9f, 2f, 1f));
        Box("PocketSouth", Pocket + new Vector3(0f, 1f, -4f), new Vector3(9f, 2f, 1f));
        Box("PocketWest", Pocket + new Vector3(-4f, 1f, 0f), new Vector3(1f, 2f, 9f));
        Box("PocketEast", Pocket + new Vector3(4f, 1f, 0f), new Vector3(1f, 2f, 9f));
        _gate = Box("Gate", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 0.5f)).GameObject;
        _gateArea = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f));
        _surface = _world.CreateObject("Surface").AddComponent<NavMeshSurface>();
        _nav = _world.Navigation();
        _surface.BuildNavMesh();
        foreach (var (from, to) in Trips)
        {
            _nav.CalculatePath(from, to, NavMesh.AllAreas, _path);
            Console.WriteLine($"// trip {from} → {to}: {_path.Status}, {_path.Corners.Count} corners, {_path.Length:F1} m");
        }
        ChooseSearchedTrips(new SeededRandom(11));
        _nav.CalculatePath(_searched[0].From, Pocket, NavMesh.AllAreas, _path);
        Console.WriteLine($"// into the pocket: {_path.Status}, ends {Vector3.Distance(_path.Corners[^1], Pocket):F1} m from its middle");
    }

    /// <summary>Complete paths between the west and the east edge, or the south and the north, at random points.</summary>
    private void ChooseSearchedTrips(SeededRandom random)
    {
        float length = 0f;
        while (_searched.Count < SearchedTrips)
        {
            float across = random.Range(-46f, 46f), along = random.Range(-46f, 46f);
            var (from, to) = (_searched.Count & 1) == 0
                ? (new Vector3(random.Range(-48f, -42f), 0f, across), new Vector3(random.Range(42f, 48f), 0f, along))
                : (new Vector3(across, 0f, random.Range(-48f, -42f)), new Vector3(along, 0f, random.Range(42f, 48f)));
            if (!_nav.CalculatePath(from, to, NavMesh.AllAreas, _path) || _path.Status != NavMeshPathStatus.Complete) continue;
            _searched.Add((from, to));
            length += _path.Length;
        }
        Console.WriteLine($"// {SearchedTrips} searched trips, {length / SearchedTrips:F1} m on average");
    }

    private BoxCollider Box(string name, Vector3 center, Vector3 size)
    {
        var go = _world.CreateObject(name);
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A search across the map: never the same ends as one the cache still holds.</summary>
    [Benchmark]
    public int PathSearchAcrossTheMap()
    {
        var (from, to) = _searched[_search++ % SearchedTrips];
        _nav.CalculatePath(from, to, NavMesh.AllAreas, _path);
        return _path.Corners.Count;
    }

    /// <summary>
    /// From the start of a searched trip into the closed pocket: no way in, so the path ends at the reachable point
    /// nearest to the goal; each start in turn, so no answer comes from the cache.
    /// </summary>
    [Benchmark]
    public int PartialPathIntoAClosedPocket()
    {
        var (from, _) = _searched[_search++ % SearchedTrips];
        _nav.CalculatePath(from, Pocket, NavMesh.AllAreas, _path);
        return _path.Corners.Count;
    }

    /// <summary>One of four trips asked again and again: what the cache saves a survivor sent the same way.</summary>
    [Benchmark]
    public int CachedPathAcrossTheMap()
    {
        var (from, to) = Trips[_trip++ & 3];
        _nav.CalculatePath(from, to, NavMesh.AllAreas, _path);
        return _path.Corners.Count;
    }

    /// <summary>The gate opens or closes (alternately) and its area is rebuilt.</summary>
    [Benchmark]
    public int RebuildGateArea()
    {
        _gate.SetActive(!_gate.ActiveSelf);
        return _surface.UpdateNavMesh(_gateArea).CellsRebuilt;
    }

    [Benchmark]
    public void FullBuild() => _surface.BuildNavMesh();
}
