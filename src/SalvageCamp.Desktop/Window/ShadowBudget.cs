using SalvageCamp.Desktop.Rendering;

namespace SalvageCamp.Desktop.Window;

/// <summary>
/// Watches the window's first frames of a level drawn with shadows: past the start-up frames, when one frame in
/// twenty of the next few seconds takes longer than the budget, shadows cost this computer more than it has, and
/// they go off for the session. It decides once.
/// </summary>
public sealed class ShadowBudget
{
    public const double BudgetMilliseconds = 8.0;
    /// <summary>The first frames compile, upload and settle; they say nothing about the frames after them.</summary>
    public const int SkippedFrames = 60;
    public const int MeasuredFrames = 180;
    public const double Share = 0.95;

    private readonly FrameTimes _times = new();
    private int _seen;

    public bool Decided { get; private set; }

    /// <summary>The frame time under which <see cref="Share"/> of the measured frames lay, once decided.</summary>
    public double Measured { get; private set; }

    /// <summary>One frame's work with shadows on; true only for the frame that finds them over budget.</summary>
    public bool Add(double milliseconds)
    {
        if (Decided || ++_seen <= SkippedFrames) return false;
        _times.Add(milliseconds);
        if (_times.Count < MeasuredFrames) return false;
        Decided = true;
        Measured = _times.Percentile(Share);
        return Measured > BudgetMilliseconds;
    }
}
