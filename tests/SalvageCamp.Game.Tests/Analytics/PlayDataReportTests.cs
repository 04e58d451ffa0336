/*
 * Feeds a fixed set of play records from three runs to PlayDataReport.From and checks the tutorial
 * funnel, the minutes at which structures were reached, and the counted bonuses, airdrops and ads.
 * Event and Step build the records, and ThreeRuns is the one input that the three tests read. The
 * expected numbers follow from that array, so a changed or added record can shift results in more
 * than one test.
 */
using SalvageCamp.Engine.Analytics;
using SalvageCamp.Game.Analytics;

namespace SalvageCamp.Game.Tests.Analytics;

public class PlayDataReportTests
{
    /// <summary>
    /// Takes minutes and stores seconds, so minute 9 becomes 540, while the report's milestones are
    /// asserted in minutes again.
    /// </summary>
    private static AnalyticsRecord Event(int run, double minute, string name, params AnalyticsParameter[] parameters)
        => new(run, minute * 60, "Scene_0", name, parameters);

    private static AnalyticsRecord Step(int run, int k) => Event(run, k, "tutorial", new("step", $"{k}_{k}"), new("stepNumber", k));

    private static readonly AnalyticsRecord[] ThreeRuns =
    [
        Event(1, 0, "app_activate"),
        Step(1, 1), Step(1, 2), Step(1, 3),
        Event(1, 2, "structure_create", new("structure_name", "bedroom"), new("structure_number", 1), new("create_type", "progress"), new("structure_count_global", 1)),
        Event(1, 9, "structure_upgrade", new("upgrade_category", "structure"), new("structure_name", "bedroom"), new("structure_number", 1), new("upgrade_level", 2), new("structure_count_global", 1)),
        Event(1, 12, "use_bonus", new("bonus_name", "speed"), new("use_type", "noads"), new("reward", "")),
        Event(1, 40, "game_finished"),
        Event(2, 0, "app_activate"),
        Step(2, 1),
        Event(2, 4, "structure_create", new("structure_name", "bedroom"), new("structure_number", 1), new("create_type", "progress"), new("structure_count_global", 1)),
        Event(2, 5, "structure_upgrade", new("upgrade_category", "people"), new("upgrade_name", "walk"), new("structure_number", 0), new("upgrade_level", "2")),
        Event(2, 6, "air_drop", new("airdrop_type", "plane"), new("action_type", "tap"), new("reward", "buildingMaterial:5/food:0/parts:2/fuel:0")),
        Event(3, 0, "app_activate"),
        Event(3, 3, "structure_create", new("structure_name", "bedroom"), new("structure_number", 1), new("create_type", "progress"), new("structure_count_global", 1)),
        Event(3, 3, "video_ads_watch"),
    ];

    [Fact]
    public void The_funnel_counts_runs_by_the_furthest_step_they_completed()
    {
        var report = PlayDataReport.From(ThreeRuns);

        Assert.Equal([1, 2, 3], report.Runs);
        Assert.Equal(3, report.TutorialSteps);
        // Run 1 completed steps 1 to 3, run 2 only step 1 and run 3 none, so 2, 1 and 1 runs
        // reached steps 1, 2 and 3.
        Assert.Equal([2, 1, 1], Enumerable.Range(1, 3).Select(report.RunsReaching));
        // A run without a tutorial record stays in with step 0, as run 3 does.
        Assert.Equal(new Dictionary<int, int> { [1] = 3, [2] = 1, [3] = 0 }, report.FurthestStep);
    }

    [Fact]
    public void Each_structure_level_gets_its_median_fastest_and_slowest_minute_over_the_runs_that_reached_it()
    {
        var report = PlayDataReport.From(ThreeRuns);

        // structure_create holds no upgrade_level and counts as level 1; the bedroom came at
        // minutes 2, 4 and 3.
        var first = report.Milestones.Single(m => m.Name == "bedroom" && m.Level == 1);
        Assert.Equal((3.0, 2.0, 4.0, 3), (first.Median, first.Fastest, first.Slowest, first.Minutes.Count));
        Assert.Single(report.Milestones, m => m is { Name: "bedroom", Level: 2 });
        // Run 2 sends this level as the text "2", where the bedroom's is a number, and both are
        // read as level 2.
        Assert.Single(report.Milestones, m => m is { Name: "people:walk", Level: 2 });
    }

    [Fact]
    public void Bonuses_airdrops_advertisements_and_finished_levels_are_counted_by_name()
    {
        var report = PlayDataReport.From(ThreeRuns);

        Assert.Equal(new Dictionary<string, int> { ["ads video_ads_watch"] = 1, ["airdrop plane tap"] = 1, ["bonus speed"] = 1 }, report.Counts);
        Assert.Equal(1, report.LevelsFinished);
        Assert.Contains("taken,bonus speed,,,,,,1", report.Csv());
        Assert.Contains("stopped here: 1", report.Text());
    }
}
