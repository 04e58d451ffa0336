/*
 * Reacts to the ad service's hidden events by choosing offer prefabs and showing clones of them in
 * a panel. Start subscribes to the service and OnDestroy unsubscribes. Each handler checks the
 * intervals, filters the prefabs by date and product, and passes them to FindActualGroupIndex,
 * which picks one group for CreateOffers. The dates of the last offers live in the saved record,
 * which also tells what is owned, so without a record no offer is made. Shown clones stay in
 * offerHelpersList until OnOfferPanelClose destroys them.
 */
using SalvageCamp.Engine.Advertising;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Persistence;

namespace SalvageCamp.Game.Monetisation;

/// <summary>
/// Right after an advertisement closes, offers the removal of advertisements: of interstitials after an
/// interstitial, of all advertisements (or its discount for a player without interstitials) after a rewarded one.
/// At most one offer every <see cref="offerShowInterval"/> minutes, each kind at most every 12 hours; groups are
/// offered in order until all their products are owned.
/// </summary>
public class OfferManager : MainRefs
{
    public const int offerShowInterval = 6;
    public const double KindIntervalHours = 12;
    public const string AllAdsDisableDiscountName = "AllAdsDisableDiscount";

    /// <summary>The one of the world this thread steps: every thread steps its own world (a balance sweep plays many at once).</summary>
    [ThreadStatic] public static OfferManager shared;

    /// <summary>
    /// Clears only the slot of the thread that runs it; on other threads the field starts as null
    /// until Awake there sets it.
    /// </summary>
    static OfferManager() => shared = null!;

    public Transform? offerItemsContainer;
    public Transform? closeOfferPanelBtnTr;
    public GameObject? offerPanel;
    public Text? offerPanelHeaderText;
    public List<GameObject> offerPrefabsList = new();
    [NonSerialized] public List<OfferHelper> offerHelpersList = new();

