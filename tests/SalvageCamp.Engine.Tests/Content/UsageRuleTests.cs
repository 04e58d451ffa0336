/*
 * Runs LocalisationTermsPass and OrphanContentPass directly on small folders and compares the text
 * of their faults. Each row of Cases holds the files of a folder and the lines expected from both
 * passes together, so a row also shows that the other pass stays silent. Missing terms are errors,
 * while unused templates and assets are only warnings, and the last test shows that warnings alone
 * do not count as faults.
 */
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;

namespace SalvageCamp.Engine.Tests.Content;

/// <summary>The content rules about what is used: terms in every language table, templates and assets something reaches (icons are named, not reached).</summary>
public class UsageRuleTests
{
    /// <summary>
    /// Shared by the rows, each of which supplies scenes/S.json. What this list reaches is the
    /// starting point for deciding what is used.
    /// </summary>
    private const string Build = """{ "scenes": ["S"] }""";

    // the files of the folder, the faults of both passes in compiler format
    public static TheoryData<Dictionary<string, string>, string[]> Cases => new()
    {
        {
            new()
            {
                ["scenes/S.json"] = """
                    { "objects": [ { "name": "Label", "components": [
                      { "type": "Text", "termKey": "Open" },
                      { "type": "Text",
                        "termKey": "Close" } ] } ] }
                    """,
                ["loc/en.json"] = """{ "Open": "Open", "Close": "Close" }""",
                ["loc/ru.json"] = "{\n  \"Open\": \"Открыть\"\n}",
            },
            [
                "loc/ru.json(1): error: $: term \"Close\" of loc/en.json is missing here",
                "scenes/S.json(4): error: $.objects[0].components[1].termKey: term \"Close\" is not in loc/ru.json",
            ]
        },
        {
            new()
            {
                // Use is followed in steps: the scene uses the template Used, and that uses
                // prices/used. Spare does refer to prices/spare, but nothing reaches Spare, so
                // that reference does not count and both are reported.
                ["scenes/S.json"] = """{ "objects": [ { "name": "Used", "template": "Used" } ] }""",
                ["templates/Used.json"] = """{ "root": { "name": "Used", "components": [ { "type": "Shop", "sheet": { "asset": "prices/used" } } ] } }""",
                ["templates/Spare.json"] = """{ "root": { "name": "Spare", "components": [ { "type": "Shop", "sheet": { "asset": "prices/spare" } } ] } }""",
                ["assets/prices/used.json"] = """{ "type": "PriceSheet" }""",
                ["assets/prices/spare.json"] = """{ "type": "PriceSheet" }""",
                // Icons are drawn by sprite name, never referenced: not orphans.
                ["assets/icons/spare.json"] = """{ "type": "IconRecipe", "fields": { "Shapes": [ { "type": "Circle", "Colour": "#FFFFFF" } ] } }""",
            },
            [
                "assets/prices/spare.json(1): warning: $: asset \"prices/spare\" is used by no scene of the build list, nor by anything they use",
                "templates/Spare.json(1): warning: $: template \"Spare\" is used by no scene of the build list, nor by anything they use",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_is_used_is_in_every_table_and_what_is_not_is_named(Dictionary<string, string> files, string[] faults)
    {
        // The build list is written here and the row adds the rest, so a row only shows the files
        // that matter to it.
        using var folder = new ContentFolder(EngineContent.Types).Write("build.json", Build);
        foreach (var (path, text) in files) folder.Write(path, text);
        var library = folder.Open();
        var report = new ContentReport();

        // Both passes add to one report. They are called without ContentChecker, so no other check
        // can add faults to the expected lines.
        new LocalisationTermsPass().Check(library, report);
        new OrphanContentPass().Check(library, report);

        // The root is a temporary directory with a new name in each run, so it is cut off to leave
        // paths relative to the folder. Ordinal sorting makes the result independent of the order
        // of the passes and of the culture.
        Assert.Equal(faults, report.Faults.Select(f => f.ToString().Replace(folder.Root + Path.DirectorySeparatorChar, "", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Warnings_alone_leave_the_content_usable()
    {
        var report = new ContentReport();
        report.Add(new ContentFault("t.json", 1, "$", null, "unused", IsWarning: true));

        // HasFaults looks at errors only, although the report does hold an entry.
        Assert.False(report.HasFaults);
        // The number decides the plural: 0 errors, but 1 warning.
        Assert.Equal("0 errors, 1 warning", report.Counts());
    }
}
