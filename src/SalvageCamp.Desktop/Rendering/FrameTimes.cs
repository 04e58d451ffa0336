namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// Milliseconds of our own work per frame (input, update, draw submission; not the wait for the display), for the
/// summary. Every frame of the run counts: the times are kept as a histogram, to a hundredth of a millisecond below
/// <see cref="FineLimit"/> and to a millisecond above it (the slowest frames past the last bin, as the slowest), so a long run costs no more memory than a short one and
/// reading a percentile (the F3 line does so every frame) allocates nothing.
/// </summary>
public sealed class FrameTimes
{
    /// <summary>Below this many milliseconds frames are told apart to a hundredth of a millisecond.</summary>
    public const double FineLimit = 50;

    private const int FinePerMillisecond = 100;
    private const int FineBins = (int)FineLimit * FinePerMillisecond;
    private const int CoarseBins = 2000;

    private readonly int[] _bins = new int[FineBins + CoarseBins];

    public long Count { get; private set; }

    /// <summary>The slowest frame, exactly.</summary>
    public double Longest { get; private set; }

    public void Add(double milliseconds)
    {
        double ms = Math.Max(0, milliseconds);
        int bin = ms < FineLimit
            ? (int)(ms * FinePerMillisecond)
            : FineBins + (int)Math.Min(ms - FineLimit, CoarseBins - 1);
        _bins[bin]++;
        Count++;
        Longest = Math.Max(Longest, ms);
    }

    /// <summary>
    /// The value below which that fraction of all frames lie (nearest rank, the upper edge of its bin, never more than
    /// the slowest frame); 0 with no frames.
    /// </summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(fraction * Count), 1, Count);
        long seen = 0;
        for (int i = 0; i < _bins.Length; i++)
        {
            seen += _bins[i];
            if (seen >= rank) return i == _bins.Length - 1 ? Longest : Math.Min(UpperEdge(i), Longest);
        }
        return Longest;
    }

    private static double UpperEdge(int bin)
        => bin < FineBins ? (bin + 1) / (double)FinePerMillisecond : FineLimit + (bin - FineBins + 1);
}
