using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.Navigation;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Workers;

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
        var content = ContentLibrary.Open(ContentRoot(), GameHost.ContentAssemblies);
        _world = new World();
        var managers = new GameObject("GameManagers");
        var main = managers.AddComponent<Main>();
        managers.AddComponent<ResourceManager>();
        managers.AddComponent<ClickablesContainersHandler>();
        managers.AddComponent<SharedObjects>();
        var structures = new GameObject("Structures");
        main.craftFolder = structures.Transform;
        var lobby = new GameObject("LobbyPoint");
        main.lobbyPoint = lobby.Transform;
        var terrain = new GameObject("Terrain");
        terrain.Transform.Position = new Vector3(0f, -0.5f, 0f);
        terrain.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var worldRoot = new GameObject(ClickablesContainersHandler.WorldName);
        _world.AddScene([managers, structures, lobby, terrain, worldRoot]);
        _world.Instantiate(content.GetTemplate("Map_World"), worldRoot.Transform);
        for (int i = 0; i < 25; i++) _world.Step(_world.Time.FixedDeltaTime);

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

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SalvageCamp.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the repository root is not above " + AppContext.BaseDirectory);
    }
}
