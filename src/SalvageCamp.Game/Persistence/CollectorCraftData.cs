/*
 * Holds one level per survivor skill and gives two ways to reach them. GetItemLevel reads a level
 * by animation type, while ForEachLevel hands each field by reference to a visitor that may change
 * it. CheckDomain uses the second way to correct the levels in place.
 */
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Persistence;

/// <summary>The survivors' skill levels, shared by every survivor.</summary>
public class CollectorCraftData : ISavedRecord
{
    public int movementLevel;
    public int craftLevel;
    public int lootingLevel;
    public int shovelWorkingLevel;
    public int crowbarWorkingLevel;
    public int picklockWorkingLevel;
    public int canisterWorkingLevel;
    public int expeditionLevel;

    /// <summary>
    /// A type without a skill of its own gives level 0 instead of failing.
    /// </summary>
    public int GetItemLevel(CollectAnimationType type) => type switch
    {
        CollectAnimationType.Movement => movementLevel,
        CollectAnimationType.Looting => lootingLevel,
        CollectAnimationType.CrowbarWorking => crowbarWorkingLevel,
        CollectAnimationType.Craft => craftLevel,
        CollectAnimationType.ShovelWorking => shovelWorkingLevel,
        CollectAnimationType.Expedition => expeditionLevel,
        CollectAnimationType.PicklockWorking => picklockWorkingLevel,
        CollectAnimationType.CanisterWorking => canisterWorkingLevel,
        _ => 0,
    };

    public bool CheckDomain(SaveDomain domain)
    {
        // Only the lower bound has an effect here: -3 becomes 0, while a level count is not known
        // to this record.
        ForEachLevel((ref int level, string name) => level = domain.Whole(level, 0, int.MaxValue, "skill " + name));
        return true;
    }

    /// <summary>Every skill level by its name, for the checks that hold them to a level count.</summary>
    public void ForEachLevel(LevelVisitor visit)
    {
        // A new level field needs its line here too, or CheckDomain passes over it.
        visit(ref movementLevel, nameof(movementLevel));
        visit(ref craftLevel, nameof(craftLevel));
        visit(ref lootingLevel, nameof(lootingLevel));
        visit(ref shovelWorkingLevel, nameof(shovelWorkingLevel));
        visit(ref crowbarWorkingLevel, nameof(crowbarWorkingLevel));
        visit(ref picklockWorkingLevel, nameof(picklockWorkingLevel));
        visit(ref canisterWorkingLevel, nameof(canisterWorkingLevel));
        visit(ref expeditionLevel, nameof(expeditionLevel));
    }

    /// <summary>
    /// A delegate of its own is needed because Action can not take a ref parameter.
    /// </summary>
    public delegate void LevelVisitor(ref int level, string name);
}
