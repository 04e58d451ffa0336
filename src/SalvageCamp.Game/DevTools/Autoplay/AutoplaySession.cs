using SalvageCamp.Engine.Analytics;
using SalvageCamp.Game.Analytics;
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>What `salvage-camp --headless --autoplay` does: play the level, print the summary, write the report.</summary>
public static class AutoplaySession
{
    /// <summary>The summary, or null when no level opened; the report is written either way once there is one.</summary>
    public static AutoplaySummary? Run(IScenarioHost host, AutoplayOptions options, TextWriter output)
    {
        var run = new AutoplayRun(host, options, output);
        var summary = run.Play();
        if (summary == null)
        {
            output.WriteLine("autoplay: no level opened");
            return null;
        }
        output.WriteLine(summary);
        if (options.ReportPath != null)
        {
            var csv = Path.GetFullPath(options.ReportPath);
            var png = Path.ChangeExtension(csv, ".png");
            AutoplayReport.Write(run.Samples, summary, csv, png);
            output.WriteLine($"autoplay: report in {csv} and {png}");
            // The same figures `salvage-camp stats` gives, for this run's recorded events.
            var playData = Path.Combine(Path.GetDirectoryName(csv) ?? "", Path.GetFileNameWithoutExtension(csv) + "-play-data.csv");
            var recorded = host.World.GetService<IAnalyticsService>()?.Recorded ?? [];
            PlayDataReport.From(recorded).Write(playData, Path.ChangeExtension(playData, ".png"));
            output.WriteLine($"autoplay: play data in {playData} and {Path.ChangeExtension(playData, ".png")}");
        }
        return summary;
    }
}
