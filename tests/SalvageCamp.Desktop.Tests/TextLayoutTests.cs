using SalvageCamp.Desktop.Rendering;

namespace SalvageCamp.Desktop.Tests;

public class TextLayoutTests
{
    [Theory]
    [InlineData("Build", 10f, new[] { "Build" })]
    [InlineData("one two three", 7f, new[] { "one two", "three" })]
    [InlineData("one two three", 100f, new[] { "one two three" })]
    [InlineData("first\nsecond line", 6f, new[] { "first", "second", "line" })]
    [InlineData("unbreakable-word", 3f, new[] { "unbreakable-word" })]
    [InlineData("", 5f, new[] { "" })]
    public void LinesBreakBetweenWordsToFitTheWidth(string text, float width, string[] expected)
    {
        // One unit per character.
        Assert.Equal(expected, TextLayout.Wrap(text, width, s => s.Length));
    }
}

public class TextFitTests
{
    /// <summary>One unit of width per character at size 10, in proportion to the size.</summary>
    private static float Measure(string s, float size) => s.Length * size / 10f;

    [Theory]
    [InlineData("Build", 10f, 50f, 12f, 10f, new[] { "Build" })]          // fits as it is
    [InlineData("Storage", 10f, 5.5f, 12f, 8.5f, new[] { "Storage" })]      // a little too long: shrinks on one line
    [InlineData("one two three", 10f, 7f, 30f, 10f, new[] { "one two", "three" })] // far too long: wraps at its size
    [InlineData("one two three", 10f, 7f, 18f, 8.5f, new[] { "one two", "three" })] // two lines only fit smaller
    public void ALabelShrinksThenWrapsToFitItsBox(string text, float size, float width, float height, float expectedSize, string[] lines)
    {
        var fit = TextFit.Fit(text, size, width, height, Measure);

        Assert.True(fit.Fits);
        Assert.Equal(expectedSize, fit.Size, 3);
        Assert.Equal(lines, fit.Lines);
    }

    [Fact]
    public void AWordLongerThanTheBoxAtTheSmallestSizeOverflows()
        => Assert.False(TextFit.Fit("Hypercompressor", 10f, 4f, 40f, Measure).Fits);
}
