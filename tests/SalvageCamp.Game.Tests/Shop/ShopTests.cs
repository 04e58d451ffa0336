/*
 * Drives the whole game headless: each test starts a ShippedGame, brings the tutorial to a step,
 * plays a script of take, press, until and expect lines through Run, then reads ShopUI, the
 * product cards or the saved record for what the script language does not cover. PastTheFirstSteps
 * is the usual start, because the tutorial's step decides whether consumables are granted.
 * Products are checked in two places, the visible counters and the SavingData lists, since the
 * shop has to keep both in agreement. Later tests follow a golden airdrop from its token to the
 * storage.
 */
using SalvageCamp.Game.Monetisation;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Tutorials;

namespace SalvageCamp.Game.Tests.Shop;

/// <summary>The shop of the shipped game, headless: products taken through their cards' buttons.</summary>
public class ShopTests
{
    /// <summary>A camp whose tutorial is past its first steps, where every kind of product is granted.</summary>
    private static ShippedGame PastTheFirstSteps(string? folder = null)
    {
        // The scene has to be up before the tutorial is looked up, since the lookup's result is
        // used without a null check. Step 2 is the lowest step at which the theory below sees a
        // pack's tokens arrive; at 0 or 1 the same pack would leave the count at 0.
        var game = new ShippedGame(dataFolder: folder);
        game.WaitForScene("Scene_0");
        game.World.FindObjectOfType<Tutorial>()!.step = 2;
        return game;
    }

    /// <summary>
    /// Looks the manager up at each call instead of keeping it, so an assertion made after a
    /// restart reads the record of the world as it is then.
    /// </summary>
    private static SavingData Record(ShippedGame game) => game.World.FindObjectOfType<SavingManager>()!.savingData;

    [Fact]
    public void A_pack_of_3_adds_three_tokens_and_both_counters_say_so()
    {
        using var game = PastTheFirstSteps();

        // The script checks the stock itself; the assertions after it check what the player sees
        // of that stock and what is saved.
        game.Run("take GoldenAirdrop_3\nexpect shop tokens == 3");

        var shop = game.World.FindObjectOfType<ShopUI>()!;
        // The two labels format the same stock differently: 3 tokens read "X3" on one and "3" on
        // the other.
        Assert.Equal("X3", shop.goldenAirdropCountText!.Value);
        Assert.Equal("3", shop.goldenAirdropCountText1!.Value);
        // This list holds store identifiers, not product names. Comparing the whole list also
        // proves that one purchase is recorded just once.
        Assert.Equal(["camp.airdrop.3"], Record(game).purchasedIDsList);
        Assert.False(shop.shopPanel!.ActiveSelf, "taking a pack closes the shop");
    }

