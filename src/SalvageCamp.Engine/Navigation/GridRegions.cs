namespace SalvageCamp.Engine.Navigation;

/// <summary>
/// The connected parts of a grid's passable cells for one area mask: a search never leaves the part it starts
/// in, so a goal in another part is known to be out of reach before any search. Diagonal steps need both sides
/// open, so the parts are those of the four side neighbours. Labels start at 1; 0 is a cell that is not passable.
/// Built when first asked for after the cells changed, into storage kept between builds.
/// </summary>
internal sealed class GridRegions
{
    private int[] _labels = [];
    private int[] _queue = [];

    /// <summary>The grid version the labels were made for; -1 before the first build.</summary>
    public int Version { get; private set; } = -1;

    public int AreaMask { get; private set; }

    /// <summary>When the grid last handed these labels out, to find the least recently asked mask.</summary>
    public int LastAsked { get; set; }

    public int this[int cell] => _labels[cell];

    public void Build(int[] masks, int width, int depth, int areaMask, int version)
    {
        int count = width * depth;
        if (_labels.Length < count)
        {
            _labels = new int[count];
            _queue = new int[count];
        }
        else Array.Clear(_labels, 0, count);
        Version = version;
        AreaMask = areaMask;
        int next = 0;
        for (int seed = 0; seed < count; seed++)
        {
            if (_labels[seed] != 0 || (masks[seed] & areaMask) == 0) continue;
            int label = ++next;
            _labels[seed] = label;
            int head = 0, tail = 0;
            _queue[tail++] = seed;
            while (head < tail)
            {
                // Edge cells are never passable (as the path search assumes too), so a passable cell's four
                // neighbours are all inside the grid.
                int cell = _queue[head++];
                Visit(cell + 1);
                Visit(cell - 1);
                Visit(cell + width);
                Visit(cell - width);
            }

            void Visit(int cell)
            {
                if (_labels[cell] != 0 || (masks[cell] & areaMask) == 0) return;
                _labels[cell] = label;
                _queue[tail++] = cell;
            }
        }
    }
}
