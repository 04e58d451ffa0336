using System.Numerics;

namespace SalvageCamp.Engine.Navigation;

/// <summary>
/// A* over a walkable grid: 8 neighbours (no cutting past a blocked corner), octile distance, a binary heap,
/// and buffers kept between queries, stamped per query instead of cleared. The cell path is then pulled
/// tight: only the cells where its direction turns are candidates, and each corner is kept only when the
/// straight line past it is blocked.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    private float[] _cost = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int _query;
    private readonly List<int> _cells = new();
    private readonly List<int> _turns = new();
    private HeapNode[] _heap = new HeapNode[256];
    private int _heapCount;

    private static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    /// <summary>
    /// Finds corners from <paramref name="start"/> to <paramref name="goal"/> (both world points on the grid).
    /// When the goal can not be reached, the path ends at the reached cell nearest to it.
    /// </summary>
    public NavMeshPathStatus FindPath(WalkableGrid grid, Vector3 start, Vector3 goal, int areaMask, List<Vector3> corners)
    {
        corners.Clear();
        int startCell = grid.CellOf(start), goalCell = grid.CellOf(goal);
        if (!grid.Passable(startCell, areaMask)) return NavMeshPathStatus.Invalid;
        Prepare(grid.CellCount);
        int w = grid.Width;
        int gx = goalCell % w, gz = goalCell / w;
        int query = _query;

        _heapCount = 0;
        _cost[startCell] = 0f;
        _parent[startCell] = -1;
        _seen[startCell] = query;
        int best = startCell;
        float bestH = Heuristic(startCell % w, startCell / w, gx, gz);
        Push(startCell, bestH);
        bool reached = false;

        while (_heapCount > 0)
        {
            int cell = Pop();
            if (_closed[cell] == query) continue;
            _closed[cell] = query;
            if (cell == goalCell) { reached = true; break; }
            int x = cell % w, z = cell / w;
            float h = Heuristic(x, z, gx, gz);
            if (h < bestH) { bestH = h; best = cell; }
            float g = _cost[cell];
            for (int i = 0; i < 8; i++)
            {
                int nx = x + StepX[i], nz = z + StepZ[i];
                if (!grid.Passable(nx, nz, areaMask)) continue;
                // Diagonal steps only where both sides are open, so the agent never clips a corner.
                if (i >= 4 && (!grid.Passable(x + StepX[i], z, areaMask) || !grid.Passable(x, z + StepZ[i], areaMask))) continue;
                int next = nz * w + nx;
                if (_closed[next] == query) continue;
                float cost = g + (i >= 4 ? Diagonal : 1f);
                if (_seen[next] == query && cost >= _cost[next]) continue;
                _seen[next] = query;
                _cost[next] = cost;
                _parent[next] = cell;
                // A hair of extra weight on the estimate breaks ties towards the goal.
                Push(next, cost + Heuristic(nx, nz, gx, gz) * 1.001f);
            }
        }

        int end = reached ? goalCell : best;
        _cells.Clear();
        for (int c = end; c != -1; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
        var endPoint = reached ? goal : grid.CellCenter(end);
        Smooth(grid, start, endPoint, areaMask, corners);
        return reached ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
    }

    private void Smooth(WalkableGrid grid, Vector3 start, Vector3 end, int areaMask, List<Vector3> corners)
    {
        _turns.Clear();
        int w = grid.Width;
        for (int i = 1; i < _cells.Count - 1; i++)
        {
            int a = _cells[i - 1], b = _cells[i], c = _cells[i + 1];
            if (b - a != c - b) _turns.Add(b);
        }

        corners.Add(start);
        var anchor = grid.ToGrid(start);
        // The ends lie anywhere inside their cells: when the line from the exact point is blocked, go via the cell centre.
        var first = _turns.Count > 0 ? CellPoint(_turns[0], w) : grid.ToGrid(end);
        if (!grid.LineOfSight(anchor, first, areaMask))
        {
            corners.Add(grid.CellCenter(_cells[0]));
            anchor = CellPoint(_cells[0], w);
        }
        for (int i = 0; i < _turns.Count; i++)
        {
            var next = i + 1 < _turns.Count ? CellPoint(_turns[i + 1], w) : grid.ToGrid(end);
            if (grid.LineOfSight(anchor, next, areaMask)) continue;
            corners.Add(grid.CellCenter(_turns[i]));
            anchor = CellPoint(_turns[i], w);
        }
        if (!grid.LineOfSight(anchor, grid.ToGrid(end), areaMask) && _cells.Count > 1) corners.Add(grid.CellCenter(_cells[^1]));
        corners.Add(end);
    }

    private static Vector2 CellPoint(int cell, int width) => new(cell % width + 0.5f, cell / width + 0.5f);

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
    }

    private void Prepare(int cells)
    {
        if (_cost.Length < cells)
        {
            _cost = new float[cells];
            _parent = new int[cells];
            _seen = new int[cells];
            _closed = new int[cells];
            _query = 0;
        }
        if (++_query == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _query = 1;
        }
    }

    private void Push(int cell, float priority)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heap[parent].Priority <= priority) break;
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = new HeapNode(cell, priority);
    }

    private int Pop()
    {
        int top = _heap[0].Cell;
        var last = _heap[--_heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heap[child + 1].Priority < _heap[child].Priority) child++;
            if (_heap[child].Priority >= last.Priority) break;
            _heap[i] = _heap[child];
            i = child;
        }
        if (_heapCount > 0) _heap[i] = last;
        return top;
    }

    private readonly record struct HeapNode(int Cell, float Priority);
}
