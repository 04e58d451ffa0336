using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Core.ContentRules;

/// <summary>
/// Saved structures are matched by identity, so no two structures of a game scene may share one. The fault is
/// reported where the identity is written (the template or scene object and its line), not only at the scene.
/// </summary>
public sealed class StructureIdentityPass : IContentPass
{
    public string Name => "structure identities are unique";

    public void Check(ContentLibrary library, ContentReport report)
    {
        var written = ContentNodes.StructureComponents(library)
            .Where(c => c.Component["id"]?.Text is { Length: > 0 })
            .ToLookup(c => c.Component["id"]!.Text!, StringComparer.Ordinal);
        foreach (var (file, roots) in GameScenes.Build(library))
            foreach (var group in GameScenes.All<ItemImprovement>(roots).GroupBy(s => s.GetID()))
            {
                if (string.IsNullOrEmpty(group.Key) || group.Key == "0" || group.Count() == 1) continue;
                string message = $"structure identity \"{group.Key}\" is used by {string.Join(", ", group.Select(s => s.GameObject.Name))} in {file}";
                var places = written[group.Key].ToList();
                if (places.Count == 0) report.Add(file, null, "id", message);
                foreach (var (doc, component) in places) report.Add(doc.File, component["id"], "id", message);
            }
    }
}
