namespace SalvageCamp.Engine.Physics;

/// <summary>
/// Colliders without a body, bucketed by their footprint on the ground plane, so a body looks only at
/// what is near it. Very large colliders (the ground) sit in one list that every query sees.
/// </summary>
internal sealed class StaticGrid
{
    private const float CellSize = 4f;
    private const int LargeCellCount = 256;

    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly List<Collider> _large = new();
    private int _stamp;

    public void Insert(Collider c)
    {
        var b = c.Bounds;
        c.InGrid = true;
        Range(b, out c.GridX0, out c.GridZ0, out c.GridX1, out c.GridZ1);
        long count = (long)(c.GridX1 - c.GridX0 + 1) * (c.GridZ1 - c.GridZ0 + 1);
        c.InLargeList = count > LargeCellCount;
        if (c.InLargeList) { _large.Add(c); return; }
        for (int x = c.GridX0; x <= c.GridX1; x++)
            for (int z = c.GridZ0; z <= c.GridZ1; z++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = new List<Collider>(4);
                list.Add(c);
            }
    }

    public void Remove(Collider c)
    {
        c.InGrid = false;
        if (c.InLargeList) { _large.Remove(c); return; }
        for (int x = c.GridX0; x <= c.GridX1; x++)
            for (int z = c.GridZ0; z <= c.GridZ1; z++)
                if (_cells.TryGetValue(Key(x, z), out var list)) list.Remove(c);
    }

    /// <summary>Moves a collider whose bounds changed to its new cells.</summary>
    public void Update(Collider c)
    {
        Range(c.Bounds, out int x0, out int z0, out int x1, out int z1);
        if (x0 == c.GridX0 && z0 == c.GridZ0 && x1 == c.GridX1 && z1 == c.GridZ1) return;
        Remove(c);
        Insert(c);
    }

    /// <summary>Adds each collider whose bounds meet <paramref name="area"/> once.</summary>
    public void Query(Bounds area, List<Collider> into)
    {
        int stamp = ++_stamp;
        int start = into.Count;
        foreach (var c in _large) Collect(c, stamp, into);
        Range(area, out int x0, out int z0, out int x1, out int z1);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (_cells.TryGetValue(Key(x, z), out var list))
                    foreach (var c in list) Collect(c, stamp, into);
        // Reading bounds may rebuild a moved collider and re-file it, so no cell list is walked while they are read.
        int kept = start;
        for (int i = start; i < into.Count; i++)
            if (into[i].Bounds.Intersects(area)) into[kept++] = into[i];
        into.RemoveRange(kept, into.Count - kept);
    }

    private static void Collect(Collider c, int stamp, List<Collider> into)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        into.Add(c);
    }

    private static void Range(Bounds b, out int x0, out int z0, out int x1, out int z1)
    {
        var min = b.Min;
        var max = b.Max;
        x0 = Cell(min.X);
        z0 = Cell(min.Z);
        x1 = Cell(max.X);
        z1 = Cell(max.Z);
    }

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e6f, 1e6f) / CellSize);

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
}
