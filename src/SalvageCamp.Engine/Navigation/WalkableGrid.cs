using System.Numerics;
using SalvageCamp.Engine.Physics;

namespace SalvageCamp.Engine.Navigation;

/// <summary>
/// The walkable data of one surface: a height field of square cells on the ground plane. Each cell keeps the
/// height of the highest top of its sources and an area mask (0 = not walkable). A cell is walkable when it
/// has a gentle top that is not the top of something standing on lower ground (unless the surface walks on
/// obstacle tops), the agent's body fits above it (obstacles come out grown by the agent radius), it does
/// not sit on a ledge, and no carving obstacle covers it.
/// </summary>
internal sealed class WalkableGrid
{
    private readonly float[] _height;
    private readonly float[] _lowest;
    private readonly int[] _baseMask;
    private readonly int[] _mask;
    private readonly byte[] _topArea;
    private readonly bool[] _rejected;
    private readonly int[] _coarse;
    private const int RegionMasksKept = 4;
    private readonly List<GridRegions> _regions = new(RegionMasksKept);
    private readonly GridRegions _coarseRegions = new();
    private int _regionsAsked;
    // Counts the changes to cells, so that what is derived from them knows when it is out of date.
    private int _version;

    public WalkableGrid(Vector3 min, Vector3 max, float cellSize)
    {
        CellSize = cellSize;
        Origin = new Vector2(min.X, min.Z);
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cellSize));
        Top = max.Y;
        int n = Width * Depth;
        _height = new float[n];
        _lowest = new float[n];
        _baseMask = new int[n];
        _mask = new int[n];
        _topArea = new byte[n];
        _rejected = new bool[n];
        CoarseWidth = (Width + 1) / 2;
        CoarseDepth = (Depth + 1) / 2;
        _coarse = new int[CoarseWidth * CoarseDepth];
        Array.Fill(_height, float.NegativeInfinity);
    }

    public float CellSize { get; }
    public Vector2 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float Top { get; }
    public int CellCount => _mask.Length;
    public int CoarseWidth { get; }
    public int CoarseDepth { get; }

    public CellRect All => new(0, 0, Width - 1, Depth - 1);

    /// <summary>Searches already run on the cells as they are now; emptied by every change to a cell.</summary>
    public PathCache Paths { get; } = new();

    /// <summary>
    /// The connected parts of the passable cells for <paramref name="areaMask"/>, as the cells are now. The few
    /// masks asked for last are kept; the least recently asked one is rebuilt for a new mask.
    /// </summary>
    public GridRegions Regions(int areaMask)
    {
        GridRegions? oldest = null;
        foreach (var regions in _regions)
        {
            if (regions.AreaMask == areaMask)
            {
                if (regions.Version != _version) regions.Build(_mask, Width, Depth, areaMask, _version);
                regions.LastAsked = ++_regionsAsked;
                return regions;
            }
            if (oldest == null || regions.LastAsked < oldest.LastAsked) oldest = regions;
        }
        var built = _regions.Count < RegionMasksKept ? new GridRegions() : oldest!;
        if (built != oldest) _regions.Add(built);
        built.Build(_mask, Width, Depth, areaMask, _version);
        built.LastAsked = ++_regionsAsked;
        return built;
    }

    /// <summary>The connected parts of the open cells of the coarse grid, as the cells are now.</summary>
    public GridRegions CoarseRegions()
    {
        if (_coarseRegions.Version != _version) _coarseRegions.Build(_coarse, CoarseWidth, CoarseDepth, NavMesh.AllAreas, _version);
        return _coarseRegions;
    }

    private void CellsChanged()
    {
        Paths.Clear();
        _version++;
    }

    public bool Passable(int cell, int areaMask) => (_mask[cell] & areaMask) != 0;

    public bool Passable(int x, int z, int areaMask) => x >= 0 && z >= 0 && x < Width && z < Depth && (_mask[z * Width + x] & areaMask) != 0;

    public float HeightAt(int cell) => _height[cell];

    public int MaskAt(int cell) => _mask[cell];

    /// <summary>
    /// The area masks by cell, for the path search. Cells on the grid's edge are never walkable (the ledge test
    /// sees no ground beyond them), so a search never has to look past the edge.
    /// </summary>
    internal int[] Masks => _mask;

    /// <summary>
    /// A second, coarser grid of 2 × 2 cells for long searches: -1 where all four cells are walkable, else 0.
    /// Its edge cells hold an edge cell of the fine grid, so they are never open either.
    /// </summary>
    internal int[] CoarseMasks => _coarse;

    /// <summary>A world point from cell coordinates, at the height of the cell it lies in.</summary>
    public Vector3 ToWorld(Vector2 point)
    {
        int x = Math.Clamp((int)MathF.Floor(point.X), 0, Width - 1), z = Math.Clamp((int)MathF.Floor(point.Y), 0, Depth - 1);
        return new Vector3(Origin.X + point.X * CellSize, _height[z * Width + x], Origin.Y + point.Y * CellSize);
    }

    private void RefreshCoarse(CellRect region)
    {
        for (int cz = region.Z0 / 2; cz <= region.Z1 / 2; cz++)
            for (int cx = region.X0 / 2; cx <= region.X1 / 2; cx++)
            {
                int x = 2 * cx, z = 2 * cz;
                bool open = x + 1 < Width && z + 1 < Depth
                            && _mask[z * Width + x] != 0 && _mask[z * Width + x + 1] != 0
                            && _mask[(z + 1) * Width + x] != 0 && _mask[(z + 1) * Width + x + 1] != 0;
                _coarse[cz * CoarseWidth + cx] = open ? -1 : 0;
            }
    }

    public Vector3 CellCenter(int cell)
    {
        int x = cell % Width, z = cell / Width;
        return new Vector3(Origin.X + (x + 0.5f) * CellSize, _height[cell], Origin.Y + (z + 0.5f) * CellSize);
    }

    /// <summary>Continuous cell coordinates of a world point (cell i spans [i, i+1)).</summary>
    public Vector2 ToGrid(Vector3 world) => new((world.X - Origin.X) / CellSize, (world.Z - Origin.Y) / CellSize);

    public bool Contains(Vector3 world)
    {
        var g = ToGrid(world);
        return g.X >= 0f && g.Y >= 0f && g.X < Width && g.Y < Depth;
    }

    public int CellOf(Vector3 world)
    {
        var g = ToGrid(world);
        int x = Math.Clamp((int)MathF.Floor(g.X), 0, Width - 1);
        int z = Math.Clamp((int)MathF.Floor(g.Y), 0, Depth - 1);
        return z * Width + x;
    }

    /// <summary>The cells whose centres may lie inside the box (clipped to the grid).</summary>
    public CellRect CellsOf(Bounds bounds)
    {
        var min = ToGrid(bounds.Min);
        var max = ToGrid(bounds.Max);
        return new CellRect((int)MathF.Floor(min.X - 0.5f), (int)MathF.Floor(min.Y - 0.5f),
            (int)MathF.Ceiling(max.X - 0.5f), (int)MathF.Ceiling(max.Y - 0.5f)).Clip(Width, Depth);
    }

    // ---- building -----------------------------------------------------------------------------

    /// <summary>Rasterises the cells of <paramref name="region"/> (and a ring around it, for the ledge test) again.</summary>
    public int Rasterise(CellRect region, List<NavSource> sources, NavMeshSurface surface)
    {
        var r = region.Grow(1).Clip(Width, Depth);
        if (r.IsEmpty) return 0;
        CellsChanged();
        float cosSlope = MathF.Cos(surface.MaxSlope * MathF.PI / 180f);
        for (int z = r.Z0; z <= r.Z1; z++)
            for (int x = r.X0; x <= r.X1; x++)
            {
                int c = z * Width + x;
                _height[c] = float.NegativeInfinity;
                _lowest[c] = float.PositiveInfinity;
                _topArea[c] = (byte)surface.DefaultArea;
                _rejected[c] = false;
            }

        // Tops: the highest surface each cell centre sees from above.
        foreach (var source in sources)
        {
            var shape = source.Collider.Shape;
            var bounds = shape.WorldBounds();
            var cells = Intersect(CellsOf(bounds), r);
            float startY = bounds.Max.Y + 0.1f, length = bounds.Size.Y + 0.2f;
            for (int z = cells.Z0; z <= cells.Z1; z++)
                for (int x = cells.X0; x <= cells.X1; x++)
                {
                    int c = z * Width + x;
                    var origin = new Vector3(Origin.X + (x + 0.5f) * CellSize, startY, Origin.Y + (z + 0.5f) * CellSize);
                    if (!shape.Raycast(origin, -Vector3.UnitY, length, out float t, out var normal)) continue;
                    float y = startY - t;
                    _lowest[c] = MathF.Min(_lowest[c], y);
                    if (y <= _height[c]) continue;
                    _height[c] = y;
                    _topArea[c] = (byte)source.Area;
                    _rejected[c] = normal.Y < cosSlope;
                }
        }

        // Room for the agent: nothing may reach into its body above the step height.
        float radius = surface.AgentRadius, climb = surface.AgentClimb, height = surface.AgentHeight;
        foreach (var source in sources)
        {
            var shape = source.Collider.Shape;
            var bounds = shape.WorldBounds();
            bounds.Expand(radius * 2f);
            var cells = Intersect(CellsOf(bounds), r);
            var intruder = new Intruder(shape, radius);
            for (int z = cells.Z0; z <= cells.Z1; z++)
                for (int x = cells.X0; x <= cells.X1; x++)
                {
                    int c = z * Width + x;
                    float h = _height[c];
                    if (_rejected[c] || float.IsNegativeInfinity(h)) continue;
                    float cx = Origin.X + (x + 0.5f) * CellSize, cz = Origin.Y + (z + 0.5f) * CellSize;
                    if (intruder.Meets(cx, cz, h + climb, h + height)) _rejected[c] = true;
                }
        }

        bool onTops = surface.WalkOnObstacleTops;
        for (int z = r.Z0; z <= r.Z1; z++)
            for (int x = r.X0; x <= r.X1; x++)
            {
                int c = z * Width + x;
                // The top of something standing on lower ground (a roof, a crate) is no place to walk.
                if (!onTops && _height[c] - _lowest[c] > climb) _rejected[c] = true;
                bool walkable = !_rejected[c] && !float.IsNegativeInfinity(_height[c]) && _topArea[c] != NavMesh.NotWalkableArea;
                _baseMask[c] = walkable && !OnLedge(x, z, climb) ? 1 << _topArea[c] : 0;
            }
        return r.Count;
    }

    /// <summary>A neighbour lower or higher than a step (or off the ground) leaves no room to stand.</summary>
    private bool OnLedge(int x, int z, float climb)
    {
        float h = _height[z * Width + x];
        return Step(x - 1, z) || Step(x + 1, z) || Step(x, z - 1) || Step(x, z + 1);

        bool Step(int nx, int nz)
        {
            if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) return true;
            return !(MathF.Abs(_height[nz * Width + nx] - h) <= climb);
        }
    }

    /// <summary>Takes the base walkability again for the region and cuts out the carving obstacles over it.</summary>
    public void ApplyCarving(CellRect region, List<ColliderShape> carvers, NavMeshSurface surface)
    {
        var r = region.Clip(Width, Depth);
        if (r.IsEmpty) return;
        CellsChanged();
        for (int z = r.Z0; z <= r.Z1; z++)
            Array.Copy(_baseMask, z * Width + r.X0, _mask, z * Width + r.X0, r.X1 - r.X0 + 1);
        float radius = surface.AgentRadius, height = surface.AgentHeight;
        foreach (var shape in carvers)
        {
            var bounds = shape.WorldBounds();
            bounds.Expand(radius * 2f);
            var cells = Intersect(CellsOf(bounds), r);
            var intruder = new Intruder(shape, radius);
            for (int z = cells.Z0; z <= cells.Z1; z++)
                for (int x = cells.X0; x <= cells.X1; x++)
                {
                    int c = z * Width + x;
                    if (_mask[c] == 0) continue;
                    float cx = Origin.X + (x + 0.5f) * CellSize, cz = Origin.Y + (z + 0.5f) * CellSize;
                    if (intruder.Meets(cx, cz, _height[c], _height[c] + height)) _mask[c] = 0;
                }
        }
        RefreshCoarse(r);
    }

    private static CellRect Intersect(CellRect a, CellRect b)
        => new(Math.Max(a.X0, b.X0), Math.Max(a.Z0, b.Z0), Math.Min(a.X1, b.X1), Math.Min(a.Z1, b.Z1));

    // ---- queries ------------------------------------------------------------------------------

    /// <summary>
    /// Whether a straight walk between two points in cell coordinates stays on passable cells; a line through
    /// a cell corner needs both cells beside the corner.
    /// </summary>
    public bool LineOfSight(Vector2 a, Vector2 b, int areaMask)
    {
        int x = (int)MathF.Floor(a.X), z = (int)MathF.Floor(a.Y);
        if (!Passable(x, z, areaMask)) return false;
        float dx = b.X - a.X, dz = b.Y - a.Y;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float deltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float nextX = stepX > 0 ? (x + 1 - a.X) * deltaX : stepX < 0 ? (a.X - x) * deltaX : float.PositiveInfinity;
        float nextZ = stepZ > 0 ? (z + 1 - a.Y) * deltaZ : stepZ < 0 ? (a.Y - z) * deltaZ : float.PositiveInfinity;
        // Walk the cells the segment crosses, by the parameter along it, up to its end (which may sit on an edge).
        for (int guard = Width + Depth + 4; guard > 0; guard--)
        {
            if (MathF.Min(nextX, nextZ) >= 1f - 1e-6f) return true;
            if (MathF.Abs(nextX - nextZ) < 1e-6f)
            {
                if (!Passable(x + stepX, z, areaMask) || !Passable(x, z + stepZ, areaMask)) return false;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            if (!Passable(x, z, areaMask)) return false;
        }
        return false;
    }

    /// <summary>The walkable point nearest to <paramref name="source"/> within <paramref name="maxDistance"/>.</summary>
    public bool Sample(Vector3 source, float maxDistance, int areaMask, out Vector3 position, out float distance, out int mask)
    {
        position = default;
        distance = float.PositiveInfinity;
        mask = 0;
        var g = ToGrid(source);
        int cx = (int)MathF.Floor(g.X), cz = (int)MathF.Floor(g.Y);
        int rings = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        float bestSq = maxDistance * maxDistance;
        bool found = false;
        for (int k = 0; k <= rings; k++)
        {
            // Cells of ring k are at least (k - 1) cells away sideways.
            float nearest = MathF.Max(0f, (k - 1) * CellSize);
            if (nearest * nearest > bestSq) break;
            for (int z = cz - k; z <= cz + k; z++)
            {
                if (z < 0 || z >= Depth) continue;
                bool edgeRow = z == cz - k || z == cz + k;
                for (int x = cx - k; x <= cx + k; x += edgeRow || k == 0 ? 1 : 2 * k)
                {
                    if (x < 0 || x >= Width) continue;
                    int c = z * Width + x;
                    if ((_mask[c] & areaMask) == 0) continue;
                    // Kept a hair inside the cell, so the point belongs to the cell that was found.
                    float inset = CellSize * 1e-4f;
                    float minX = Origin.X + x * CellSize + inset, minZ = Origin.Y + z * CellSize + inset;
                    float span = CellSize - 2f * inset;
                    var p = new Vector3(Math.Clamp(source.X, minX, minX + span), _height[c], Math.Clamp(source.Z, minZ, minZ + span));
                    float dSq = Vector3.DistanceSquared(p, source);
                    if (dSq > bestSq) continue;
                    bestSq = dSq;
                    position = p;
                    mask = _mask[c];
                    found = true;
                }
            }
        }
        if (found) distance = MathF.Sqrt(bestSq);
        return found;
    }
}
