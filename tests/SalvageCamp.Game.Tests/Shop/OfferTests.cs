/*
 * Each test starts a game through Camp, shows an advertisement, lets the world run briefly and
 * reads the product names the OfferManager then offers. What is offered depends on the kind of
 * advertisement, the products already taken and the time since earlier offers, which the tests
 * control with take and clock lines.
 */
using SalvageCamp.Engine.Advertising;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Monetisation;
using SalvageCamp.Game.Tutorials;

namespace SalvageCamp.Game.Tests.Shop;

/// <summary>Offers after advertisements close, on the shipped game headless; the wall clock moves with `clock`.</summary>
public class OfferTests
{
    private static ShippedGame Camp()
    {
        var game = new ShippedGame();
        game.WaitForScene("Scene_0");
        // The Tutorial is looked up in the world, so the wait for the scene has to come first.
        game.World.FindObjectOfType<Tutorial>()!.step = 2;
        return game;
    }

    private static List<string> Offered(ShippedGame game)
        => game.World.FindObjectOfType<OfferManager>()!.offerHelpersList.Select(o => o.shopProductName).ToList();

    /// <summary>A rewarded advertisement asked for by a feature and watched to its end.</summary>
    private static void WatchRewarded(ShippedGame game)
    {
        game.World.FindObjectOfType<AdMediationHandler>()!.ShowRewardedAd(AdsPlacementType.speed, ResourceType.none);
        game.RunSeconds(0.1f);
    }

    private static void CloseOffers(ShippedGame game) => game.World.FindObjectOfType<OfferManager>()!.OnOfferPanelClose();

    [Fact]
    public void A_rewarded_advertisement_offers_the_removal_of_all_and_a_second_one_3_minutes_later_offers_nothing()
    {
        using var game = Camp();
        game.RunSeconds(2f);

        WatchRewarded(game);
        Assert.Equal(["AllAdsDisable"], Offered(game));
        CloseOffers(game);
        // 180 seconds are the 3 minutes of the test's name.
        game.Run("clock +180");
        WatchRewarded(game);

        Assert.Empty(Offered(game));
    }

    [Fact]
    public void A_player_without_interstitials_is_offered_the_discount_after_a_rewarded_advertisement()
    {
        using var game = Camp();
        // Taking this product first changes the answer from AllAdsDisable to its discounted form.
        game.Run("take InterstitialDisable\nadvance 2");

        WatchRewarded(game);

        Assert.Equal(["AllAdsDisableDiscount"], Offered(game));
    }

    [Fact]
    public void Interstitial_offers_go_group_by_group_and_each_kind_waits_12_hours()
    {
        using var game = Camp();
        var service = game.World.GetService<LocalAdvertisingService>()!;
        var mediation = game.World.FindObjectOfType<AdMediationHandler>()!;
        void Interstitial()
        {
            // Loading gets 2 seconds of game time before the show, which goes straight to the
            // service by unit id.
            mediation.LoadInterstitial();
            game.RunSeconds(2f);
            service.ShowInterstitial(mediation.interstitialAdUnitId);
            game.RunSeconds(0.1f);
        }

        Interstitial();
        Assert.Equal(["InterstitialDisable"], Offered(game));
        CloseOffers(game);
        // 420 seconds are 7 minutes, far short of the 12 hours, so nothing follows yet.
        game.Run("take InterstitialDisable\nclock +420");
        Interstitial();
        Assert.Empty(Offered(game));

        // 43200 seconds are 12 hours. The wait is now over, and with InterstitialDisable taken the
        // bundle comes next.
        game.Run("clock +43200");
        Interstitial();
        Assert.Equal(["InterstitialDisableBundle"], Offered(game));
        // Another 12 hours pass, but with both products taken there is no interstitial offer left
        // to make.
        game.Run("take InterstitialDisableBundle\nclock +43200");
        CloseOffers(game);
        Interstitial();
        Assert.Empty(Offered(game));
    }
}
