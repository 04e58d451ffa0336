/*
 * Compares the key sets of all language tables with each other, then walks every document outside
 * loc/ for the terms it shows. Both halves read the same tables and sorted language list, so
 * faults name languages in a stable order. With no tables at all the pass reports nothing, even
 * for documents that use terms.
 */
namespace SalvageCamp.Engine.Content.Checking;

/// <summary>
/// The language tables hold the same terms, and every term a text of a scene or template shows ("termKey") is in
/// each of them: a player in any language sees words, never a key.
/// </summary>
public sealed class LocalisationTermsPass : IContentPass
{
    private const string TermField = "termKey";

    public string Name => "every term is in every language table";

    public void Check(ContentLibrary library, ContentReport report)
    {
        var tables = library.LocalisationTables;
        if (tables.Count == 0) return;
        var tableFiles = library.Documents.Where(d => d.RelativePath.StartsWith("loc/", StringComparison.Ordinal))
            .ToDictionary(d => Path.GetFileNameWithoutExtension(d.RelativePath), StringComparer.Ordinal);
        var languages = tables.Keys.Order(StringComparer.Ordinal).ToList();
        foreach (var language in languages)
        {
            // A fault needs a node to point at, so a table without a parsed file of its name gets
            // no faults here; its terms still count against the other languages.
            if (!tableFiles.TryGetValue(language, out var file) || file.Root == null) continue;
            // Runs once per ordered pair: a term that two tables hold and a third lacks gives two
            // faults in the third's file.
            foreach (var other in languages.Where(l => l != language))
                foreach (var term in tables[other].Keys.Where(t => !tables[language].ContainsKey(t)).Order(StringComparer.Ordinal))
                    report.Add(file.File, file.Root, null, $"term \"{term}\" of loc/{other}.json is missing here");
        }
        foreach (var doc in library.Documents)
        {
            if (doc.Root == null || doc.RelativePath.StartsWith("loc/", StringComparison.Ordinal)) continue;
            foreach (var used in TermsUsed(doc.Root))
            {
                var missing = languages.Where(l => !tables[l].ContainsKey(used.Text!)).ToList();
                if (missing.Count > 0)
                    report.Add(doc.File, used, TermField, $"term \"{used.Text}\" is not in {string.Join(", ", missing.Select(l => $"loc/{l}.json"))}");
            }
        }
    }

    private static IEnumerable<ContentNode> TermsUsed(ContentNode node)
    {
        var stack = new Stack<ContentNode>();
        stack.Push(node);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            foreach (var (key, value) in n.Members)
            {
                // An empty or non-string value is no term; it is pushed and searched like any
                // other member.
                if (key == TermField && value.Kind == ContentNodeKind.String && value.Text!.Length > 0) yield return value;
                else stack.Push(value);
            }
            foreach (var item in n.Items) stack.Push(item);
        }
    }
}
