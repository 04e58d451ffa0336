using SalvageCamp.Desktop.Window;

namespace SalvageCamp.Desktop.Tests;

/// <summary>The window's judgement of its first frames with shadows: start-up frames never count, one frame in twenty over budget does.</summary>
public class ShadowBudgetTests
{
    public static TheoryData<string, double, double, int, bool> Frames => new()
    {
        // case, start-up frames' work, measured frames' work, how many of those are slow (20 ms), → turned off
        { "fast all along", 3, 4, 0, false },
        { "a slow start only", 60, 4, 0, false },
        { "a few hitches", 3, 4, 8, false },
        { "more than one frame in twenty slow", 3, 4, 10, true },
        { "over budget throughout", 3, 9, 0, true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Shadows_go_off_only_when_the_frames_after_the_start_run_over_budget(string @case, double startUp, double work, int slow, bool off)
    {
        var budget = new ShadowBudget();
        int decidedAt = -1;
        bool turnedOff = false;
        for (int i = 0; i < ShadowBudget.SkippedFrames + ShadowBudget.MeasuredFrames + 100; i++)
        {
            int measured = i - ShadowBudget.SkippedFrames;
            double ms = measured < 0 ? startUp : measured % 18 == 0 && measured / 18 < slow ? 20 : work;
            bool before = budget.Decided;
            turnedOff |= budget.Add(ms);
            if (!before && budget.Decided) decidedAt = i;
        }
        Assert.True(off == turnedOff, @case);
        Assert.Equal(ShadowBudget.SkippedFrames + ShadowBudget.MeasuredFrames - 1, decidedAt);
    }
}
