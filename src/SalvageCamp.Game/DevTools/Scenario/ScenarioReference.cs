using System.Text;

namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>
/// The scenario reference of the README, written from the command, query and dump tables themselves, so what is
/// documented is what the game runs (`salvage-camp --scenario-reference` prints it; a test holds the README to it).
/// </summary>
public static class ScenarioReference
{
    public const string BeginMarker = "<!-- scenario-reference: begin (made by salvage-camp --scenario-reference; do not edit by hand) -->";
    public const string EndMarker = "<!-- scenario-reference: end -->";

    public static string CreateDefault()
        => Write(ScenarioCommandTable.CreateDefault(), ScenarioQueryTable.CreateDefault(), WorldDump.CreateDefault());

    public static string Write(ScenarioCommandTable commands, ScenarioQueryTable queries, WorldDump dump)
    {
        var text = new StringBuilder();
        text.Append("Commands, one a line:\n\n| command | what it does |\n|---|---|\n");
        foreach (var command in commands.Commands) Row(text, command.Usage, command.Summary);
        text.Append("\nQueries, read by `expect`, `until` and `let`:\n\n| query | what it reads |\n|---|---|\n");
        foreach (var query in queries.Queries) Row(text, query.Usage, query.Summary);
        text.Append('\n')
            .Append("A condition is `QUERY [WORDS] OP VALUE` with OP one of `").Append(ScenarioCondition.OperatorList.Replace(" ", "` `"))
            .Append("`. Numbers compare with a relative tolerance of 1e-6, texts (and the flags `true` and `false`) exactly. ")
            .Append("VALUE may be a name an earlier `let` gave, alone or as `NAME + NUMBER` or `NAME - NUMBER`. ")
            .Append("Objects are named by their name or by their path from a scene root (`Canvas/CraftPanel`).\n");
        text.Append("\nThe dump has one member per section, in this order:\n\n| section | what it holds |\n|---|---|\n");
        foreach (var section in dump.Sections) Row(text, section.Name, section.Summary);
        return text.ToString();
    }

    /// <summary>The README's text between the markers, or null when a marker is missing.</summary>
    public static string? Extract(string readme)
    {
        readme = readme.Replace("\r\n", "\n");
        int begin = readme.IndexOf(BeginMarker, StringComparison.Ordinal);
        int end = readme.IndexOf(EndMarker, StringComparison.Ordinal);
        if (begin < 0 || end < begin) return null;
        return readme[(begin + BeginMarker.Length)..end].Trim('\n') + "\n";
    }

    /// <summary>A table row; a bar inside a cell is escaped so it does not end the cell.</summary>
    private static void Row(StringBuilder text, string usage, string summary)
        => text.Append("| `").Append(usage.Replace("|", "\\|")).Append("` | ").Append(summary.Replace("|", "\\|")).Append(" |\n");
}
