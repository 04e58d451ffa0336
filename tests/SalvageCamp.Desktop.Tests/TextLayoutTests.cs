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
