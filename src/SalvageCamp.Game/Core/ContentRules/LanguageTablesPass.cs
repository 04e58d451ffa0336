/*
 * Reads the raw JSON instead of built scenes: it walks each document for nodes whose Method is
 * OnClickLanguage and reports their StringArgument when the localisation tables have no such key.
 */
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Core.ContentRules;

/// <summary>Each language a language button offers needs its text table, or the button would do nothing.</summary>
public sealed class LanguageTablesPass : IContentPass
{
    public string Name => "every language a button offers has a text table";

    public void Check(ContentLibrary library, ContentReport report)
    {
        var tables = library.LocalisationTables;
        // A call without a text StringArgument is passed over, while an empty string is still
        // looked up.
        foreach (var doc in library.Documents)
            foreach (var node in ContentNodes.Walk(doc.Root))
                if (node["Method"]?.Text == nameof(LanguagePanel.OnClickLanguage) && node["StringArgument"] is { Text: { } language } argument
                    && !tables.ContainsKey(language))
                    report.Add(doc.File, argument, "StringArgument", $"a language button offers \"{language}\" but there is no text table loc/{language}.json");
    }
}
