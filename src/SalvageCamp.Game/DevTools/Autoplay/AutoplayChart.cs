/*
 * Turns the samples of a run into one picture, drawn back to front on a single raster. Draw first
 * fixes the time span and two value scales, then paints title, legend, grid, axes and finally the
 * data, so the curves lie over the grid. NiceTop rounds both scales up, and the local functions X
 * and Y turn seconds and amounts into pixels. Samples must be in time order, because the last one
 * sets the time span and neighbours are joined by lines.
 */
using System.Globalization;
using SalvageCamp.Engine.Imaging;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>
/// The level over game time: one line per stored resource against the left axis, the survivors against the right
/// axis, game minutes along the bottom, a legend on top.
/// </summary>
public static class AutoplayChart
{
    public const int Width = 960;
    public const int Height = 560;
    /// <summary>
    /// These margins leave a plot of 820 by 420 pixels, which the five grid rows divide into exact
    /// steps of 84.
    /// </summary>
    private const int Left = 70, Right = 70, Top = 80, Bottom = 60;

    private static readonly Rgb Background = new(250, 248, 242);
    private static readonly Rgb Ink = new(40, 40, 40);
    private static readonly Rgb Grid = new(222, 218, 208);
    private static readonly Rgb SurvivorColour = new(0, 0, 0);

    /// <summary>
    /// Draw and DrawLegend index this for each followed resource, so a type added to
    /// AutoplaySample.Followed needs a colour here or the lookup throws.
    /// </summary>
    public static readonly IReadOnlyDictionary<ResourceType, Rgb> Colours = new Dictionary<ResourceType, Rgb>
    {
        [ResourceType.buildingMaterial] = new(196, 110, 40),
        [ResourceType.parts] = new(70, 110, 200),
        [ResourceType.food] = new(60, 160, 70),
        [ResourceType.fuel] = new(200, 50, 60),
        [ResourceType.dynamite] = new(150, 70, 170),
        [ResourceType.trainWheel] = new(120, 120, 120),
    };

    public static Raster Draw(IReadOnlyList<AutoplaySample> samples, string title)
    {
        var raster = new Raster(Width, Height, Background);
        int plotWidth = Width - Left - Right, plotHeight = Height - Top - Bottom;
        // At least one minute, so an empty or very short run still has an axis and X never divides
        // by zero.
        double seconds = Math.Max(samples.Count > 0 ? samples[^1].GameSeconds : 0, 60);
        // The highest amount of any followed resource sets one scale for them all, which keeps
        // their lines comparable.
        float stored = NiceTop(samples.Count == 0 ? 0 : samples.Max(s => AutoplaySample.Followed.Max(s.StoredOf)));
        float survivors = NiceTop(samples.Count == 0 ? 0 : samples.Max(s => s.Survivors));

        raster.DrawText(Left, 16, title, Ink, 2);
        DrawLegend(raster);

        // With a span of 600 seconds, t = 300 gives 70 + 410 = 480, the middle of the plot.
        int X(double t) => Left + (int)Math.Round(t / seconds * plotWidth);
        // Raster rows grow downwards, so the value is subtracted from the bottom edge: 0 lands on
        // row 500 and the full top on row 80.
        int Y(float value, float top) => Top + plotHeight - (int)Math.Round(value / top * plotHeight);

        // Horizontal grid with both axes' numbers.
        const int rows = 5;
        for (int i = 0; i <= rows; i++)
        {
            int y = Top + plotHeight - i * plotHeight / rows;
            raster.DrawLine(Left, y, Left + plotWidth, y, Grid);
            string leftLabel = Number(stored * i / rows), rightLabel = Number(survivors * i / rows);
            raster.DrawText(Left - 8 - PixelFont.Width(leftLabel, 1), y - 3, leftLabel, Ink);
            raster.DrawText(Left + plotWidth + 8, y - 3, rightLabel, Ink);
        }
        // Vertical grid every few game minutes.
        int minutes = (int)Math.Ceiling(seconds / 60);
        // Wider steps keep the labels apart: a 45-minute run gets a line every 10 minutes.
        int step = minutes <= 10 ? 1 : minutes <= 30 ? 5 : minutes <= 120 ? 10 : 30;
        for (int m = 0; m * 60 <= seconds; m += step)
        {
            int x = X(m * 60);
            raster.DrawLine(x, Top, x, Top + plotHeight, Grid);
            string label = m.ToString(CultureInfo.InvariantCulture);
            raster.DrawText(x - PixelFont.Width(label, 1) / 2, Top + plotHeight + 8, label, Ink);
        }
        raster.DrawLine(Left, Top, Left, Top + plotHeight, Ink);
        raster.DrawLine(Left + plotWidth, Top, Left + plotWidth, Top + plotHeight, Ink);
        raster.DrawLine(Left, Top + plotHeight, Left + plotWidth, Top + plotHeight, Ink);
        const string timeCaption = "GAME TIME (MINUTES)";
        raster.DrawText(Left + (plotWidth - PixelFont.Width(timeCaption, 1)) / 2, Height - 24, timeCaption, Ink);
        raster.DrawText(8, Top - 18, "STORED", Ink);
        raster.DrawText(Width - 8 - PixelFont.Width("SURVIVORS", 1), Top - 18, "SURVIVORS", Ink);

        // Starts at the second sample because each segment needs a predecessor; with fewer than
        // two samples only the empty axes remain.
        for (int i = 1; i < samples.Count; i++)
        {
            var (a, b) = (samples[i - 1], samples[i]);
            foreach (var type in AutoplaySample.Followed)
                raster.DrawLine(X(a.GameSeconds), Y(a.StoredOf(type), stored), X(b.GameSeconds), Y(b.StoredOf(type), stored), Colours[type], 2);
            // Survivors step: the count holds until the next sample.
            raster.DrawLine(X(a.GameSeconds), Y(a.Survivors, survivors), X(b.GameSeconds), Y(a.Survivors, survivors), SurvivorColour, 3);
            // The riser at the later sample's time joins the old count to the new one.
            raster.DrawLine(X(b.GameSeconds), Y(a.Survivors, survivors), X(b.GameSeconds), Y(b.Survivors, survivors), SurvivorColour, 3);
        }
        return raster;
    }

    private static void DrawLegend(Raster raster)
    {
        int x = Left, y = 48;
        foreach (var type in AutoplaySample.Followed)
            x = LegendEntry(raster, x, y, Colours[type], type.ToString());
        LegendEntry(raster, x, y, SurvivorColour, "survivors (right)");
    }

    private static int LegendEntry(Raster raster, int x, int y, Rgb colour, string label)
    {
        raster.FillRectangle(x, y, 18, 8, colour);
        raster.DrawText(x + 24, y, label, Ink);
        // Returns where the next entry starts: past the swatch, the label and an 18-pixel gap.
        return x + 24 + PixelFont.Width(label, 1) + 18;
    }

    /// <summary>A round top for an axis: 1, 2 or 5 times a power of ten, at least 1.</summary>
    public static float NiceTop(float max)
    {
        // Also keeps zero and negative input away from the logarithm, and gives an empty series a
        // scale that can be divided by.
        if (max <= 1f) return 1f;
        float power = MathF.Pow(10f, MathF.Floor(MathF.Log10(max)));
        // For 230 the power is 100; 100 and 200 are too low, so the top becomes 500.
        foreach (float f in new[] { 1f, 2f, 5f, 10f })
            if (f * power >= max) return f * power;
        return 10f * power;
    }

    private static string Number(float value) => value.ToString(value % 1f == 0f ? "0" : "0.#", CultureInfo.InvariantCulture);
}
