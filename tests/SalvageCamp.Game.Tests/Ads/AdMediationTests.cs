/*
 * Runs a complete camp for each test through `AdCamp` and steers its local ad network from two
 * sides: scenario script sent to `Run`, and direct calls on `camp.Mediation`. Script lines press
 * buttons, move simulated time and set how the network behaves, so the order of lines is the order
 * of events. Results are read back from ad cards, callbacks, the network's failure events and the
 * analytics reports. Interstitials are tied to closing a panel and need the tutorial gate passed
 * first, while rewarded advertisements start with `ShowRewardedAd` after the callbacks have been
 * assigned.
 */
using SalvageCamp.Engine.Advertising;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;

namespace SalvageCamp.Game.Tests.Ads;

/// <summary>The advertisement layer of the shipped game against the local network, steered by its settings file and the ad command.</summary>
public class AdMediationTests
{
    [Fact]
    public void Two_panels_closed_ten_seconds_apart_show_one_interstitial()
    {
        using var camp = new AdCamp();
        camp.PassTutorialGate();
        camp.Run("""
            advance 180
            press "Build"
            press "Close"
            expect ad card == interstitial
            ad complete
            advance 10
            press "Build"
            press "Close"
            expect ad card == none
            expect ad requests interstitial watched == 1
            """);
        // A single entry in each list shows that the second closing, 10 seconds after the first
        // card, did not even report an available advertisement.
        Assert.Equal(["success"], camp.Reported("video_ads_available", "result"));
        Assert.Equal(["watched"], camp.Reported("video_ads_watch", "result"));
    }

    [Theory]
    [InlineData(-1, false, false, "none")]
    [InlineData(0, false, false, "none")] // the tagged step itself still holds them back
    [InlineData(1, false, false, "interstitial")]
    [InlineData(1, true, false, "none")]
    [InlineData(1, false, true, "none")]
    public void An_interstitial_shows_only_past_the_tutorial_gate_and_without_an_ad_removal_product(int stepsPastTag, bool interstitialsRemoved, bool allAdsRemoved, string card)
    {
        using var camp = new AdCamp();
        var tutorial = camp.Tutorial;
        // The offset counts from the tagged step: -1 is the step before it, 0 the step itself, 1
        // the first step past it. The clamp keeps the step index from going negative.
        tutorial.step = Math.Max(0, tutorial.GetStepByTag(Monetisation.AdMediationHandler.TutorialGateTag) + stepsPastTag);
        var saving = camp.World.FindObjectOfType<SavingManager>()!.savingData;
        saving.isInterstitialDisabled = interstitialsRemoved;
        saving.isAllAdsDisabled = allAdsRemoved;
        // The banner does not depend on the tutorial gate: the rows with -1 and 0 expect it while
        // Build is open although no card follows. Either removal product takes away both the
        // banner and the card.
        camp.Run($"""
            advance 180
            press "Build"
            expect ad banner == {(interstitialsRemoved || allAdsRemoved ? "false" : "true")}
            press "Close"
            expect ad banner == false
            expect ad card == {card}
            """);
    }

    [Fact]
    public void Failed_loads_retry_rewarded_after_2_4_8_16_32_64_64_seconds_and_interstitials_every_3()
    {
        using var camp = new AdCamp();
        var rewardedFailures = new List<double>();
        var interstitialFailures = new List<double>();
        // Failures are stamped with simulated seconds, so the gaps measured below do not depend on
        // how fast the test runs.
        camp.Network.OnRewardedAdLoadFailed += (_, _) => rewardedFailures.Add(camp.World.Time.TimeAsDouble);
        camp.Network.OnInterstitialLoadFailed += (_, _) => interstitialFailures.Add(camp.World.Time.TimeAsDouble);
        camp.PassTutorialGate();

        // Both advertisements are watched, then the network runs dry: every reload after them fails.
        camp.Run("""
            until ad ready == true within 5
            ad fail load
            advance 180
            press "Build"
            press "Close"
            """);
        camp.Mediation.ShowRewardedAd(AdsPlacementType.speed, ResourceType.none);
        // The seven waits add up to 190 seconds, and the last second is margin for the eighth
        // failure, which closes the seventh gap.
        camp.Step(2 + 4 + 8 + 16 + 32 + 64 + 64 + 1);

        // Pairs each failure with the next one. Rounding hides the frame step by which a retry can
        // come late, and `Take` drops any later gaps.
        var rewardedGaps = rewardedFailures.Zip(rewardedFailures.Skip(1), (a, b) => Math.Round(b - a)).Take(7);
        Assert.Equal([2d, 4, 8, 16, 32, 64, 64], rewardedGaps);
        // Without this count the check on the gaps would pass on an empty list. Retries every 3
        // seconds over the 191 seconds give far more than ten.
        Assert.True(interstitialFailures.Count > 10);
        Assert.All(interstitialFailures.Zip(interstitialFailures.Skip(1), (a, b) => Math.Round(b - a)), gap => Assert.Equal(3d, gap));
    }

