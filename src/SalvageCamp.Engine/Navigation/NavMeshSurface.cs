using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;

namespace SalvageCamp.Engine.Navigation;

/// <summary>
/// Walkable data for one agent type, rasterised from the solid colliders on <see cref="LayerMask"/>
/// into square cells of <see cref="CellSize"/>. It is built on first use (or by <see cref="BuildNavMesh"/>)
/// over <see cref="Size"/> around the object, or, when that is zero, over the bounds of its sources.
/// <see cref="UpdateNavMesh(Bounds)"/> rasterises again only the cells inside the given bounds.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    [SerializeField] private int agentTypeId;
    [SerializeField] private int layerMask = -1;
    [SerializeField] private CollectObjects collectObjects;
    [SerializeField] private int defaultArea = NavMesh.WalkableArea;
    [SerializeField] private float cellSize = 0.25f;
    [SerializeField] private float agentRadius = 0.3f;
    [SerializeField] private float agentHeight = 2f;
    [SerializeField] private float agentClimb = 0.4f;
    [SerializeField] private float maxSlope = 45f;
    [SerializeField] private bool ignoreNavMeshAgent = true;
    [SerializeField] private bool ignoreNavMeshObstacle = true;
    [SerializeField] private bool walkOnObstacleTops;
    [SerializeField] private Vector3 center;
    [SerializeField] private Vector3 size;

    private readonly List<NavSource> _sources = new();
    private NavMesh? _system;

    internal WalkableGrid? Grid;

    public int AgentTypeId { get => agentTypeId; set => agentTypeId = value; }
    public int LayerMask { get => layerMask; set => layerMask = value; }
    public CollectObjects CollectObjects { get => collectObjects; set => collectObjects = value; }
    public int DefaultArea { get => defaultArea; set => defaultArea = Math.Clamp(value, 0, 31); }
    public float CellSize { get => cellSize; set => cellSize = MathF.Max(0.05f, value); }
    public float AgentRadius { get => agentRadius; set => agentRadius = MathF.Max(0f, value); }
    public float AgentHeight { get => agentHeight; set => agentHeight = MathF.Max(0.1f, value); }
    /// <summary>The highest step an agent walks up.</summary>
    public float AgentClimb { get => agentClimb; set => agentClimb = MathF.Max(0f, value); }
    public float MaxSlope { get => maxSlope; set => maxSlope = Math.Clamp(value, 0f, 90f); }
    /// <summary>Leave out colliders on objects that carry an agent (the walkers themselves).</summary>
    public bool IgnoreNavMeshAgent { get => ignoreNavMeshAgent; set => ignoreNavMeshAgent = value; }
    /// <summary>Leave out colliders on objects that carry an obstacle (they cut the area themselves).</summary>
    public bool IgnoreNavMeshObstacle { get => ignoreNavMeshObstacle; set => ignoreNavMeshObstacle = value; }
    /// <summary>
    /// Whether the tops of things standing on lower ground (roofs, crates, walls) are walkable. Off by default,
    /// so a nearest-point query next to a building never lands on its roof.
    /// </summary>
    public bool WalkOnObstacleTops { get => walkOnObstacleTops; set => walkOnObstacleTops = value; }
    public Vector3 Center { get => center; set => center = value; }
    /// <summary>The volume to build in, around the object; zero means "wherever the sources are".</summary>
    public Vector3 Size { get => size; set => size = value; }

    public bool HasData => Grid != null;

    /// <summary>The world box the walkable data covers, once built.</summary>
    public Bounds? DataBounds
    {
        get
        {
            if (Grid == null) return null;
            var min = new Vector3(Grid.Origin.X, Grid.Top - 1000f, Grid.Origin.Y);
            var max = new Vector3(Grid.Origin.X + Grid.Width * Grid.CellSize, Grid.Top, Grid.Origin.Y + Grid.Depth * Grid.CellSize);
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Builds all walkable data from scratch.</summary>
    public void BuildNavMesh()
    {
        var system = Nav;
        CollectSources(null);
        if (!VolumeOf(out var volume))
        {
            Grid = null;
            system.OnSurfaceChanged();
            return;
        }
        var grid = new WalkableGrid(volume.Min, volume.Max, cellSize);
        grid.Rasterise(grid.All, _sources, this);
        grid.ApplyCarving(grid.All, system.CarversNear(volume), this);
        Grid = grid;
        system.OnSurfaceChanged();
    }

    /// <summary>Rasterises again the cells inside <paramref name="bounds"/> (the whole surface when not built yet).</summary>
    public NavMeshUpdateOperation UpdateNavMesh(Bounds bounds)
    {
        var system = Nav;
        if (Grid == null)
        {
            BuildNavMesh();
            return new NavMeshUpdateOperation(Grid?.CellCount ?? 0);
        }
        var region = Grid.CellsOf(bounds);
        if (region.IsEmpty) return new NavMeshUpdateOperation(0);
        // Sources reaching into the region or into the ring whose clearance depends on it.
        var reach = bounds;
        reach.Expand(2f * (agentRadius + 2f * cellSize));
        reach = Bounds.FromMinMax(new Vector3(reach.Min.X, -1e6f, reach.Min.Z), new Vector3(reach.Max.X, 1e6f, reach.Max.Z));
        CollectSources(reach);
        int cells = Grid.Rasterise(region, _sources, this);
        Grid.ApplyCarving(region.Grow(1), system.CarversNear(reach), this);
        system.OnSurfaceChanged();
        return new NavMeshUpdateOperation(cells);
    }

    /// <summary>Rasterises every cell of the existing data again.</summary>
    public NavMeshUpdateOperation UpdateNavMesh()
    {
        if (DataBounds is { } all) return UpdateNavMesh(all);
        BuildNavMesh();
        return new NavMeshUpdateOperation(Grid?.CellCount ?? 0);
    }

    /// <summary>Drops the walkable data.</summary>
    public void RemoveData()
    {
        Grid = null;
        _system?.OnSurfaceChanged();
    }

    /// <summary>Whether a collider enters this surface, and with which area.</summary>
    internal bool TryTakeSource(Collider c, out int area)
    {
        area = defaultArea;
        if (c.IsTrigger || (layerMask & (1 << c.GameObject.Layer)) == 0) return false;
        if (collectObjects == CollectObjects.Children && !c.Transform.IsChildOf(Transform)) return false;
        var obj = c.GameObject;
        if (ignoreNavMeshAgent && obj.GetComponent<NavMeshAgent>() != null) return false;
        if (ignoreNavMeshObstacle && obj.GetComponent<NavMeshObstacle>() != null) return false;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var modifier = t.GameObject.GetComponent<NavMeshModifier>();
            if (modifier == null || !modifier.IsActiveAndEnabled || !modifier.AffectsAgent(agentTypeId)) continue;
            if (modifier.IgnoreFromBuild) return false;
            if (modifier.OverrideArea) area = modifier.Area;
            break;
        }
        return true;
    }

    private void CollectSources(Bounds? within)
    {
        _sources.Clear();
        foreach (var c in LiveWorld.Physics().Colliders)
        {
            if (within is { } area && !c.Bounds.Intersects(area)) continue;
            if (TryTakeSource(c, out int sourceArea)) _sources.Add(new NavSource(c, sourceArea));
        }
    }

    private bool VolumeOf(out Bounds volume)
    {
        if (size.X > 0f && size.Z > 0f)
        {
            volume = new Bounds(Transform.TransformPoint(center), size);
            return true;
        }
        volume = default;
        if (_sources.Count == 0) return false;
        volume = _sources[0].Collider.Bounds;
        foreach (var s in _sources) volume.Encapsulate(s.Collider.Bounds);
        volume.Expand(2f * cellSize);
        volume.Encapsulate(volume.Max + Vector3.UnitY * agentHeight);
        return true;
    }

    private NavMesh Nav => _system ?? LiveWorld.Navigation();

    protected internal override void OnEnable()
    {
        _system = LiveWorld.Navigation();
        _system.Register(this);
    }

    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }
}
