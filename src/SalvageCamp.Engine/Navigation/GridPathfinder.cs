using System.Numerics;

namespace SalvageCamp.Engine.Navigation;

/// <summary>
/// A* over a walkable grid: 8 neighbours (never cutting past a blocked corner), the octile distance as a
/// weighted estimate, a bucket queue, and per-cell search state kept between queries and stamped per query
/// instead of cleared. A query first tries the straight line; then, for all areas, it searches the coarse
/// grid (2 × 2 cells, open only where all four are walkable), joined to the exact ends by straight lines
/// that are checked on the fine grid; when that finds nothing it searches the fine grid, which also yields
/// the partial path to the nearest reachable cell. The weighted estimate keeps a search close to the way;
/// pulling the path tight then removes most of the small detour this allows: a point stays a corner only
/// when the straight line past it is blocked.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;
    private const float EstimateWeight = 2f;

    private Node[] _fine = [];
    private Node[] _coarse = [];
    private int _query;
    private readonly BucketQueue _open = new();
    private readonly List<int> _cells = new();
    private readonly List<Vector2> _points = new();

    // The search in progress.
    private Node[] _nodes = [];
    private int[] _masks = [];
    private int _areaMask, _width, _goalX, _goalZ;

    /// <summary>
    /// Finds corners from <paramref name="start"/> to <paramref name="goal"/> (both world points on the grid).
    /// When the goal can not be reached, the path ends at the reachable cell nearest to it.
    /// </summary>
    public NavMeshPathStatus FindPath(WalkableGrid grid, Vector3 start, Vector3 goal, int areaMask, List<Vector3> corners)
    {
        corners.Clear();
        int startCell = grid.CellOf(start), goalCell = grid.CellOf(goal);
        if (!grid.Passable(startCell, areaMask)) return NavMeshPathStatus.Invalid;
        var from = grid.ToGrid(start);
        var to = grid.ToGrid(goal);
        if (grid.LineOfSight(from, to, areaMask))
        {
            corners.Add(start);
            corners.Add(goal);
            return NavMeshPathStatus.Complete;
        }
        Prepare(grid);
        if (areaMask == NavMesh.AllAreas && CoarsePath(grid, from, to))
        {
            Smooth(grid, corners);
            return NavMeshPathStatus.Complete;
        }
        bool reached = FinePath(grid, startCell, goalCell, areaMask, from, to);
        Smooth(grid, corners);
        return reached ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
    }

    private bool FinePath(WalkableGrid grid, int startCell, int goalCell, int areaMask, Vector2 from, Vector2 to)
    {
        int w = grid.Width;
        Begin(_fine, grid.Masks, w, areaMask, goalCell % w, goalCell / w);
        _fine[goalCell].Target = _query;
        Seed(startCell, startCell % w, startCell / w, 0f);
        // A goal out of reach would have the search walk every cell it can reach, only to end at the first one
        // taken off the queue with the smallest estimate. The least estimate in the start's part is known
        // beforehand, so the search stops at the first cell that has it: the same cell, by the same way.
        var regions = grid.Regions(areaMask);
        int region = regions[startCell];
        float stopAt = regions[goalCell] == region ? float.NegativeInfinity : LeastEstimateIn(regions, region, w, grid.Depth);
        int end = Search(out int nearest, stopAt);
        bool reached = end >= 0;
        if (!reached) end = nearest;

        _cells.Clear();
        for (int c = end; c != -1; c = _fine[c].Parent) _cells.Add(c);
        _cells.Reverse();
        // The exact ends and the centres of their cells, then the cells where the way turns.
        _points.Clear();
        _points.Add(from);
        AddTurns(w, 1, 0.5f);
        _points.Add(reached ? to : Centre(end, w, 1, 0.5f));
        return reached;
    }

    private bool CoarsePath(WalkableGrid grid, Vector2 from, Vector2 to)
    {
        int w = grid.CoarseWidth, d = grid.CoarseDepth;
        int[] masks = grid.CoarseMasks;
        int sx = (int)(from.X / 2f), sz = (int)(from.Y / 2f), gx = (int)(to.X / 2f), gz = (int)(to.Y / 2f);
        Begin(_coarse, masks, w, NavMesh.AllAreas, gx, gz);
        bool seeded = false, targeted = false;
        // The ends join the coarse grid at open coarse cells next to them that they see in a straight line.
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int x = sx + dx, z = sz + dz;
                if (x >= 0 && z >= 0 && x < w && z < d && masks[z * w + x] != 0)
                {
                    var centre = new Vector2(2 * x + 1, 2 * z + 1);
                    if (grid.LineOfSight(from, centre, NavMesh.AllAreas))
                    {
                        Seed(z * w + x, x, z, Vector2.Distance(from, centre) / 2f);
                        seeded = true;
                    }
                }
                x = gx + dx;
                z = gz + dz;
                if (x >= 0 && z >= 0 && x < w && z < d && masks[z * w + x] != 0
                    && grid.LineOfSight(new Vector2(2 * x + 1, 2 * z + 1), to, NavMesh.AllAreas))
                {
                    _coarse[z * w + x].Target = _query;
                    targeted = true;
                }
            }
        if (!seeded || !targeted || !SeedsReachTarget(grid.CoarseRegions(), sx, sz, gx, gz, w, d)) return false;
        int end = Search(out _, float.NegativeInfinity);
        if (end < 0) return false;

        _cells.Clear();
        for (int c = end; c != -1; c = _coarse[c].Parent) _cells.Add(c);
        _cells.Reverse();
        _points.Clear();
        _points.Add(from);
        AddTurns(w, 2, 1f);
        _points.Add(to);
        return true;
    }

    /// <summary>The first and last cell of the cell path and every cell where it turns, as points.</summary>
    private void AddTurns(int width, int scale, float offset)
    {
        _points.Add(Centre(_cells[0], width, scale, offset));
        for (int i = 1; i < _cells.Count - 1; i++)
        {
            int a = _cells[i - 1], b = _cells[i], c = _cells[i + 1];
            if (b - a != c - b) _points.Add(Centre(b, width, scale, offset));
        }
        if (_cells.Count > 1) _points.Add(Centre(_cells[^1], width, scale, offset));
    }

    /// <summary>The centre of a (fine or coarse) cell in fine cell coordinates.</summary>
    private static Vector2 Centre(int cell, int width, int scale, float offset)
        => new(cell % width * scale + offset, cell / width * scale + offset);

    /// <summary>
    /// Greedy string pulling over the points: consecutive points always see each other, so from each corner
    /// the walk goes on to the last point still in a straight line.
    /// </summary>
    private void Smooth(WalkableGrid grid, List<Vector3> corners)
    {
        var anchor = _points[0];
        corners.Add(grid.ToWorld(anchor));
        for (int i = 1; i < _points.Count - 1; i++)
        {
            if (grid.LineOfSight(anchor, _points[i + 1], _areaMask)) continue;
            anchor = _points[i];
            corners.Add(grid.ToWorld(anchor));
        }
        corners.Add(grid.ToWorld(_points[^1]));
    }

    // ---- the search -----------------------------------------------------------------------------

    private void Begin(Node[] nodes, int[] masks, int width, int areaMask, int goalX, int goalZ)
    {
        _query++;
        _nodes = nodes;
        _masks = masks;
        _width = width;
        _areaMask = areaMask;
        _goalX = goalX;
        _goalZ = goalZ;
        _open.Clear();
    }

    private void Seed(int cell, int x, int z, float cost)
    {
        ref var n = ref _nodes[cell];
        if (n.Seen == _query && n.Cost <= cost) return;
        n.Seen = _query;
        n.Cost = cost;
        n.Parent = -1;
        _open.Push(cell, cost + Estimate(x, z) * EstimateWeight);
    }

    /// <summary>
    /// Whether a seeded coarse cell lies in the same part as a targeted one: the search from the seeds reaches
    /// every cell of their parts, so it finds a target exactly then, and is not run otherwise.
    /// </summary>
    private bool SeedsReachTarget(GridRegions regions, int sx, int sz, int gx, int gz, int w, int d)
    {
        for (int sdz = -1; sdz <= 1; sdz++)
            for (int sdx = -1; sdx <= 1; sdx++)
            {
                int seed = CoarseCell(sx + sdx, sz + sdz, w, d);
                if (seed < 0 || _coarse[seed].Seen != _query) continue;
                for (int tdz = -1; tdz <= 1; tdz++)
                    for (int tdx = -1; tdx <= 1; tdx++)
                    {
                        int target = CoarseCell(gx + tdx, gz + tdz, w, d);
                        if (target >= 0 && _coarse[target].Target == _query && regions[target] == regions[seed]) return true;
                    }
            }
        return false;
    }

    private static int CoarseCell(int x, int z, int w, int d) => x >= 0 && z >= 0 && x < w && z < d ? z * w + x : -1;

    /// <summary>
    /// The smallest estimate of any cell of <paramref name="region"/>, looking out from the goal ring by ring: a
    /// cell k rings out is estimated at k or more, so the rings stop once k reaches the best found.
    /// </summary>
    private float LeastEstimateIn(GridRegions regions, int region, int width, int depth)
    {
        float best = float.PositiveInfinity;
        int rings = Math.Max(Math.Max(_goalX, width - 1 - _goalX), Math.Max(_goalZ, depth - 1 - _goalZ));
        for (int k = 0; k <= rings && k < best; k++)
        {
            int x0 = _goalX - k, x1 = _goalX + k, z0 = _goalZ - k, z1 = _goalZ + k;
            for (int z = Math.Max(z0, 0); z <= Math.Min(z1, depth - 1); z++)
            {
                // The first and last rows whole, the rows between only at their two ends.
                bool edgeRow = z == z0 || z == z1;
                int step = edgeRow ? 1 : 2 * k;
                for (int x = edgeRow ? Math.Max(x0, 0) : x0; x <= x1 && x < width; x += step)
                {
                    if (x < 0 || regions[z * width + x] != region) continue;
                    float h = Estimate(x, z);
                    if (h < best) best = h;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Runs the queued search; the target cell reached, or -1 (then <paramref name="nearest"/> is the reached cell
    /// nearest to the goal). It gives up at the first cell whose estimate is <paramref name="stopAt"/> or less.
    /// </summary>
    private int Search(out int nearest, float stopAt)
    {
        var nodes = _nodes;
        var masks = _masks;
        int w = _width, areaMask = _areaMask, query = _query;
        nearest = -1;
        float nearestH = float.PositiveInfinity;
        while (_open.TryPop(out int cell))
        {
            ref var node = ref nodes[cell];
            if (node.Closed == query) continue;
            node.Closed = query;
            if (node.Target == query) return cell;
            int x = cell % w, z = cell / w;
            float h = Estimate(x, z);
            if (h < nearestH)
            {
                nearestH = h;
                nearest = cell;
                if (h <= stopAt) return -1;
            }
            float g = node.Cost;
            // Edge cells are never walkable, so every neighbour of a walkable cell is inside the grid.
            bool east = (masks[cell + 1] & areaMask) != 0, west = (masks[cell - 1] & areaMask) != 0;
            bool north = (masks[cell + w] & areaMask) != 0, south = (masks[cell - w] & areaMask) != 0;
            // Neighbour coordinates come from this cell's, never from dividing indices (slow in this loop).
            if (east) Relax(cell, cell + 1, x + 1, z, g + 1f);
            if (west) Relax(cell, cell - 1, x - 1, z, g + 1f);
            if (north) Relax(cell, cell + w, x, z + 1, g + 1f);
            if (south) Relax(cell, cell - w, x, z - 1, g + 1f);
            // Diagonal steps only where both sides are open, so the agent never clips a corner.
            if (north && east) Relax(cell, cell + w + 1, x + 1, z + 1, g + Diagonal);
            if (north && west) Relax(cell, cell + w - 1, x - 1, z + 1, g + Diagonal);
            if (south && east) Relax(cell, cell - w + 1, x + 1, z - 1, g + Diagonal);
            if (south && west) Relax(cell, cell - w - 1, x - 1, z - 1, g + Diagonal);
        }
        return -1;
    }

    private void Relax(int from, int next, int nx, int nz, float cost)
    {
        ref var n = ref _nodes[next];
        if (n.Closed == _query || (_masks[next] & _areaMask) == 0) return;
        if (n.Seen == _query && cost >= n.Cost) return;
        n.Seen = _query;
        n.Cost = cost;
        n.Parent = from;
        _open.Push(next, cost + Estimate(nx, nz) * EstimateWeight);
    }

    private float Estimate(int x, int z)
    {
        int dx = Math.Abs(x - _goalX), dz = Math.Abs(z - _goalZ);
        return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
    }

    /// <summary>Sizes the buffers for the grid; stamps roll over by clearing once in a long while.</summary>
    private void Prepare(WalkableGrid grid)
    {
        if (_fine.Length < grid.CellCount) _fine = new Node[grid.CellCount];
        int coarse = grid.CoarseWidth * grid.CoarseDepth;
        if (_coarse.Length < coarse) _coarse = new Node[coarse];
        if (_query < int.MaxValue - 4) return;
        Array.Clear(_fine);
        Array.Clear(_coarse);
        _query = 0;
    }

    /// <summary>Search state of one cell; each stamp is valid for the query that wrote it.</summary>
    private struct Node
    {
        public float Cost;
        public int Parent;
        public int Seen;
        public int Closed;
        public int Target;
    }
}
