using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Persistence;

/// <summary>The survivors' skill levels, shared by every survivor.</summary>
public class CollectorCraftData
{
    public int movementLevel;
    public int craftLevel;
    public int lootingLevel;
    public int shovelWorkingLevel;
    public int crowbarWorkingLevel;
    public int picklockWorkingLevel;
    public int canisterWorkingLevel;
    public int expeditionLevel;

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
}