    [Fact]
    public void An_offer_including_AllAdsDisable_sets_the_flag_and_records_the_offer_and_the_included_names()
    {
        using var game = PastTheFirstSteps();

        game.Run("take NoAdsBundle");

        var record = Record(game);
        Assert.True(record.isAllAdsDisabled);
        // The offer sets the flag for all ads only; the interstitial flag belongs to a separate
        // product and must stay untouched.
        Assert.False(record.isInterstitialDisabled);
        // The offer also brings golden airdrops, which are recorded in the same list, so they are
        // filtered out first. What remains must be in this order: the offer, then the name it
        // includes.
        Assert.Equal(["NoAdsBundle", "AllAdsDisable"], record.purchasedNamesList.Where(n => n != ShopHandler.GoldenAirdropName));
        // Tokens are recorded one entry each, so an offer with ten of them leaves ten equal names.
        Assert.Equal(10, record.purchasedNamesList.Count(n => n == ShopHandler.GoldenAirdropName));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    public void Early_in_the_tutorial_a_consumable_is_ignored_and_a_non_consumable_is_granted(int step, int tokens)
    {
        using var game = new ShippedGame();
        game.WaitForScene("Scene_0");
        // Set directly rather than through the helper, because steps 0 and 1 are the cases under
        // test and the helper would jump to 2.
        game.World.FindObjectOfType<Tutorial>()!.step = step;

        // Both products are taken at the same step, so the only difference is their kind: at step
        // 1 the pack leaves 0 tokens while the skin still yields one survivor.
        game.Run($"take GoldenAirdrop_3\ntake HumanSkin_Medic\nexpect shop tokens == {tokens}\nexpect shop owned HumanSkin_Medic == true\nexpect shop survivors == 1");

        // Taken all the same: the identifier is recorded, so a consumable is not taken twice by one press.
        Assert.Contains("camp.airdrop.3", Record(game).purchasedIDsList);
    }

    [Fact]
    public void An_owned_product_says_PURCHASED_and_its_button_can_not_be_pressed_again()
    {
        using var game = PastTheFirstSteps();

        game.Run("take HumanSkin_Ranger");
        // The second take is expected to fail, so it goes through Play, which hands back a result
        // to examine.
        var result = game.Play("take HumanSkin_Ranger");

        Assert.False(result.Passed);
        // Inactive cards are searched too, because a card need not be active when the shop panel
        // is closed.
        var card = game.World.FindObjectsOfType<ShopButton>(includeInactive: true).First(b => b.productName == "HumanSkin_Ranger");
        Assert.Equal("PURCHASED", card.priceText!.Value);
        Assert.False(card.buyBtn!.Interactable);
        // The refused second press must not have brought another survivor either.
        game.Run("expect shop survivors == 1");
    }

    [Fact]
    public void A_bundle_never_brings_an_owned_skin_a_second_time()
    {
        using var game = PastTheFirstSteps();

        // The skin is bought first and the bundle second. The survivor count stays at 1, while the
        // 3 tokens show that the rest of the bundle was still granted.
        game.Run("take HumanSkin_Mechanic\ntake StarterBundle\nexpect shop survivors == 1\nexpect shop tokens == 3");

        Assert.Single(Record(game).purchasedNamesList, n => n == "HumanSkin_Mechanic");
    }

    [Fact]
    public void A_skin_a_pack_and_the_ad_removal_are_kept_over_a_restart_and_the_skin_comes_back_once()
    {
        // Two restarts are played because one would not reveal a survivor who is both restored
        // from the purchase and saved as an ordinary collector: that would raise the second count
        // above 2. The 2 is the camp's own survivor plus the skin's.
        using var game = PastTheFirstSteps();
        game.Run("""
            take HumanSkin_Medic
            take GoldenAirdrop_3
            take InterstitialDisable
            expect survivors == 2
            focus lost
            restart
            until scene == Scene_0 within 5
            expect shop survivors == 1
            expect survivors == 2
            expect shop tokens == 3
            expect shop owned InterstitialDisable == true
            focus lost
            restart
            until scene == Scene_0 within 5
            expect survivors == 2
            """);

        Assert.True(Record(game).isInterstitialDisabled);
        // Complements the survivor count: no saved collector may carry a negative prefab index.
        Assert.DoesNotContain(Record(game).collectorDatasList, c => c.prefabIndex < 0);
    }

    [Fact]
    public void The_discount_panel_shows_for_a_player_without_interstitials_and_the_ad_removal_buttons_wait_for_the_workbench()
    {
        using var game = PastTheFirstSteps();
        var shop = game.World.FindObjectOfType<ShopUI>()!;
        // A few frames must pass before the buttons are read, since the shop has to update their
        // visibility first.
        game.RunSeconds(0.1f);
        Assert.False(shop.disableAdsBtn!.ActiveSelf);
        Assert.False(shop.goldenAirdropBtn!.ActiveSelf);

        game.Run("take InterstitialDisable\nadvance 0.1");

        Assert.True(shop.disableAllAdsDiscountPanel!.ActiveSelf);
    }

    /// <summary>
    /// The presses that spend one token on building material. Raw strings lose their indentation at
    /// compile time, so the four lines can be spliced into an interpolated script and still stand
    /// as separate steps. The last press gives a full path, so it names one exact button.
    /// </summary>
    private const string CallBuildingMaterial = """
        press Shop
        press "Golden airdrops"
        press "Call a golden airdrop"
        press "Canvas/Popups/Choose Airdrop Panel/BuildingMaterial"
        """;

    [Fact]
    public void A_golden_airdrop_called_from_the_choice_panel_falls_and_its_goods_reach_the_storage()
    {
        using var game = PastTheFirstSteps();

        // Follows the goods along the chain: 3 tokens less 1 leaves 2, the crate lands with 150,
        // survivors bring it down to 140 or less, and at least 10 must then turn up in storage.
        // The limits are inequalities because survivors carry goods in loads.
        game.Run($"""
            take GoldenAirdrop_3
            {CallBuildingMaterial}
            expect shop tokens == 2
            until crates landed == 1 within 30
            expect crates buildingMaterial == 150
            until crates buildingMaterial <= 140 within 300
            until storage buildingMaterial >= 10 within 300
            """);
    }

    [Fact]
    public void A_second_golden_airdrop_of_a_type_already_lying_there_adds_to_that_crate()
    {
        using var game = PastTheFirstSteps();

        // The second call is made only after the first crate has landed, which is the case under
        // test. Two calls leave 1 of 3 tokens, and 15 seconds give the second crate time to come
        // down.
        game.Run($"""
            take GoldenAirdrop_3
            {CallBuildingMaterial}
            until crates landed == 1 within 30
            {CallBuildingMaterial}
            advance 15
            expect shop tokens == 1
            expect crates landed == 1
            """);

        // The second crate came down holding only its template's own count and went; the first holds both calls.
        var crate = Assert.Single(game.World.FindObjectsOfType<GoldenAirdropResource>());
        // One call yields 150, so anything above that proves the second was added. An exact 300 is
        // not asked for, as survivors may already have carried some away.
        Assert.True(crate.count > 150, $"the crate holds {crate.count}");
    }

    [Fact]
    public void Without_a_golden_airdrop_in_stock_the_golden_button_opens_the_shop_on_its_airdrop_tab()
    {
        using var game = PastTheFirstSteps();

        // No pack is taken first, so the stock is 0 and the last press has nothing to call.
        game.Run("press Shop\npress \"Golden airdrops\"\npress \"Call a golden airdrop\"\nadvance 0.1");

        var shop = game.World.FindObjectOfType<ShopUI>()!;
        Assert.True(shop.shopPanel!.ActiveSelf);
        // Tab 1 is the airdrop tab; the choice panel must stay closed because there is nothing to
        // choose for.
        Assert.Equal(1, shop.selectedTab);
        Assert.False(shop.chooseAirdropPanel!.ActiveSelf);
    }
}