    /// <summary>
    /// The last two rows share the same settings and differ only in the hold: an untouched card
    /// pays, while a held one is closed by the script before its reward.
    /// </summary>
    public static TheoryData<string, string, bool> EndingsOfAFirstRequest => new()
    {
        // settings of the network, what the script does while the first card shows, whether the first request paid
        { """{"fill": false}""", "", false },
        { """{"failToDisplay": true}""", "", false },
        { """{"closeEarly": true}""", "", false },
        { "{}", "", true },
        { "{}", "ad hold", false },
    };

    [Theory]
    [MemberData(nameof(EndingsOfAFirstRequest))]
    public void A_reward_reaches_only_the_feature_whose_request_it_ends(string settings, string holdScript, bool firstPays)
    {
        using var camp = new AdCamp(settings);
        var firstRewards = 0;
        var firstResults = new List<bool>();
        var secondResults = new List<bool>();
        // The hold has to be in force before the request, or the first card would run to its end
        // by itself.
        if (holdScript.Length > 0) camp.Run(holdScript);

        // An invite-like feature that wants the plain reward and the result.
        camp.Mediation.OnRewardReceived = () => firstRewards++;
        camp.Mediation.OnRewardReceivedWithResult = firstResults.Add;
        camp.Mediation.ShowRewardedAd(AdsPlacementType.invite, ResourceType.none);
        camp.Step(0.1f);
        // Ends the held first card unpaid, then returns to automatic play so that the second card
        // can finish without help.
        if (holdScript.Length > 0) camp.Run("ad close\nad auto");
        // Clears the faults the row's settings brought in, so the second request can succeed. The
        // limit of 70 seconds outlasts the longest retry wait of 64, which matters for the row
        // whose first loads fail.
        camp.Run("""
            ad fail none
            ad close-early off
            until ad ready == true within 70
            """);

        // An expedition-like feature that only listens for the result.
        camp.Mediation.OnRewardReceivedWithResult = secondResults.Add;
        // `OnRewardReceived` is not assigned again for this request. If the first feature's
        // callback were still called, `firstRewards` would end one too high, for example 2 instead
        // of 1 in the paying row.
        camp.Mediation.ShowRewardedAd(AdsPlacementType.expedition, ResourceType.none);
        camp.Step(0.1f);

        Assert.Equal(firstPays ? 1 : 0, firstRewards);
        // Exactly one result per request: a second entry here would mean that the later
        // advertisement also answered the first feature.
        Assert.Equal([firstPays], firstResults);
        Assert.Equal([true], secondResults);
    }

    [Fact]
    public void A_clicked_rewarded_advertisement_reports_clicked_once_and_not_watched()
    {
        using var camp = new AdCamp();
        var paid = 0;
        camp.Run("ad hold\nuntil ad ready == true within 5");
        camp.Mediation.OnRewardReceived = () => paid++;
        camp.Mediation.ShowRewardedAd(AdsPlacementType.speed, ResourceType.none);
        camp.Run("""
            advance 1
            expect ad card == rewarded
            ad click
            ad click
            ad complete
            advance 0.1
            expect ad requests rewarded clicked == 1
            """);

        // Clicking neither cancels nor doubles the reward: two clicks and one completion pay once,
        // and the watch event says clicked in place of watched.
        Assert.Equal(1, paid);
        Assert.Equal(["clicked"], camp.Reported("video_ads_watch", "result"));
        Assert.Equal(["speed", "speed", "speed"], camp.Reported("video_ads_available", "placement").Concat(camp.Reported("video_ads_started", "placement")).Concat(camp.Reported("video_ads_watch", "placement")));
    }

    [Fact]
    public void The_network_account_never_reaches_the_log_the_dump_or_the_reports()
    {
        using var camp = new AdCamp();
        camp.PassTutorialGate();
        // Together with the script below this uses the rewarded, banner and interstitial units and
        // then makes loads fail, so the texts searched later cover successful and failing traffic.
        camp.Mediation.ShowRewardedAd(AdsPlacementType.invite, ResourceType.none);
        camp.Run("""
            advance 180
            press "Build"
            press "Close"
            ad fail load
            advance 10
            """);
        // The values to search for come from the running game's own settings, so the test does not
        // have to spell them out.
        var settings = camp.World.GetService<AdvertisingSettings>()!;
        // The dump reads the live world; the log is complete once the game is closed.
        string dump = camp.Dump();
        camp.Host.Dispose();
        var reports = camp.World.GetService<Engine.Analytics.IAnalyticsService>()!.Recorded.SelectMany(r => r.Parameters).Select(p => p.Value.ToString());
        var seen = File.ReadAllText(camp.Host.DataFolder.LogFilePath) + string.Join("\n", reports) + dump;

        foreach (var secret in new[] { settings.SdkKey, settings.InterstitialAdUnitId, settings.RewardedAdUnitId, settings.BannerAdUnitId })
            Assert.DoesNotContain(secret, seen);
    }
}
