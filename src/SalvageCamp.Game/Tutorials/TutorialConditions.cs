using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials;

/// <summary>The conditions tutorial steps wait for or jump on, read from the live camp.</summary>
public static class TutorialConditions
{
    /// <summary>Every amount is in some storage; an empty list passes.</summary>
    public static bool AreAvailable(Main? main, List<CollectablesItemCount> needs)
    {
        if (needs.Count == 0) return true;
        if (main == null) return false;
        foreach (var need in needs)
            if (!main.HaveAnyStorageThisResource(need.resourceType, need.count)) return false;
        return true;
    }

    /// <summary>
    /// Every structure stands at its level; with <paramref name="countBeingBuilt"/>, one a level short that is being
    /// built counts too. A structure missing from the level counts as not built. An empty list passes.
    /// </summary>
    public static bool AreBuilt(Main? main, List<NeedCraftItem> items, bool countBeingBuilt)
    {
        foreach (var item in items)
        {
            var structure = main?.GetCraftItemImprovement(item.craftedItem);
            if (structure == null) return false;
            if (structure.level >= item.craftedItemLevel) continue;
            if (countBeingBuilt && structure.level == item.craftedItemLevel - 1 && structure.isInImproveProgress) continue;
            return false;
        }
        return true;
    }

    public static bool IsHacked(GameObject? container)
        => container != null && container.GetComponentInParent<ILootContainer>(true) is { } loot && loot.IsHacked();

    /// <summary>A signal names the wanted object: its transform, the object itself, or a part of it (a tapped collider).</summary>
    public static bool IsSame(object signal, Transform wanted)
    {
        var transform = signal switch
        {
            Transform t => t,
            GameObject o => o.Transform,
            Component c => c.Transform,
            _ => null,
        };
        for (var t = transform; t != null; t = t.Parent)
            if (t == wanted) return true;
        return false;
    }
}
