/*
 * Condenses recorded analytics events into per-run tutorial progress, build times and tallies,
 * then renders them as text, CSV and a chart. From is the only way to get an instance: it walks
 * the records once, gathering into local collections, and passes the results to the private
 * constructor. Text, Csv and Write only read those results. The event names and value kinds
 * matched here have to agree with what AppAnalytics reports, because a record that does not match
 * is skipped without an error and still counts in EventCount.
 */
using System.Globalization;
using System.Text;
using SalvageCamp.Engine.Analytics;
using SalvageCamp.Engine.Imaging;

namespace SalvageCamp.Game.Analytics;

/// <summary>
/// What a designer asks of the recorded play: how far each run of the game got through the tutorial and where
/// runs stopped, how many game minutes each structure and level took, which bonuses and advertisements were taken,
/// and how many levels were finished. Built from the local analytics file's records.
/// </summary>
public sealed class PlayDataReport
{
    private PlayDataReport(int eventCount, IReadOnlyList<int> runs, IReadOnlyDictionary<int, int> furthestStep,
        IReadOnlyList<PlayDataMilestone> milestones, IReadOnlyDictionary<string, int> counts, int levelsFinished)
    {
        EventCount = eventCount;
        Runs = runs;
        FurthestStep = furthestStep;
        Milestones = milestones;
        Counts = counts;
        LevelsFinished = levelsFinished;
    }

    public int EventCount { get; }
    public IReadOnlyList<int> Runs { get; }

    /// <summary>Per run, the highest tutorial step number it completed (0 when none).</summary>
    public IReadOnlyDictionary<int, int> FurthestStep { get; }

    public IReadOnlyList<PlayDataMilestone> Milestones { get; }

    /// <summary>Bonuses, advertisement outcomes and airdrop actions by their report name, e.g. "bonus speed", "ads video_ads_watch", "airdrop plane tap".</summary>
    public IReadOnlyDictionary<string, int> Counts { get; }

    /// <summary>
    /// Counts finish events, not runs, so one run that finishes two levels adds 2.
    /// </summary>
    public int LevelsFinished { get; }

    /// <summary>
    /// The highest step that any run completed, and so the number of funnel rows; the default of 0
    /// covers a report without runs, where Max would throw.
    /// </summary>
    public int TutorialSteps => FurthestStep.Values.DefaultIfEmpty(0).Max();

    /// <summary>How many runs completed at least <paramref name="step"/> tutorial steps.</summary>
    public int RunsReaching(int step) => FurthestStep.Values.Count(s => s >= step);

    public static PlayDataReport From(IReadOnlyList<AnalyticsRecord> records)
    {
        var runs = records.Select(r => r.Run).Distinct().Order().ToList();
        // Every run starts at 0, so runs without tutorial events still appear in the funnel, and
        // the loop below can index by run without checking.
        var furthest = runs.ToDictionary(r => r, _ => 0);
        var reached = new Dictionary<(string Name, int Level), Dictionary<int, double>>();
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int finished = 0;
        // Keeps one time per run for each name and level. TryAdd lets the first record in list
        // order win, so a repeated event neither moves the time nor counts the run twice; the
        // records are therefore expected in the order they happened.
        void Reach(string name, int level, AnalyticsRecord record)
        {
            if (!reached.TryGetValue((name, level), out var byRun)) reached[(name, level)] = byRun = new Dictionary<int, double>();
            byRun.TryAdd(record.Run, record.Seconds / 60);
        }
        void Count(string key) => counts[key] = counts.GetValueOrDefault(key) + 1;

        foreach (var record in records)
        {
            switch (record.Name)
            {
                case "tutorial" when record.Find("stepNumber") is { Kind: AnalyticsValueKind.Integer } step:
                    // The maximum makes repeated or out-of-order steps harmless: steps 1, 3, 2
                    // leave the run at 3.
                    furthest[record.Run] = Math.Max(furthest[record.Run], step.Integer);
                    break;
                case "structure_create" when record.Find("structure_name") is { Kind: AnalyticsValueKind.Text } name:
                    // The creation event carries no level of its own, because it is reported only
                    // when a structure reaches level 1.
                    Reach(name.Text, 1, record);
                    break;
                case "structure_upgrade":
                    // One event name covers two shapes. Survivor skills send their level as text,
                    // which has to be parsed, while structures send it as an integer. The
                    // "people:" prefix keeps a skill from sharing a key with a structure of the
                    // same name.
                    if (record.Find("upgrade_category") is { Kind: AnalyticsValueKind.Text } category && category.Text == "people")
                    {
                        if (record.Find("upgrade_name") is { Kind: AnalyticsValueKind.Text } skill
                            && record.Find("upgrade_level") is { Kind: AnalyticsValueKind.Text } text
                            && int.TryParse(text.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int skillLevel))
                            Reach("people:" + skill.Text, skillLevel, record);
                    }
                    else if (record.Find("structure_name") is { Kind: AnalyticsValueKind.Text } upgraded
                             && record.Find("upgrade_level") is { Kind: AnalyticsValueKind.Integer } level)
                        Reach(upgraded.Text, level.Integer, record);
                    break;
                case "game_finished":
                    finished++;
                    break;
                case "use_bonus" when record.Find("bonus_name") is { Kind: AnalyticsValueKind.Text } bonus:
                    Count("bonus " + bonus.Text);
                    break;
                case "air_drop" when record.Find("airdrop_type") is { Kind: AnalyticsValueKind.Text } type && record.Find("action_type") is { Kind: AnalyticsValueKind.Text } action:
                    Count($"airdrop {type.Text} {action.Text}");
                    break;
                // Matches by prefix, so each advertisement outcome gets its own tally under its
                // full event name, without a list of outcomes to maintain here.
                case var ads when ads.StartsWith("video_ads_", StringComparison.Ordinal):
                    Count("ads " + ads);
                    break;
            }
        }
        // Ordering by median puts the milestones in the order a typical run reaches them; name and
        // level settle ties, so the same records always give the same report.
        var milestones = reached
            .Select(pair => new PlayDataMilestone(pair.Key.Name, pair.Key.Level, pair.Value.Values.ToList()))
            .OrderBy(m => m.Median).ThenBy(m => m.Name, StringComparer.Ordinal).ThenBy(m => m.Level)
            .ToList();
        return new PlayDataReport(records.Count, runs, furthest, milestones, counts, finished);
    }

