using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Persistence;

/// <summary>One structure: its level, delivered resources and whether a build was under way.</summary>
public class CraftItemData : ISavedRecord
{
    public int level;
    public List<CollectablesItemCount> collectedList = new();
    public bool isInImproveProgress;
    public string? id;
    public string? name;

    public bool CheckDomain(SaveDomain domain)
    {
        level = domain.Whole(level, 0, int.MaxValue, $"structure {id}");
        collectedList = domain.Counts(collectedList, $"structure {id} delivered");
        return true;
    }
}
