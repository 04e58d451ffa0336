using SalvageCamp.Game.Tutorials;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>When the bot got through each tenth of the tutorial's steps, and when it finished it.</summary>
public sealed class AutoplayTutorialProgress
{
    public const int Parts = 10;

    private readonly double?[] _tenths = new double?[Parts];

    /// <summary>The tutorial's step count when the level started; 0 for a level without one.</summary>
    public int StepCount { get; private set; }

    /// <summary>Whether the tutorial ran when the level started (a saved, finished one does not).</summary>
    public bool RanAtStart { get; private set; }

    public IReadOnlyList<double?> Tenths => _tenths;

    public double? FinishedAt { get; private set; }

    public int LastStep { get; private set; }

    public void Start(Tutorial? tutorial)
    {
        StepCount = tutorial?.GetStepsCount() ?? 0;
        RanAtStart = tutorial != null && tutorial.step < StepCount;
    }

    /// <summary>Notes the step now; tenth k is passed once the steps before index ceil(k × count / 10) are done.</summary>
    public void Note(Tutorial? tutorial, double now)
    {
        if (!RanAtStart || tutorial == null || FinishedAt != null) return;
        LastStep = tutorial.step;
        for (int k = 0; k < Parts; k++)
            if (_tenths[k] == null && tutorial.step >= (int)Math.Ceiling((k + 1) * StepCount / (double)Parts)) _tenths[k] = now;
        if (!tutorial.isTutorialActive && tutorial.step >= StepCount) FinishedAt = now;
    }
}
