/*
 * Keeps the survivors' skill levels in collectorCraftData, which other code reads, such as the
 * loot containers that shorten their give time by lootingLevel. An upgrade enters through
 * ImproveCollectorsLevel, which raises the skill, records what was raised, has the food storage
 * pay and then raises the completion event.
 */
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.Structures;

/// <summary>
/// Holder of the survivors' skills, their food prices and the skill parameters. A skill upgrade is paid at once
/// and announced like a finished build, without any assembly.
/// </summary>
public class HumanCraft : ItemImprovement
{
    public RequiredResourcesSO SOData = null!;
    public CollectorCraftData collectorCraftData = new();
    public int currentTypeLevel;
    public CollectAnimationType currentActionType;

    public override IScriptableObjectData GetSOData() => SOData;

    /// <summary>
    /// The ordinary improvement path stays closed; skills rise through ImproveCollectorsLevel
    /// instead.
    /// </summary>
    public override bool CanIImproveLevel(object obj) => false;

    /// <summary>The skills' level count ("levelCount"); 0 when the configuration lacks it.</summary>
    public override int MaxLevel()
    {
        var count = SOData != null ? ClickablesContainersHandler.ReadNumber(SOData, ClickablesContainersHandler.LevelCountTag) : null;
        // The range check keeps the cast within int and turns a missing, zero or negative number
        // into 0; a fraction is cut off, so 5.7 gives 5.
        return count is > 0f and < int.MaxValue ? (int)count.Value : 0;
    }

    public override void ImproveLevelWithResource(ResourceType resourceType) { }

    public void ImproveCollectorsLevel(CollectAnimationType type)
    {
        currentActionType = type;
        if (TryRaiseSkill(type, out var previousLevel))
        {
            // The price goes by the level being left, not the one reached: raising a skill from 2
            // records 3 here and pays the price for 2.
            currentTypeLevel = previousLevel + 1;
            ClearNeedResources(previousLevel);
        }
        else
        {
            ClearNeedResources(0);
        }
        // Raised last, so that listeners reading currentActionType and currentTypeLevel find the
        // upgrade already recorded.
        RaiseAssemblingComplete();
    }

    /// <summary>The food storage pays the price of a skill upgrade from level <paramref name="skillLevel"/>.</summary>
    public void ClearNeedResources(int skillLevel)
    {
        var foodStorage = main.GetStorageWithThisResource(ResourceType.food);
        if (foodStorage == null)
        {
            LiveWorld.Log.Error("Resource Not Founded: " + ResourceType.food);
            return;
        }
        foodStorage.SpendResource(ResourceType.food, main.GetCraftPrice(ResourceType.food, SOData, skillLevel, this));
    }

    private bool TryRaiseSkill(CollectAnimationType type, out int previousLevel)
    {
        var data = collectorCraftData;
        // Must be read before the switch increments the field, or the caller would record and
        // charge one level too high.
        previousLevel = data.GetItemLevel(type);
        switch (type)
        {
            case CollectAnimationType.Movement: data.movementLevel++; return true;
            case CollectAnimationType.Craft: data.craftLevel++; return true;
            case CollectAnimationType.Looting: data.lootingLevel++; return true;
            case CollectAnimationType.ShovelWorking: data.shovelWorkingLevel++; return true;
            case CollectAnimationType.CrowbarWorking: data.crowbarWorkingLevel++; return true;
            case CollectAnimationType.PicklockWorking: data.picklockWorkingLevel++; return true;
            case CollectAnimationType.CanisterWorking: data.canisterWorkingLevel++; return true;
            case CollectAnimationType.Expedition: data.expeditionLevel++; return true;
            default: return false;
        }
    }
}
