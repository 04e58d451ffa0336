/*
 * Holds cell ranges whose bounds both count, so an upper bound below its lower one means empty.
 */
namespace SalvageCamp.Engine.Navigation;

/// <summary>An inclusive range of grid cells.</summary>
internal readonly record struct CellRect(int X0, int Z0, int X1, int Z1)
{
    public bool IsEmpty => X1 < X0 || Z1 < Z0;
    public int Count => IsEmpty ? 0 : (X1 - X0 + 1) * (Z1 - Z0 + 1);

    public CellRect Grow(int cells) => new(X0 - cells, Z0 - cells, X1 + cells, Z1 + cells);

    /// <summary>
    /// A range wholly outside comes out empty: with width 10, X 12..14 becomes 12..9.
    /// </summary>
    public CellRect Clip(int width, int depth) => new(Math.Max(0, X0), Math.Max(0, Z0), Math.Min(width - 1, X1), Math.Min(depth - 1, Z1));

    public CellRect Union(CellRect other)
    {
        // Taking an empty range's bounds into the min and max would stretch the result.
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        return new(Math.Min(X0, other.X0), Math.Min(Z0, other.Z0), Math.Max(X1, other.X1), Math.Max(Z1, other.Z1));
    }

    public static CellRect Empty => new(0, 0, -1, -1);
}
