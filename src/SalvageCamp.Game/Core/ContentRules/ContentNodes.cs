using SalvageCamp.Engine.Content;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Core.ContentRules;

/// <summary>The JSON of the content as the rules read it, so a fault points at the file, line and path at fault.</summary>
public static class ContentNodes
{
    /// <summary>Every node of a document, depth first.</summary>
    public static IEnumerable<ContentNode> Walk(ContentNode? node)
    {
        if (node == null) yield break;
        yield return node;
        foreach (var (_, member) in node.Members)
            foreach (var inner in Walk(member)) yield return inner;
        foreach (var item in node.Items)
            foreach (var inner in Walk(item)) yield return inner;
    }

    /// <summary>The documents of templates and scenes with every component node of a structure class in them.</summary>
    public static IEnumerable<(ContentDocument Doc, ContentNode Component)> StructureComponents(ContentLibrary library)
    {
        foreach (var doc in library.Documents)
        {
            if (!doc.RelativePath.StartsWith("templates/", StringComparison.Ordinal) && !doc.RelativePath.StartsWith("scenes/", StringComparison.Ordinal))
                continue;
            foreach (var node in Walk(doc.Root))
                if (node.Key == "components")
                    foreach (var component in node.Items)
                        if (component["type"]?.Text is { } type && StructureTypes.Contains(type))
                            yield return (doc, component);
        }
    }

    /// <summary>The class names of every structure, as content names them.</summary>
    public static readonly HashSet<string> StructureTypes = typeof(ItemImprovement).Assembly.GetTypes()
        .Where(t => typeof(ItemImprovement).IsAssignableFrom(t) && !t.IsAbstract)
        .Select(t => t.Name)
        .ToHashSet(StringComparer.Ordinal);

    /// <summary>The asset document an { "asset": "kind/id" } value names, or null.</summary>
    public static ContentDocument? Asset(ContentLibrary library, ContentNode? reference)
    {
        if (reference?["asset"]?.Text is not { } id) return null;
        string path = "assets/" + id + ".json";
        return library.Documents.FirstOrDefault(d => d.RelativePath == path);
    }
}
