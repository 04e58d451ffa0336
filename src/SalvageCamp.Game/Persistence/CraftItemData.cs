using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Persistence;

/// <summary>One structure: its level, delivered resources and whether a build was under way.</summary>
public class CraftItemData
{
    public int level;
    public List<CollectablesItemCount> collectedList = new();
    public bool isInImproveProgress;
    public string? id;
    public string? name;
}
