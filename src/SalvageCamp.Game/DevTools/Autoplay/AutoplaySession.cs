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
        }
        return summary;
    }
}
