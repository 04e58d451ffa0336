/*
 * Holds the state that SavingManager writes to and reads from the save file. On load, CheckDomain
 * runs before the world is rebuilt from the lists; on save, most lists are cleared and refilled
 * from the live scene. With no save file the initial values here are the starting state. At a
 * level change SavingManager copies chosen fields into a new instance, so a field not copied there
 * falls back to its initial value.
 */
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Persistence;

/// <summary>The whole saved state of the current level plus the player's settings and purchases.</summary>
public class SavingData : ISavedRecord
{
    /// <summary>
    /// Empty after the load step means a fresh level: SavingManager then spawns the first survivor.
    /// </summary>
    public List<CraftItemData> craftItemsList = new();
    public List<CollectorData> collectorDatasList = new();
    /// <summary>
    /// After a restore the live HumanCraft holds this same instance, so changes made through either
    /// are seen by both.
    /// </summary>
    public CollectorCraftData collectorCraftData = new();
    public List<LootContainerState> lootContainersList = new();
    public List<ResourceProducerState> resourceProducersList = new();
    /// <summary>
    /// Kept current by SavingManager as loads are picked up and dropped, not collected at save
    /// time; its Start moves positive amounts into storages, then clears it.
    /// </summary>
    public Dictionary<ResourceType, float> backpackCollectedResources = new();
    public int tutorialStep;
    public int rateUsCount;
    public DateTime lastDateRateUsShown = DateTime.MinValue;
    public bool isGDRPAccepted;
    public bool isSoundOn = true;
    public bool isMusicOn = true;
    public int rateUsStarsCount;
    public int sceneIndex;
    public bool isInterstitialDisabled;
    public bool isAllAdsDisabled;
    public DateTime startExpeditionDateTime = DateTime.MinValue;
    public List<TransportState> transportStatesList = new();
    /// <summary>
    /// Its count raises the limit on how many survivor records are restored.
    /// </summary>
    public List<string> purchasedNamesList = new();
    public List<string> purchasedIDsList = new();
    public List<AirdropData> airdropDatasList = new();
    public DateTime lastDateSkinOfferShown = DateTime.MinValue;
    public int lastSkinOfferGroupIndex;
    public DateTime lastDateFullAdsDisableOfferShown = DateTime.MinValue;
    public DateTime lastDateInterDisableOfferShown = DateTime.MinValue;

    /// <summary>
    /// Each result is assigned back, since the domain may return a different object or value.
    /// Limits that depend on the scene, such as a structure's highest level, are applied later in
    /// RecoverAllParameters. Flags and dates pass unchecked.
    /// </summary>
    public bool CheckDomain(SaveDomain domain)
    {
        craftItemsList = domain.Records(craftItemsList, nameof(craftItemsList));
        collectorDatasList = domain.Records(collectorDatasList, nameof(collectorDatasList));
        collectorCraftData = domain.Record(collectorCraftData, nameof(collectorCraftData));
        lootContainersList = domain.Records(lootContainersList, nameof(lootContainersList));
        resourceProducersList = domain.Records(resourceProducersList, nameof(resourceProducersList));
        backpackCollectedResources = domain.Amounts(backpackCollectedResources, nameof(backpackCollectedResources));
        tutorialStep = domain.Whole(tutorialStep, 0, int.MaxValue, nameof(tutorialStep));
        rateUsCount = domain.Whole(rateUsCount, 0, int.MaxValue, nameof(rateUsCount));
        rateUsStarsCount = domain.Whole(rateUsStarsCount, 0, int.MaxValue, nameof(rateUsStarsCount));
        sceneIndex = domain.Whole(sceneIndex, 0, int.MaxValue, nameof(sceneIndex));
        transportStatesList = domain.Records(transportStatesList, nameof(transportStatesList));
        purchasedNamesList = domain.List(purchasedNamesList, nameof(purchasedNamesList));
        purchasedIDsList = domain.List(purchasedIDsList, nameof(purchasedIDsList));
        airdropDatasList = domain.Records(airdropDatasList, nameof(airdropDatasList));
        lastSkinOfferGroupIndex = domain.Whole(lastSkinOfferGroupIndex, 0, int.MaxValue, nameof(lastSkinOfferGroupIndex));
        return true;
    }
}
