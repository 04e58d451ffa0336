/*
 * Checks that ContentChecker runs its passes over a loaded library and gathers what they find in
 * one report. Small content folders are written for each test, opened as a library and checked,
 * and the report is compared as text. RecordingPass stands in for a rule and can be told to fail.
 */
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;

namespace SalvageCamp.Engine.Tests.Content;

public class ContentCheckerTests
{
    private sealed class RecordingPass(string name, bool fail) : IContentPass
    {
        public string Name { get; } = name;
        public bool Ran { get; private set; }

        public void Check(ContentLibrary library, ContentReport report)
        {
            // Set before the throw, so a failing pass still shows that it was started.
            Ran = true;
            if (fail) throw new InvalidOperationException("rule broke");
            report.Add(new ContentFault("game", 0, "", null, $"{Name} found a fault"));
        }
    }

    [Fact]
    public void Every_pass_runs_after_faults_and_a_broken_pass_and_the_output_is_in_compiler_format()
    {
        using var folder = new ContentFolder(EngineContent.Types)
            .Scene("S", """
                [
                  { "name": "A", "components": [ { "type": "Shop", "price": "x" } ] }
                ]
                """);
        // The failing pass goes first; only then does the second one prove that checking continues
        // after an exception.
        var broken = new RecordingPass("broken rule", fail: true);
        var last = new RecordingPass("last rule", fail: false);

        var report = new ContentChecker([broken, last]).Check(folder.Open());
        var lines = report.ToString().TrimEnd().Split(Environment.NewLine);

        Assert.True(broken.Ran && last.Ran);
        // Covers three kinds of fault: one in the scene with line and JSON path, a thrown
        // exception reported against the content root, and a pass's own fault, which has no line
        // to show.
        Assert.Equal(
        [
            $"{Path.Combine(folder.Root, "scenes/S.json")}(2): error: $.objects[0].components[0].price: field \"price\" expects a number (float), got the string \"x\"",
            $"{folder.Root}: error: check \"broken rule\" failed: InvalidOperationException: rule broke",
            "game: error: last rule found a fault",
            "3 errors",
        ], lines);
    }

    [Fact]
    public void Clean_content_checks_clean_and_exposes_its_tables()
    {
        using var folder = new ContentFolder(EngineContent.Types)
            .Scene("S", """[ { "name": "A" } ]""")
            .Write("loc/en.json", """{ "Open": "Open", /* shown on chests */ "Close": "Close", }""")
            .Write("loc/ru.json", """{ "Open": "Открыть", "Close": "Закрыть" }""");
        var library = folder.Open();

        Assert.Equal("0 errors", new ContentChecker().Check(library).ToString().Trim());
        Assert.Equal("Открыть", library.LocalisationTables["ru"]["Open"]);
        // Sorted before comparing, so the order of keys in the table is not part of the promise.
        Assert.Equal(["Close", "Open"], library.LocalisationTables["en"].Keys.Order());
    }
}
