using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Core.ContentRules;

/// <summary>The game scenes of the content ("Scene_" followed by the index), built detached for the rules to read.</summary>
public static class GameScenes
{
    public static IEnumerable<(string file, IReadOnlyList<GameObject> roots)> Build(ContentLibrary library)
    {
        foreach (var (name, doc) in library.SceneDocuments)
        {
            if (!name.StartsWith(Main.GameScenePrefix, StringComparison.Ordinal) || doc.Root == null) continue;
            // Faults in building are the scene pass's to report.
            var roots = library.BuildScene(name, new ContentReport());
            yield return (doc.RelativePath, roots);
        }
    }

    public static List<T> All<T>(IReadOnlyList<GameObject> roots) where T : class
        => roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).ToList();
}
