/*
 * Checks that LabelFits reuses a label's fitted lines while its text, size and box stay the same,
 * fits again when one of them changes, and drops labels that stop being drawn. The constructor
 * hands it a made-up measure instead of a font, so widths are plain arithmetic and the count of
 * measurements shows whether a fit was reused. xUnit builds a new instance per test case, so the
 * counter and the fits start fresh each time.
 */
using SalvageCamp.Desktop.Rendering;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Desktop.Tests;

public class LabelFitsTests
{
    private static readonly UiRect Box = new(0f, 0f, 7f, 30f);

    private int _measured;
    private readonly LabelFits _fits;

    /// <summary>
    /// At size 10 a character is one unit wide: "one two" measures 7 and just fills Box, so "three"
    /// wraps. At size 5 all thirteen characters take 6.5 and stay on one line.
    /// </summary>
    public LabelFitsTests() => _fits = new LabelFits((line, size) =>
    {
        _measured++;
        return line.Length * size / 10f;
    });

    [Fact]
    public void AStillLabelIsNotFittedAgain()
    {
        var label = new GameObject("label").AddComponent<Text>();
        var first = _fits.Fit(label, "one two three", 10f, Box);
        int measured = _measured;
        var again = _fits.Fit(label, "one two" + " three", 10f, Box);
        Assert.Equal(measured, _measured);
        Assert.Same(first.Fit.Lines, again.Fit.Lines);
        Assert.Equal([7f, 5f], again.Widths);
    }

    /// <summary>A drawn label never shows the lines of what it said before, of another size or of another box.</summary>
    [Theory]
    [InlineData("one two three four", 10f, 7f, 30f, new[] { "one two", "three", "four" }, 9f)]
    [InlineData("one two three", 10f, 14f, 30f, new[] { "one two three" }, 10f)]
    [InlineData("one two three", 10f, 7f, 15f, new[] { "one two", "three" }, 7f)]
    [InlineData("one two three", 5f, 7f, 30f, new[] { "one two three" }, 5f)]
    public void AChangedTextSizeOrBoxIsFittedAgain(string value, float size, float width, float height, string[] lines, float fitted)
    {
        var label = new GameObject("label").AddComponent<Text>();
        Assert.Equal(["one two", "three"], _fits.Fit(label, "one two three", 10f, Box).Fit.Lines);
        var fit = _fits.Fit(label, value, size, new UiRect(0f, 0f, width, height)).Fit;
        Assert.Equal(lines, fit.Lines);
        Assert.Equal(fitted, fit.Size, 3);
    }

    [Fact]
    public void LabelsNoLongerDrawnAreForgotten()
    {
        var shown = new GameObject("shown").AddComponent<Text>();
        var gone = new GameObject("gone").AddComponent<Text>();
        _fits.Fit(gone, "gone", 10f, Box);
        // The label that is gone was fitted once, before the first frame ended; the other is
        // renewed every frame, so only it survives.
        for (int frame = 0; frame < LabelFits.ForgetAfterFrames; frame++)
        {
            _fits.Fit(shown, "shown", 10f, Box);
            _fits.EndFrame();
        }
        Assert.Equal(1, _fits.Count);
    }
}
