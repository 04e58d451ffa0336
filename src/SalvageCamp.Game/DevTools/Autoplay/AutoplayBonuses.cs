using SalvageCamp.Engine.Advertising;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools.Scenario.Queries;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Monetisation;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>
/// Takes the bonuses as a player who does not mind advertisements: double speed while something is being built,
/// guests whenever they are offered, and every crate the plane brings (a tap on the plane as it crosses the view,
/// then "Get it"). An advertisement card on the screen is watched to its end and closed with its close button, and
/// the offer that may follow it is turned down.
/// </summary>
public sealed class AutoplayBonuses(AutoplayHands hands)
{
    /// <summary>
    /// While an advertisement card covers the screen it is the only thing to do: true until it is gone. An offer that
    /// follows an advertisement is turned down with its close button, as a player who does not buy would.
    /// </summary>
    public bool WatchCard()
    {
        if (hands.World.GetService<LocalAdvertisingService>()?.ShownCard is { } card) return CloseWhenDone(card);
        // The world's own manager, without searching the whole hierarchy every turn.
        var offers = OfferManager.shared is { } shared && shared.World == hands.World ? shared : hands.World.FindObjectOfType<OfferManager>();
        if (offers?.offerPanel == null || !offers.offerPanel.ActiveInHierarchy) return false;
        return hands.Press(offers.closeOfferPanelBtnTr?.GetComponent<Button>()) || true;
    }

    /// <summary>One move, when one is due (the screen is clear of the large panels); false when none was.</summary>
    public bool Act(UI ui, Main main)
    {
        var ads = AdsHandler.shared;
        if (ads == null || ads.World != hands.World) return false;
        if (ui.airPlanePanel != null && ui.airPlanePanel.ActiveInHierarchy)
        {
            var accept = ui.airPlanePanel.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == "AcceptBtn");
            return hands.Press(accept);
        }
        if (ui.IsAnyToggledPanelOpen()) return false;
        if (IsBuilding(main) && hands.Press(ads.speedMultiplierBtn)) return true;
        if (hands.Press(ads.inviteHumanBtn)) return true;
        return ads.airPlaneTween is { IsActive: true } && ads.offeredAirdrop == null
               && AirdropQuery.IsVisible(hands.World, ads.airPlane) && hands.Run("tap", ads.airPlane!.Name);
    }

    /// <summary>A card is watched until it can be closed (a rewarded one until it paid), then its close button is pressed.</summary>
    private bool CloseWhenDone(AdCard card)
    {
        if (!card.CanClose || (card.Format == AdFormat.Rewarded && !card.RewardPaid)) return true;
        var layer = hands.World.FindObjectOfType<AdCardUI>();
        return hands.Press(layer?.closeBtn) || true;
    }

    private static bool IsBuilding(Main main)
    {
        foreach (var item in main.craftObjectsList)
            if (item != null && item.isInImproveProgress) return true;
        return false;
    }
}
