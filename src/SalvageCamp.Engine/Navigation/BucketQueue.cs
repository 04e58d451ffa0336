namespace SalvageCamp.Engine.Navigation;

/// <summary>
/// A priority queue of cells for the path search: priorities are rounded to buckets of <see cref="Step"/>,
/// push and pop are constant time, and a bucket hands out its newest cell first (towards the goal on ties).
/// Storage is kept between searches.
/// </summary>
internal sealed class BucketQueue
{
    private const float Step = 0.1f;

    private int[] _heads = new int[4096];
    private int[] _cells = new int[1024];
    private int[] _next = new int[1024];
    private int _count;
    private int _lowest;
    private int _highest = -1;

    public void Clear()
    {
        for (int b = _lowest; b <= _highest; b++) _heads[b] = -1;
        _count = 0;
        _lowest = int.MaxValue;
        _highest = -1;
    }

    public void Push(int cell, float priority)
    {
        int bucket = (int)(priority / Step);
        if (bucket >= _heads.Length)
        {
            int old = _heads.Length;
            Array.Resize(ref _heads, Math.Max(bucket + 1, old * 2));
            Array.Fill(_heads, -1, old, _heads.Length - old);
        }
        if (_count == _cells.Length)
        {
            Array.Resize(ref _cells, _count * 2);
            Array.Resize(ref _next, _count * 2);
        }
        if (bucket > _highest)
        {
            for (int b = Math.Max(_highest + 1, 0); b < bucket; b++) _heads[b] = -1;
            _heads[bucket] = -1;
            _highest = bucket;
        }
        int e = _count++;
        _cells[e] = cell;
        _next[e] = _heads[bucket];
        _heads[bucket] = e;
        if (bucket < _lowest) _lowest = bucket;
    }

    public bool TryPop(out int cell)
    {
        while (_lowest <= _highest)
        {
            int e = _heads[_lowest];
            if (e >= 0)
            {
                _heads[_lowest] = _next[e];
                cell = _cells[e];
                return true;
            }
            _lowest++;
        }
        cell = -1;
        return false;
    }
}
