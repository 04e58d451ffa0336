namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// How a label goes into its box: at its own size on one line when it fits; else shrunk, down to
/// <see cref="LeastShrink"/> of its size, still on one line; else wrapped between words, shrinking further down to
/// <see cref="LeastWrapped"/> until the lines fit the height too. A label that fits in none of these overflows.
/// </summary>
public static class TextFit
{
    public const float LeastShrink = 0.8f, LeastWrapped = 0.55f;
    /// <summary>Lines stand this many font sizes apart.</summary>
    public const float LineSpacing = 1.15f;
    /// <summary>Below this many pixels a glyph is no longer readable, whatever the box.</summary>
    public const float SmallestPixels = 7f;
    private const float Step = 0.05f;

    public readonly record struct Result(float Size, List<string> Lines, bool Fits);

    /// <param name="measure">The width of a string at a font size.</param>
    public static Result Fit(string text, float size, float width, float height, Func<string, float, float> measure)
    {
        // One line's height is the glyphs' own: a box as high as the font fits one line.
        bool Fits(List<string> lines, float s)
            => (lines.Count - 1) * s * LineSpacing + s <= height + 0.5f && lines.TrueForAll(l => measure(l, s) <= width + 0.5f);
        const float least = SmallestPixels;
        if (!text.Contains('\n'))
            for (float k = 1f; k >= LeastShrink - 1e-4f; k -= Step)
            {
                float s = MathF.Max(size * k, MathF.Min(size, least));
                var one = new List<string> { text };
                if (Fits(one, s)) return new Result(s, one, true);
            }
        for (float k = 1f; k >= LeastWrapped - 1e-4f; k -= Step)
        {
            float s = MathF.Max(size * k, MathF.Min(size, least));
            var lines = TextLayout.Wrap(text, width, line => measure(line, s));
            if (Fits(lines, s)) return new Result(s, lines, true);
        }
        float smallest = MathF.Max(size * LeastWrapped, MathF.Min(size, least));
        return new Result(smallest, TextLayout.Wrap(text, width, line => measure(line, smallest)), false);
    }
}