    private IAdvertisingService? _service;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
    }

    protected override void Start()
    {
        base.Start();
        // Kept in a field so that OnDestroy unsubscribes from the very service subscribed to here.
        _service = adMediationHandler?.Service;
        if (_service == null) return;
        _service.OnInterstitialHidden += FindInterstitialOffers;
        _service.OnRewardedAdHidden += FindRewardedOffers;
    }

    protected override void OnDestroy()
    {
        if (_service != null)
        {
            _service.OnInterstitialHidden -= FindInterstitialOffers;
            _service.OnRewardedAdHidden -= FindRewardedOffers;
        }
        _service = null;
        base.OnDestroy();
    }

    private SavingData? Record => main != null && main.savingManager != null ? main.savingManager.savingData : null;
    private DateTime Now => LiveWorld.Time.UtcNow;

    public double CalculateMinutesFromPrevOfferShow()
    {
        var record = Record;
        if (record == null) return double.MaxValue;
        // The latest of the three dates counts, so an offer of one kind also holds back the
        // others.
        var last = new[] { record.lastDateFullAdsDisableOfferShown, record.lastDateInterDisableOfferShown, record.lastDateSkinOfferShown }.Max();
        return (Now - last).TotalMinutes;
    }

    public void FindInterstitialOffers(string adUnit, AdInfo info)
    {
        var record = Record;
        if (record == null || !Due(record.lastDateInterDisableOfferShown)) return;
        // Matches by substring, so variants whose names contain the interstitial product's name
        // qualify too.
        var candidates = Current(name => name.Contains(ShopHandler.InterstitialDisableName, StringComparison.Ordinal));
        // The date moves only when something was shown; otherwise the next closed advertisement
        // tries again.
        if (FindActualGroupIndex(candidates)) record.lastDateInterDisableOfferShown = Now;
    }

    public void FindRewardedOffers(string adUnit, AdInfo info)
    {
        var record = Record;
        if (record == null || !Due(record.lastDateFullAdsDisableOfferShown)) return;
        string wanted = record.isInterstitialDisabled ? AllAdsDisableDiscountName : ShopHandler.AllAdsDisableName;
        // Needs equality, because "AllAdsDisableDiscount" contains "AllAdsDisable" and a substring
        // test would mix the full offer with the discount.
        var candidates = Current(name => name == wanted);
        if (FindActualGroupIndex(candidates)) record.lastDateFullAdsDisableOfferShown = Now;
    }

    /// <summary>
    /// Both limits must have passed. If an interstitial offer was shown 7 minutes ago, a rewarded
    /// one may follow (7 &gt;= 6), but another interstitial one must wait out its 12 hours.
    /// </summary>
    private bool Due(DateTime lastOfThisKind)
        => CalculateMinutesFromPrevOfferShow() >= offerShowInterval && (Now - lastOfThisKind).TotalHours >= KindIntervalHours;

    /// <summary>
    /// Returns the components of the prefabs themselves, not of clones; CreateOffers does the
    /// cloning.
    /// </summary>
    private List<OfferHelper> Current(Func<string, bool> product)
    {
        var found = new List<OfferHelper>();
        foreach (var template in offerPrefabsList)
            if (template != null && template.GetComponent<OfferHelper>() is { } offer && CheckActualDatePeriod(offer) && product(offer.shopProductName))
                found.Add(offer);
        return found;
    }

    /// <summary>Offers the first group not yet complete; true when items are shown.</summary>
    public bool FindActualGroupIndex(List<OfferHelper> candidates)
    {
        var sorted = candidates.OrderBy(c => c.groupIndex).ToList();
        int group = 0;
        for (int i = 0; i < sorted.Count; i++)
        {
            int g = sorted[i].groupIndex;
            if (!CheckPurchasedProductsInIndex(sorted, g))
            {
                group = g;
                break;
            }
            // Stops when the last group is complete too. With groups 0 and 1 fully owned, leaving
            // the loop normally would keep group at 0 and offer its owned products again.
            if (g == sorted[^1].groupIndex) return false;
        }
        return CreateOffers(sorted.Where(c => c.groupIndex == group).ToList());
    }

    /// <summary>
    /// An empty group or a missing record counts as not complete.
    /// </summary>
    public bool CheckPurchasedProductsInIndex(List<OfferHelper> offers, int group)
    {
        var record = Record;
        var inGroup = offers.Where(o => o.groupIndex == group).ToList();
        return inGroup.Count > 0 && record != null && inGroup.All(o => record.purchasedNamesList.Contains(o.shopProductName));
    }

    private bool CreateOffers(List<OfferHelper> offers)
    {
        bool shown = false;
        foreach (var template in offers)
        {
            if (!CheckActualDatePeriod(template) || offerItemsContainer == null) continue;
            offerPanel?.SetActive(true);
            var item = Instantiate(template.GameObject, offerItemsContainer);
            // The button's index is read anew for each item, since every insertion may shift it.
            if (closeOfferPanelBtnTr != null) item.Transform.SetSiblingIndex(closeOfferPanelBtnTr.GetSiblingIndex());
            if (item.GetComponent<OfferHelper>() is { } helper) offerHelpersList.Add(helper);
            // With several items, the last one with a translated term sets the header.
            if (template.LocalizationKey.Length > 0 && ui != null && ui.GetLocalizedString(template.LocalizationKey, "") is { Length: > 0 } header)
                UiText.SetTerm(offerPanelHeaderText, template.LocalizationKey, header);
            shown = true;
        }
        return shown;
    }

    public void OnOfferPanelClose()
    {
        foreach (var offer in offerHelpersList)
            if (offer != null) Destroy(offer.GameObject);
        // Emptied so that the next close handles only items shown after this one.
        offerHelpersList.Clear();
        offerPanel?.SetActive(false);
    }

    /// <summary>
    /// Judged by UTC, not by the player's local day.
    /// </summary>
    public bool CheckActualDatePeriod(OfferHelper offer) => DateWindow.Contains(offer.startDate, offer.endDate, Now);
}
