using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;

namespace SalvageCamp.Engine.Navigation;

/// <summary>
/// The world's navigation: walkable surfaces, carving obstacles and agents, and the queries over them.
/// Each frame update it builds surfaces not built yet, cuts moved obstacles again, plans the requested and
/// the outdated paths, then moves the agents.
/// </summary>
public sealed class NavMesh : IWorldSystem
{
    public const int AllAreas = -1;
    public const int WalkableArea = 0;
    public const int NotWalkableArea = 1;

    /// <summary>How far a path's ends may lie from the walkable area and still be snapped onto it.</summary>
    public const float SnapDistance = 1.5f;

    private readonly List<NavMeshSurface> _surfaces = new();
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<NavMeshObstacle> _obstacles = new();
    private readonly List<ColliderShape> _carvers = new();
    private readonly GridPathfinder _pathfinder = new();

    public int Order => 200;

    public IReadOnlyList<NavMeshSurface> Surfaces => _surfaces;
    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    // ---- registry -------------------------------------------------------------------------------

    internal void Register(NavMeshSurface surface)
    {
        if (!_surfaces.Contains(surface)) _surfaces.Add(surface);
    }

    internal void Unregister(NavMeshSurface surface)
    {
        _surfaces.Remove(surface);
        ReplanAgents();
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);

    internal void Register(NavMeshObstacle obstacle)
    {
        if (!_obstacles.Contains(obstacle)) _obstacles.Add(obstacle);
        RecutObstacle(obstacle);
    }

    internal void Unregister(NavMeshObstacle obstacle)
    {
        _obstacles.Remove(obstacle);
        if (obstacle.CutBounds is { } before) Recut(before);
        obstacle.CutBounds = null;
    }

    internal void OnSurfaceChanged() => ReplanAgents();

    private void ReplanAgents()
    {
        foreach (var agent in _agents) agent.Replan();
    }

    /// <summary>The world boxes of the carving obstacles that may reach into <paramref name="area"/>.</summary>
    internal List<ColliderShape> CarversNear(Bounds area)
    {
        _carvers.Clear();
        foreach (var obstacle in _obstacles)
        {
            if (!obstacle.Carving || !obstacle.IsActiveAndEnabled) continue;
            var shape = obstacle.WorldShape();
            var reach = shape.WorldBounds();
            reach.Expand(4f);
            if (reach.Intersects(area)) _carvers.Add(shape);
        }
        return _carvers;
    }

    // ---- queries ----------------------------------------------------------------------------------

    /// <summary>The walkable point nearest to <paramref name="source"/> within <paramref name="maxDistance"/>, on any surface.</summary>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
        => SamplePosition(source, out hit, maxDistance, new NavMeshQueryFilter(NavMeshQueryFilter.AnyAgentType, areaMask));

    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, NavMeshQueryFilter filter)
    {
        EnsureBuilt();
        hit = new NavMeshHit(Vector3.Zero, float.PositiveInfinity, false, 0);
        foreach (var surface in _surfaces)
        {
            if (surface.Grid is not { } grid || !filter.Accepts(surface)) continue;
            float limit = MathF.Min(maxDistance, hit.Distance);
            if (grid.Sample(source, limit, filter.AreaMask, out var position, out float distance, out int mask) && distance < hit.Distance)
                hit = new NavMeshHit(position, distance, true, mask);
        }
        return hit.Hit;
    }

    /// <summary>
    /// Plans between two points of one surface. True for a complete or a partial path (the destination out of
    /// reach: the path ends at the nearest reachable point); false when the start is off every surface.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
        => CalculatePath(from, to, new NavMeshQueryFilter(NavMeshQueryFilter.AnyAgentType, areaMask), path);

    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshQueryFilter filter, NavMeshPath path)
    {
        EnsureBuilt();
        path.ClearCorners();
        if (!TryStart(from, filter, out var grid, out var start)) return false;
        var goal = grid.Sample(to, SnapDistance, filter.AreaMask, out var snapped, out _, out _) ? snapped : to;
        if (grid.Paths.TryGet(start, goal, filter.AreaMask, path.CornerList, out var status))
        {
            path.Status = status;
            return status != NavMeshPathStatus.Invalid;
        }
        path.Status = _pathfinder.FindPath(grid, start, goal, filter.AreaMask, path.CornerList);
        grid.Paths.Add(start, goal, filter.AreaMask, path.CornerList, path.Status);
        return path.Status != NavMeshPathStatus.Invalid;
    }

    /// <summary>Whether an agent walks in a straight line between the points without leaving the walkable area.</summary>
    public bool IsStraightWalkable(Vector3 from, Vector3 to, NavMeshQueryFilter filter)
    {
        EnsureBuilt();
        if (!TryStart(from, filter, out var grid, out var start)) return false;
        return grid.LineOfSight(grid.ToGrid(start), grid.ToGrid(to), filter.AreaMask);
    }

    private bool TryStart(Vector3 from, NavMeshQueryFilter filter, out WalkableGrid grid, out Vector3 start)
    {
        grid = null!;
        start = default;
        float best = float.PositiveInfinity;
        foreach (var surface in _surfaces)
        {
            if (surface.Grid is not { } g || !filter.Accepts(surface)) continue;
            if (!g.Sample(from, MathF.Min(SnapDistance, best), filter.AreaMask, out var p, out float d, out _) || d >= best) continue;
            best = d;
            grid = g;
            start = p;
        }
        return grid != null;
    }

    // ---- per frame --------------------------------------------------------------------------------

    public void FrameUpdate(float dt)
    {
        EnsureBuilt();
        foreach (var obstacle in _obstacles)
            if (obstacle.Dirty | obstacle.PoseChanged()) RecutObstacle(obstacle);
        for (int i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (!agent.IsActiveAndEnabled) continue;
            if (agent.NeedsPlan) agent.Plan(this);
            agent.Move(dt);
        }
    }

    private void EnsureBuilt()
    {
        foreach (var surface in _surfaces)
            if (surface.Grid == null && surface.IsActiveAndEnabled) surface.BuildNavMesh();
    }

    private void RecutObstacle(NavMeshObstacle obstacle)
    {
        obstacle.Dirty = false;
        obstacle.PoseChanged();
        var area = obstacle.WorldShape().WorldBounds();
        bool cuts = obstacle.Carving && obstacle.IsActiveAndEnabled;
        if (obstacle.CutBounds is { } before)
        {
            if (cuts) area.Encapsulate(before);
            else area = before;
        }
        else if (!cuts) return;
        obstacle.CutBounds = cuts ? obstacle.WorldShape().WorldBounds() : null;
        Recut(area);
    }

    /// <summary>Gives the cells around <paramref name="area"/> their built state back and cuts every carving obstacle out again.</summary>
    private void Recut(Bounds area)
    {
        bool changed = false;
        foreach (var surface in _surfaces)
        {
            if (surface.Grid is not { } grid) continue;
            var reach = area;
            reach.Expand(2f * (surface.AgentRadius + surface.CellSize));
            var region = grid.CellsOf(reach);
            if (region.IsEmpty) continue;
            grid.ApplyCarving(region, CarversNear(reach), surface);
            changed = true;
        }
        if (changed) ReplanAgents();
    }
}
