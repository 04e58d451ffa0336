using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Core.ContentRules;

/// <summary>Saved structures are matched by identity, so no two structures of a game scene may share one.</summary>
public sealed class StructureIdentityPass : IContentPass
{
    public string Name => "structure identities are unique";

    public void Check(ContentLibrary library, ContentReport report)
    {
        foreach (var (file, roots) in GameScenes.Build(library))
            foreach (var group in GameScenes.All<ItemImprovement>(roots).GroupBy(s => s.GetID()))
            {
                if (string.IsNullOrEmpty(group.Key) || group.Key == "0" || group.Count() == 1) continue;
                report.Add(file, null, "id",
                    $"structure identity \"{group.Key}\" is used by {string.Join(", ", group.Select(s => s.GameObject.Name))}");
            }
    }
}