    public string Text()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"play data: {EventCount} events from {Runs.Count} run(s) of the game\n\n");
        text.Append("tutorial funnel (runs that completed each step; \"stopped\" = their furthest step):\n");
        if (TutorialSteps == 0) text.Append("  no tutorial step was completed\n");
        for (int step = 1; step <= TutorialSteps; step++)
        {
            // Stopped counts runs whose furthest step is exactly this one, while RunsReaching
            // counts this step or beyond. With furthest steps 0, 3 and 5, step 3 shows 2 runs and
            // 1 stopped.
            int stopped = FurthestStep.Values.Count(s => s == step);
            text.Append(CultureInfo.InvariantCulture, $"  step {step,3}  {RunsReaching(step),5} run(s){(stopped > 0 ? $"  stopped here: {stopped}" : "")}\n");
        }
        // Runs at 0 fall outside the loop, which starts at step 1, so they get their own line,
        // unless no run completed a step and the message above already says so.
        int none = FurthestStep.Values.Count(s => s == 0);
        if (none > 0 && TutorialSteps > 0) text.Append(CultureInfo.InvariantCulture, $"  no step completed: {none} run(s)\n");

        text.Append("\ngame minutes to each structure and level (median, fastest-slowest, runs):\n");
        if (Milestones.Count == 0) text.Append("  nothing was built\n");
        foreach (var m in Milestones)
            text.Append(CultureInfo.InvariantCulture, $"  {m.Name + " " + m.Level,-28} {m.Median,7:0.0}  ({m.Fastest:0.0}-{m.Slowest:0.0}, {m.Minutes.Count})\n");

        text.Append("\nbonuses, advertisements and airdrops:\n");
        if (Counts.Count == 0) text.Append("  none taken\n");
        foreach (var (name, count) in Counts) text.Append(CultureInfo.InvariantCulture, $"  {name,-36} {count,5}\n");

        text.Append(CultureInfo.InvariantCulture, $"\nlevels finished: {LevelsFinished}\n");
        return text.ToString();
    }

    /// <summary>One table for a spreadsheet: section, name, level, runs, then the minutes or the count.</summary>
    public string Csv()
    {
        // Each row below must fill these eight columns, leaving unused ones empty, or its values
        // shift under the wrong heading. The invariant culture matters here too, since a decimal
        // comma would split a number into two columns.
        var text = new StringBuilder("section,name,level,runs,median_minutes,fastest_minutes,slowest_minutes,count\n");
        // In tutorial rows, runs holds those that got at least this far, and count holds those
        // that stopped exactly here.
        for (int step = 1; step <= TutorialSteps; step++)
            text.Append(CultureInfo.InvariantCulture, $"tutorial,step,{step},{RunsReaching(step)},,,,{FurthestStep.Values.Count(s => s == step)}\n");
        foreach (var m in Milestones)
            text.Append(CultureInfo.InvariantCulture, $"structure,{m.Name},{m.Level},{m.Minutes.Count},{m.Median:0.###},{m.Fastest:0.###},{m.Slowest:0.###},\n");
        foreach (var (name, count) in Counts)
            text.Append(CultureInfo.InvariantCulture, $"taken,{name},,,,,,{count}\n");
        // Here runs is the number of all recorded runs, including those that finished no level.
        text.Append(CultureInfo.InvariantCulture, $"levels,finished,,{Runs.Count},,,,{LevelsFinished}\n");
        return text.ToString();
    }

    public void Write(string csvPath, string pngPath)
    {
        // The table is written before the picture is drawn, so a failure while drawing or encoding
        // still leaves the CSV on disk. An existing CSV at that path is replaced.
        File.WriteAllText(csvPath, Csv());
        PngEncoder.Write(PlayDataChart.Draw(this), pngPath);
    }
}
