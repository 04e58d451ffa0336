/*
 * Draws a finished play-data report into a fixed 960 x 560 raster, with two independent panels
 * side by side. Draw writes the heading, splits the width and hands each panel its left edge and
 * width; the panel methods only paint into the shared raster. Both scale their rows to the height
 * between Top and Bottom, so a long report gets thinner bars instead of a larger picture.
 */
using System.Globalization;
using SalvageCamp.Engine.Imaging;

namespace SalvageCamp.Game.Analytics;

/// <summary>
/// The play-data report as one picture: on the left the tutorial funnel (a bar per step, its length the runs that
/// completed it), on the right the median game minute at which each structure level was reached.
/// </summary>
public static class PlayDataChart
{
    public const int Width = 960;
    public const int Height = 560;
    private const int Top = 70, Bottom = 30, Gap = 40, Side = 24;

    private static readonly Rgb Background = new(250, 248, 242);
    private static readonly Rgb Ink = new(40, 40, 40);
    private static readonly Rgb Grid = new(222, 218, 208);
    private static readonly Rgb FunnelColour = new(70, 110, 200);
    private static readonly Rgb MilestoneColour = new(196, 110, 40);

    public static Raster Draw(PlayDataReport report)
    {
        var raster = new Raster(Width, Height, Background);
        raster.DrawText(Side, 16, $"play data: {report.Runs.Count} run(s), {report.LevelsFinished} level(s) finished", Ink, 2);
        // Two side margins and one gap come off the width: (960 - 48 - 40) / 2 = 436 pixels per
        // panel, so the right one starts at x = 500.
        int half = (Width - 2 * Side - Gap) / 2;
        DrawFunnel(raster, report, Side, half);
        DrawMilestones(raster, report, Side + half + Gap, half);
        return raster;
    }

    private static void DrawFunnel(Raster raster, PlayDataReport report, int left, int width)
    {
        raster.DrawText(left, Top - 24, "tutorial: runs that completed each step", Ink);
        int steps = report.TutorialSteps;
        if (steps == 0)
        {
            raster.DrawText(left, Top, "no tutorial step was completed", Ink);
            return;
        }
        int runs = Math.Max(1, report.Runs.Count);
        const int labelWidth = 40;
        float row = (float)(Height - Top - Bottom) / steps;
        for (int step = 1; step <= steps; step++)
        {
            // Multiplying the fractional row height, rather than adding up a rounded one, keeps
            // rounding errors from accumulating down the panel.
            int y = Top + (int)((step - 1) * row);
            // Length is the share of all runs, not of the previous step: with 366 pixels
            // available, 5 of 10 runs give 183.
            int bar = (int)Math.Round((double)report.RunsReaching(step) / runs * (width - labelWidth - 30));
            int thickness = Math.Max(1, (int)row - 2);
            raster.FillRectangle(left + labelWidth, y, Math.Max(1, bar), thickness, FunnelColour);
            // Below 9 pixels a row is too low for its label, so with 52 or more steps only the
            // first and last are numbered.
            if (row >= 9 || step == 1 || step == steps)
                raster.DrawText(left, y + Math.Max(0, thickness / 2 - 3), step.ToString(CultureInfo.InvariantCulture), Ink);
        }
        raster.DrawLine(left + labelWidth, Top, left + labelWidth, Height - Bottom, Grid);
    }

    private static void DrawMilestones(Raster raster, PlayDataReport report, int left, int width)
    {
        raster.DrawText(left, Top - 24, "median game minute of each structure level", Ink);
        var milestones = report.Milestones;
        if (milestones.Count == 0)
        {
            raster.DrawText(left, Top, "nothing was built", Ink);
            return;
        }
        const int labelWidth = 162;
        // The longest median fills the scale, but never less than one minute, which also avoids
        // dividing by zero when every median is 0.
        double last = Math.Max(1, milestones.Max(m => m.Median));
        // The cap of 16 stops a few milestones from becoming huge bars; from 29 on, rows shrink to
        // fit 460 pixels.
        float row = Math.Min(16, (float)(Height - Top - Bottom) / milestones.Count);
        for (int i = 0; i < milestones.Count; i++)
        {
            var m = milestones[i];
            int y = Top + (int)(i * row);
            int bar = (int)Math.Round(m.Median / last * (width - labelWidth - 40));
            int thickness = Math.Max(1, (int)row - 3);
            raster.FillRectangle(left + labelWidth, y, Math.Max(1, bar), thickness, MilestoneColour);
            if (row >= 9)
            {
                raster.DrawText(left, y + Math.Max(0, thickness / 2 - 3), $"{m.Name} {m.Level}", Ink);
                raster.DrawText(left + labelWidth + bar + 4, y + Math.Max(0, thickness / 2 - 3), m.Median.ToString("0.0", CultureInfo.InvariantCulture), Ink);
            }
        }
    }
}
