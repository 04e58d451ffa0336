/*
 * Pins how scenario text turns into words and numbered lines, from SplitWords on one row up to
 * Parse on a whole script, whose errors must point at the row they came from.
 */
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Game.Tests.Scenario;

public class ScenarioParserTests
{
    /// <summary>
    /// Inside quotes, blanks and # are plain text and a backslash keeps a quote mark, so an empty
    /// pair still yields one empty word.
    /// </summary>
    [Theory]
    [InlineData("advance 30", new[] { "advance", "30" })]
    [InlineData("  until storage buildingMaterial >= 10 within 600   # wait for wood", new[] { "until", "storage", "buildingMaterial", ">=", "10", "within", "600" })]
    [InlineData("press \"Open  gate\"", new[] { "press", "Open  gate" })]
    [InlineData("press \"say \\\"hi\\\" # not a comment\"", new[] { "press", "say \"hi\" # not a comment" })]
    [InlineData("tab\tseparated", new[] { "tab", "separated" })]
    [InlineData("press \"\"", new[] { "press", "" })]
    public void SplitsWordsKeepingQuotedBlanksAndDroppingComments(string row, string[] expected)
    {
        var words = ScenarioParser.SplitWords(row, out var problem);
        Assert.Null(problem);
        Assert.Equal(expected, words);
    }

    [Fact]
    public void KeepsLineNumbersAcrossBlankAndCommentLines()
    {
        // The commands stand on rows 3 and 6 under mixed line endings; counting only commands, or
        // \r\n as two rows, would give other numbers.
        var script = ScenarioParser.Parse("# set-up\r\n\r\nadvance 1\n   \n# check\nexpect scene == Test\n", "a.scn");

        Assert.Equal([3, 6], script.Lines.Select(l => l.Number));
        Assert.Equal("a.scn:6", script.Lines[1].Location);
        Assert.Equal(["scene", "==", "Test"], script.Lines[1].Arguments);
    }

    [Fact]
    public void AnOpenQuoteNamesItsLine()
    {
        var e = Assert.Throws<ScenarioException>(() => ScenarioParser.Parse("advance 1\npress \"Open", "b.scn"));
        Assert.StartsWith("b.scn:2: ", e.Message);
    }
}
