using SalvageCamp.Engine.Rendering.Icons;

namespace SalvageCamp.Engine.Content.Checking;

/// <summary>
/// Templates and assets that no scene of the build list reaches, through any chain of "template" and "asset"
/// references: content a designer made and nothing uses. Warnings: the game runs without them.
/// </summary>
public sealed class OrphanContentPass : IContentPass
{
    public string Name => "every template and asset is used";

    public void Check(ContentLibrary library, ContentReport report)
    {
        var byPath = library.Documents.ToDictionary(d => d.RelativePath, StringComparer.Ordinal);
        var reached = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>();
        foreach (var scene in library.BuildList)
            if (library.SceneDocuments.TryGetValue(scene, out var doc) && reached.Add(doc.RelativePath)) pending.Push(doc.RelativePath);
        while (pending.Count > 0)
        {
            if (!byPath.TryGetValue(pending.Pop(), out var doc) || doc.Root == null) continue;
            foreach (var used in References(doc.Root))
                if (reached.Add(used)) pending.Push(used);
        }
        foreach (var doc in library.Documents)
        {
            string? kind = doc.RelativePath.StartsWith("templates/", StringComparison.Ordinal) ? "template"
                : doc.RelativePath.StartsWith("assets/", StringComparison.Ordinal) ? "asset" : null;
            if (kind == null || reached.Contains(doc.RelativePath) || IsIcon(library, doc.RelativePath)) continue;
            report.Add(new ContentFault(doc.File, doc.Root?.Line ?? 0, doc.Root != null ? "$" : "", null,
                $"{kind} \"{NameOf(doc.RelativePath)}\" is used by no scene of the build list, nor by anything they use", IsWarning: true));
        }
    }

    /// <summary>Icon recipes and their palette are drawn by sprite name, some from code, never through a reference.</summary>
    private static bool IsIcon(ContentLibrary library, string relativePath)
        => relativePath.StartsWith("assets/", StringComparison.Ordinal)
            && library.Assets.TryGetValue(relativePath["assets/".Length..^".json".Length], out var asset)
            && asset is IconRecipe or IconPalette;

    /// <summary>The files a value names: { "template": NAME } and { "asset": ID } anywhere in it.</summary>
    private static IEnumerable<string> References(ContentNode node)
    {
        var stack = new Stack<ContentNode>();
        stack.Push(node);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            foreach (var (key, value) in n.Members)
            {
                if (value.Kind == ContentNodeKind.String && key == "template") yield return $"templates/{value.Text}.json";
                else if (value.Kind == ContentNodeKind.String && key == "asset") yield return $"assets/{value.Text}.json";
                else stack.Push(value);
            }
            foreach (var item in n.Items) stack.Push(item);
        }
    }

    private static string NameOf(string relativePath)
    {
        string withoutFolder = relativePath[(relativePath.IndexOf('/') + 1)..];
        return withoutFolder[..^".json".Length];
    }
}
