namespace SalvageCamp.Desktop.Rendering;

/// <summary>Milliseconds of our own work per frame (input, update, draw submission; not the wait for the display), for the summary.</summary>
public sealed class FrameTimes
{
    private readonly double[] _samples;
    private int _count, _next;

    public FrameTimes(int capacity = 3600) => _samples = new double[capacity];

    public int Count => _count;

    public void Add(double milliseconds)
    {
        _samples[_next] = milliseconds;
        _next = (_next + 1) % _samples.Length;
        _count = Math.Min(_count + 1, _samples.Length);
    }

    /// <summary>The value below which that fraction of the kept frames lie (nearest rank); 0 with no frames.</summary>
    public double Percentile(double fraction)
    {
        if (_count == 0) return 0;
        var sorted = _samples.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(fraction * _count) - 1;
        return sorted[Math.Clamp(rank, 0, _count - 1)];
    }
}
