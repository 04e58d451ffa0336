/*
 * Drops crates into a simulated camp and follows them until they are emptied, saved or withdrawn.
 * A crate comes from `DropPlainCrate` with contents the test chooses, from `ShopHandler` as a
 * golden one, or from tapping the supply plane, which needs the camp played up to
 * `AdCamp.UntilCrowbar` first. Scripts wait on crate and plane conditions with a time limit, and
 * the assertions then read the crate objects, the `airdropsList` and the offered crate directly.
 */
using System.Numerics;
using SalvageCamp.Engine.Analytics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Monetisation;

namespace SalvageCamp.Game.Tests.Ads;

/// <summary>The supply plane and the crates of the shipped game: falling, landing, unloading, saving.</summary>
public class AirdropTests
{
    /// <summary>A plain crate made as the plane makes one, holding only what the test says, let fall from a height over the drop point.</summary>
    private static AirdropResource DropPlainCrate(AdCamp camp, float buildingMaterial, Vector3 at)
    {
        var ads = camp.Rewards;
        var crate = ads.CreateAirDrop(ads.sharedObjects.simpleAirDropPrefab, false)!.GetComponent<AirdropResource>()!;
        // Whatever the new crate already holds is removed first, so that its contents are exactly
        // the amount passed in and the sums in the tests come out.
        crate.resourcesList.Clear();
        crate.SetResourceCount(ResourceType.buildingMaterial, buildingMaterial);
        crate.Transform.Position = at;
        return crate;
    }

    [Fact]
    public void A_crate_of_three_and_a_half_hands_survivors_one_one_one_and_a_half_and_then_vanishes()
    {
        using var camp = new AdCamp();
        var crate = DropPlainCrate(camp, 3.5f, new Vector3(3f, 6f, -4f));
        var gives = new List<float>();
        // Other producers can raise the same event, so only what this crate hands out is noted.
        // From 3.5 the remainder goes 2.5, 1.5, 0.5 and 0, which makes the last portion a half.
        camp.Main.OnResourceGiven += (producer, _, amount) =>
        {
            if (producer == crate) gives.Add(amount);
        };

        camp.Run("""
            until crates landed == 1 within 10
            until crates == 0 within 300
            advance 0.2
            """);

        Assert.Equal([1f, 1f, 1f, 0.5f], gives);
        Assert.True(crate.IsDestroyed);
    }

