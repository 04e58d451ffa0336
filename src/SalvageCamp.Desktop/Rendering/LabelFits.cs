using SalvageCamp.Engine.UI;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// Each label's fit (<see cref="TextFit"/>) and the width of each of its lines, kept from frame to frame: a label
/// whose text, size and box are what they were is drawn from what was worked out before, so a still screen wraps
/// and measures nothing and allocates nothing. Labels not drawn for a while are forgotten.
/// </summary>
public sealed class LabelFits(Func<string, float, float> measure)
{
    /// <summary>Frames between two sweeps of the labels that were not drawn in the last one.</summary>
    public const int ForgetAfterFrames = 600;

    private readonly Dictionary<Text, Entry> _fits = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    public int Count => _fits.Count;

    /// <summary>The label's font size in screen pixels, through the canvas's scale.</summary>
    public static float DrawnSize(Text text) => MathF.Max(6f, text.FontSize * MathF.Abs(text.Transform.LossyScale.Y));

    /// <summary>How the text goes into the box at that size; the line widths are at the fitted size.</summary>
    public (TextFit.Result Fit, float[] Widths) Fit(Text label, string value, float size, UiRect box)
    {
        if (_fits.TryGetValue(label, out var kept) && kept.Size == size && kept.Width == box.Width && kept.Height == box.Height
            && string.Equals(kept.Value, value, StringComparison.Ordinal))
        {
            kept.Frame = _frame;
            return (kept.Fit, kept.Widths);
        }
        var fit = TextFit.Fit(value, size, box.Width, box.Height, measure);
        var widths = new float[fit.Lines.Count];
        for (int i = 0; i < widths.Length; i++) widths[i] = measure(fit.Lines[i], fit.Size);
        _fits[label] = new Entry(value, size, box.Width, box.Height, fit, widths) { Frame = _frame };
        return (fit, widths);
    }

    /// <summary>Called once a frame, after drawing.</summary>
    public void EndFrame()
    {
        if (++_frame % ForgetAfterFrames != 0) return;
        foreach (var (label, entry) in _fits)
            if (entry.Frame < _frame - 1) _fits.Remove(label);
    }

    private sealed class Entry(string value, float size, float width, float height, TextFit.Result fit, float[] widths)
    {
        public string Value { get; } = value;
        public float Size { get; } = size;
        public float Width { get; } = width;
        public float Height { get; } = height;
        public TextFit.Result Fit { get; } = fit;
        public float[] Widths { get; } = widths;
        public long Frame { get; set; }
    }
}
