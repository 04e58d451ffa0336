/*
 * Writes a run's samples twice, as a CSV table and as a chart drawn by AutoplayChart. Columns and
 * Csv both follow the order of AutoplaySample.Followed, which keeps each resource under its own
 * heading.
 */
using System.Globalization;
using System.Text;
using SalvageCamp.Engine.Imaging;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>The time series of a level for whoever balances it: a CSV table and its chart.</summary>
public static class AutoplayReport
{
    public static readonly IReadOnlyList<string> Columns =
    [
        "game_seconds", "structures_built", "structure_levels", "survivors", "storage_fill", "tutorial_step",
        .. AutoplaySample.Followed.Select(t => t.ToString()),
    ];

    public static void Write(IReadOnlyList<AutoplaySample> samples, AutoplaySummary summary, string csvPath, string pngPath)
    {
        // The table is written before the chart is drawn, so it is already on disk if drawing or
        // encoding throws.
        File.WriteAllText(csvPath, Csv(samples));
        var title = $"{summary.Scene}: {(summary.Finished ? "finished in " : "not finished after ")}{AutoplaySummary.Clock(summary.GameSeconds)}";
        PngEncoder.Write(AutoplayChart.Draw(samples, title), pngPath);
    }

    public static string Csv(IReadOnlyList<AutoplaySample> samples)
    {
        var text = new StringBuilder();
        text.AppendJoin(',', Columns).Append('\n');
        foreach (var s in samples)
        {
            // These six values must keep the order of the first six names in Columns. The
            // invariant culture matters because a decimal comma would split a field.
            text.Append(CultureInfo.InvariantCulture, $"{s.GameSeconds:0.##},{s.StructuresBuilt},{s.StructureLevels},{s.Survivors},{s.StorageFill:0.###},{s.TutorialStep}");
            foreach (var type in AutoplaySample.Followed) text.Append(CultureInfo.InvariantCulture, $",{s.StoredOf(type):0.##}");
            text.Append('\n');
        }
        return text.ToString();
    }
}
