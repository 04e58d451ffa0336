using System.Runtime.CompilerServices;

// Mirror of the game record for the reference formatter: global namespace and the forwarded-from
// library, so that the reference writes the same bare names and library as our writer.
[Serializable]
[TypeForwardedFrom("SalvageCamp.Game")]
public class SavingData
{
    public List<CraftItemData>? craftItemsList;
    public List<CollectorData>? collectorDatasList;
    public CollectorCraftData? collectorCraftData;
    public List<LootContainerState>? lootContainersList;
    public List<ResourceProducerState>? resourceProducersList;
    public Dictionary<ResourceType, float>? backpackCollectedResources;
    public int tutorialStep;
    public int rateUsCount;
    public DateTime lastDateRateUsShown;
    public bool isGDRPAccepted;
    public bool isSoundOn;
    public bool isMusicOn;
    public int rateUsStarsCount;
    public int sceneIndex;
    public bool isInterstitialDisabled;
    public bool isAllAdsDisabled;
    public DateTime startExpeditionDateTime;
    public List<TransportState>? transportStatesList;
    public List<string>? purchasedNamesList;
    public List<string>? purchasedIDsList;
    public List<AirdropData>? airdropDatasList;
    public DateTime lastDateSkinOfferShown;
    public int lastSkinOfferGroupIndex;
    public DateTime lastDateFullAdsDisableOfferShown;
    public DateTime lastDateInterDisableOfferShown;
}