    [Fact]
    public void A_crate_that_falls_onto_another_comes_to_rest_on_it_and_both_open()
    {
        using var camp = new AdCamp();
        // The lower crate starts 4 units beneath the other and so lands first. The sideways offset
        // of 0.1 leaves the upper one almost straight above it.
        var lower = DropPlainCrate(camp, 40f, new Vector3(3f, 3f, -4f));
        var upper = DropPlainCrate(camp, 40f, new Vector3(3.1f, 7f, -4f));

        camp.Run("until crates landed == 2 within 10");

        Assert.True(lower.isEnable && upper.isEnable);
        // A difference of about 1 means the upper crate lies on top; had it slid off or sunk
        // through, both heights would be near 0.
        Assert.InRange(upper.Transform.Position.Y - lower.Transform.Position.Y, 0.9f, 1.1f);
        Assert.InRange(lower.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void The_crate_panel_stacks_the_rows_of_what_the_crates_hold_with_no_gap_for_what_they_lack()
    {
        using var camp = new AdCamp();
        var crate = DropPlainCrate(camp, 5f, new Vector3(3f, 3f, -4f));
        // Two kinds are held and two are lacking, so the fuel row has to move up to sit right
        // under the building materials.
        crate.SetResourceCount(ResourceType.fuel, 4f);

        camp.Run("until crates landed == 1 within 10");

        var panel = camp.Rewards.airdropPanel!;
        Assert.False(panel.partsFiller!.ActiveSelf || panel.foodFiller!.ActiveSelf);
        float Top(Engine.Core.GameObject row) => row.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.Y;
        Assert.Equal(Top(panel.buildingMaterialsFiller!) - AirdropPanelUI.RowStep, Top(panel.fuelFiller!));
        // The anchored Y falls by `RowStep` with each row, so subtracting that of the last row
        // gives the distance down to it. One more step makes room for that row itself, and the
        // margin closes the panel.
        Assert.Equal(AirdropPanelUI.BottomMargin - Top(panel.fuelFiller!) + AirdropPanelUI.RowStep,
            panel.GetComponent<Engine.UI.RectTransform>()!.SizeDelta.Y);
    }

    [Fact]
    public void A_golden_crate_comes_back_after_a_restart_with_what_is_left_in_it()
    {
        using var camp = new AdCamp();
        // Stands for the purchase. Calling the crate uses the entry up, which is why the list has
        // to be empty further down.
        camp.Saving.purchasedNamesList.Add(ShopHandler.GoldenAirdropName);
        camp.World.FindObjectOfType<ShopHandler>()!.CallGoldenAirdrop(new CollectablesItemCount { resourceType = ResourceType.buildingMaterial, count = 40f });
        // Waits until at least 5 of the 40 are gone, so a crate restored with its full load could
        // not pass for the one that was saved.
        camp.Run("""
            until crates landed == 1 within 10
            until crates buildingMaterial <= 35 within 300
            """);
        var before = camp.World.FindObjectOfType<GoldenAirdropResource>()!;
        // Amount and place are read before the restart, because `before` belongs to the scene that
        // the restart replaces.
        float left = before.count;
        var where = before.Transform.Position;
        Assert.Empty(camp.Saving.purchasedNamesList);

        camp.Run("""
            focus lost
            restart
            until scene == Scene_0 within 5
            advance 0.5
            """);

        // `Single` also catches a crate that is restored twice.
        var after = Assert.Single(camp.World.FindObjectsOfType<GoldenAirdropResource>());
        Assert.Equal(ResourceType.buildingMaterial, after.resourceType);
        Assert.Equal(left, after.count);
        Assert.True(Vector3.Distance(where, after.Transform.Position) < 0.05f);
        Assert.True(after.isEnable, "the restored crate lies on the ground and gives again");
        Assert.False(after.isPlaySound);
    }

    [Fact]
    public void Without_advertisements_the_plane_flies_every_456_seconds_and_a_tap_drops_a_crate_of_half_at_once()
    {
        using var camp = new AdCamp();
        camp.Run(AdCamp.UntilCrowbar);
        camp.Saving.isAllAdsDisabled = true;
        // Equal lower and upper bounds leave nothing to chance: the crate's share of the storage
        // is 0.4.
        camp.Rewards.minMaxStorageCapacity = new Vector2(0.4f, 0.4f);
        var appearances = new List<double>();
        void Listen() => appearances.AddRange(camp.World.GetService<IAnalyticsService>()!.Recorded
            .Where(r => r.Name == "air_drop" && r.Find("action_type")?.ToString() == "appearance").Select(r => r.Seconds));

        // Three intervals of 456 seconds and 10 more, 1378 in all, are enough for the three
        // appearances that two gaps need.
        camp.Step(3 * 456 + 10);
        Listen();
        camp.Run("""
            until plane visible == true within 500
            tap AirPlane
            advance 0.02
            expect plane offer == false
            expect crates == 1
            """);

        var gaps = appearances.Zip(appearances.Skip(1), (a, b) => Math.Round(b - a)).ToList();
        Assert.True(gaps.Count >= 2);
        // The first gap is left out of the check and only the later ones must be exactly 456, so
        // at least one is really compared.
        Assert.All(gaps.Skip(1), gap => Assert.Equal(456d, gap));
        var crate = camp.Rewards.airdropsList[0];
        float capacity = camp.Main.GetStorageWithThisResource(ResourceType.buildingMaterial)!.GetStorageCapacity();
        // A crate taken without an advertisement holds half the share, rounded up: a capacity of
        // 32 gives 32 * 0.4 * 0.5 = 6.4, so 7.
        Assert.Equal(MathF.Ceiling(capacity * 0.4f * 0.5f), crate.GetMaxResourceCount(ResourceType.buildingMaterial));
        Assert.False(camp.Rewards.inviteHumanBtn!.Transform.Find(AdsHandler.AdIconName)!.GameObject.ActiveSelf);
    }

    public static TheoryData<string, string> UnpaidOffers => new()
    {
        // what the player does once the plane's panel shows its crate
        { "declined", """press "No, thanks" """ },
        { "advertisement closed early", "ad close-early on\npress \"Get it\"\nadvance 0.1" },
        { "no advertisement shows", "ad fail display\npress \"Get it\"\nadvance 0.1" },
    };

    [Theory]
    [MemberData(nameof(UnpaidOffers))]
    public void An_offered_crate_that_is_not_paid_for_goes_away(string what, string answer)
    {
        using var camp = new AdCamp();
        // The raw string opens with a blank line, so its first command cannot run on from the last
        // line of `UntilCrowbar`.
        camp.Run(AdCamp.UntilCrowbar + """

            until plane visible == true within 500
            tap AirPlane
            expect plane offer == true
            """);
        // The object is kept before the answer is given, since `offeredAirdrop` is null afterwards
        // and could no longer lead to it.
        var offered = camp.Rewards.offeredAirdrop!.GetTransform().GameObject;

        camp.Run(answer);
        camp.Step(0.2f);

        Assert.True(offered.IsDestroyed, what);
        Assert.Empty(camp.Rewards.airdropsList);
        Assert.Null(camp.Rewards.offeredAirdrop);
    }

    [Fact]
    public void A_second_tap_while_a_crate_is_still_on_offer_withdraws_the_first()
    {
        using var camp = new AdCamp();
        camp.Run(AdCamp.UntilCrowbar + """

            until plane visible == true within 500
            tap AirPlane
            """);
        // Kept so that the crate which lands can be told apart from the one offered first.
        var first = camp.Rewards.offeredAirdrop!.GetTransform().GameObject;
        // Esc closes the offer without an answer; the crate waits, hidden. Past the tutorial the closing may bring an
        // advertisement and the offer that follows it, which the player closes too.
        var ui = camp.World.FindObjectOfType<Game.Interface.UI>()!;
        ui.CloseTopPanel();
        camp.Run("advance 0.1");
        ui.CloseTopPanel();
        camp.Run("""
            until plane visible == true within 500
            tap AirPlane
            advance 0.1
            press "Get it"
            advance 0.1
            until crates landed == 1 within 20
            """);

        Assert.True(first.IsDestroyed);
        var landed = Assert.Single(camp.Rewards.airdropsList);
        Assert.NotEqual(first, landed.GetTransform().GameObject);
    }
}
