using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Core.ContentRules;

/// <summary>The game starts in its default language and the language buttons offer others: each needs its text table.</summary>
public sealed class LanguageTablesPass : IContentPass
{
    public string Name => "every language the game offers has a text table";

    public void Check(ContentLibrary library, ContentReport report)
    {
        var tables = library.LocalisationTables;
        if (!tables.ContainsKey(GameHost.DefaultLanguage))
            report.Add(new ContentFault(Path.Combine(library.Root, "loc", GameHost.DefaultLanguage + ".json"), 0, "", null,
                $"no text table for the default language \"{GameHost.DefaultLanguage}\": every label would show its term"));
        foreach (var doc in library.Documents)
            foreach (var node in ContentNodes.Walk(doc.Root))
                if (node["Method"]?.Text == nameof(LanguagePanel.OnClickLanguage) && node["StringArgument"] is { Text: { } language } argument
                    && !tables.ContainsKey(language))
                    report.Add(doc.File, argument, "StringArgument", $"a language button offers \"{language}\" but there is no text table loc/{language}.json");
    }
}
