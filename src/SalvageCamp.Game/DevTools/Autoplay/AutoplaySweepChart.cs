/*
 * Draws sweep results into a raster of fixed size, which AutoplaySweep.WriteReport saves as the
 * PNG beside the CSV. Draw takes one minute scale from the slowest finished play, so rows can be
 * compared, then gives each scene an equal band of the plot. Later shapes paint over earlier ones,
 * so the grid comes first and the median and range line follow the box.
 */
using System.Globalization;
using SalvageCamp.Engine.Imaging;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>
/// The sweep as one picture: per level a row with every seed's finishing minute as a dot, the quartiles as a box
/// and the median as a bar, against game minutes; seeds that did not finish are counted in red at the row's end.
/// </summary>
public static class AutoplaySweepChart
{
    public const int Width = 960;
    public const int Height = 420;
    /// <summary>
    /// Margins around a plot of 790 by 300 pixels: scene names go in the left one, unfinished
    /// counts in the right, minute labels below.
    /// </summary>
    private const int Left = 110, Right = 60, Top = 70, Bottom = 50;

    private static readonly Rgb Background = new(250, 248, 242);
    private static readonly Rgb Ink = new(40, 40, 40);
    private static readonly Rgb Grid = new(222, 218, 208);
    private static readonly Rgb Box = new(196, 110, 40);
    private static readonly Rgb Dot = new(70, 110, 200);
    private static readonly Rgb Failed = new(200, 50, 60);

    public static Raster Draw(IReadOnlyList<AutoplaySweepResult> results)
    {
        var raster = new Raster(Width, Height, Background);
        var levels = results.GroupBy(r => r.Scene).OrderBy(g => g.Key, StringComparer.Ordinal).ToList();
        int seeds = results.Select(r => r.Seed).Distinct().Count();
        raster.DrawText(Left, 18, $"balance sweep: {seeds} seeds, game minutes to finish each level", Ink, 2);
        // Rounds the slowest finish up to a full ten, at least 60: 73.2 gives 80, 45 gives 60.
        // DefaultIfEmpty keeps Max from throwing when nothing finished.
        double top = Math.Max(60, Math.Ceiling(results.Where(r => r.Finished).Select(r => r.Minutes).DefaultIfEmpty(60).Max() / 10) * 10);
        int plotWidth = Width - Left - Right, plotHeight = Height - Top - Bottom;
        int X(double minutes) => Left + (int)Math.Round(minutes / top * plotWidth);
        for (int m = 0; m <= top; m += 10)
        {
            raster.DrawLine(X(m), Top, X(m), Top + plotHeight, Grid);
            string label = m.ToString(CultureInfo.InvariantCulture);
            raster.DrawText(X(m) - PixelFont.Width(label, 1) / 2, Top + plotHeight + 8, label, Ink);
        }
        // Leaves before the division by the level count; title and grid are already drawn.
        if (levels.Count == 0) return raster;
        int row = plotHeight / levels.Count;
        for (int i = 0; i < levels.Count; i++)
        {
            int centre = Top + i * row + row / 2;
            raster.DrawText(12, centre - 3, levels[i].Key, Ink);
            // Sorted because Quantile interpolates between neighbours and the range line takes the
            // first and last entries as extremes.
            var minutes = levels[i].Where(r => r.Finished).Select(r => r.Minutes).Order().ToArray();
            if (minutes.Length > 0)
            {
                int q1 = X(AutoplaySweep.Quantile(minutes, 0.25)), q3 = X(AutoplaySweep.Quantile(minutes, 0.75));
                // At least 2 pixels wide, so the box still shows when the quartiles coincide, as
                // with a single finisher.
                raster.FillRectangle(q1, centre - row / 4, Math.Max(2, q3 - q1), row / 2, Box);
                raster.FillRectangle(X(AutoplaySweep.Quantile(minutes, 0.5)) - 1, centre - row / 3, 3, 2 * row / 3, Ink);
                raster.DrawLine(X(minutes[0]), centre, X(minutes[^1]), centre, Ink);
                foreach (var m in minutes) raster.FillRectangle(X(m) - 1, centre + row / 4 + 4, 3, 3, Dot);
            }
            int failed = levels[i].Count(r => !r.Finished);
            if (failed > 0) raster.DrawText(Left + plotWidth + 6, centre - 3, $"{failed} not", Failed);
        }
        return raster;
    }
}
