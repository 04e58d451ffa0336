/*
 * Checks the build panel's cards and the progress panel against a small UiWorld that holds only
 * the storages and buildings a test adds. The order matters: structures are added first, then the
 * world is started, the storage filled and the panel opened, and one step is run before a card is
 * read. Orders go either through a press on the card's button or straight through Ui.CraftItem,
 * and both lead to a CraftPanelUI that follows the deliveries until assembly ends.
 */
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Tests.Interface;

public class BuildPanelTests
{
    /// <summary>
    /// Each case after the first breaks one condition and keeps the others met, so a failing row
    /// points at the condition that went wrong.
    /// </summary>
    public enum Case { Affordable, PriceShort, PrerequisiteMissing, InProgress, NoLevelLeft }

    [Theory]
    [InlineData(Case.Affordable, true)]
    [InlineData(Case.PriceShort, false)]
    [InlineData(Case.PrerequisiteMissing, false)]
    [InlineData(Case.InProgress, false)]
    [InlineData(Case.NoLevelLeft, false)]
    public void Build_button_is_on_only_when_every_condition_holds(Case situation, bool interactable)
    {
        using var w = new UiWorld();
        var storage = w.AddStorage(ResourceType.buildingMaterialStorage, 100, ResourceType.buildingMaterial);
        w.AddBuilding(ResourceType.workbench, 1, [(ResourceType.buildingMaterial, 1)]);
        // Level 3 is the last one here. The prerequisite applies to the step to level 2: the
        // workbench stands at level 1, so asking for 2 locks the card and asking for 1 does not.
        var bedroom = w.AddBuilding(ResourceType.bedroom, situation == Case.NoLevelLeft ? 3 : 1, [(ResourceType.buildingMaterial, 10)],
            new NeedOtherResource { forCraftLevel = 2, needResource = ResourceType.workbench, needResourceLevel = situation == Case.PrerequisiteMissing ? 2 : 1 });
        w.Start();
        // Ten covers the price exactly and must be enough; nine is one short.
        storage.ReceiveResource(ResourceType.buildingMaterial, situation == Case.PriceShort ? 9 : 10, false);
        // Another build finished meanwhile and freed the controller's slot: the bedroom's own build still blocks it.
        if (situation == Case.InProgress) bedroom.isInImproveProgress = true;

        w.Ui.OnClickCraftBtn();
        w.Step();

        var item = w.Item(ResourceType.bedroom);
        Assert.Equal(interactable, item.craftBtn!.Interactable);
        Assert.Equal(situation == Case.PrerequisiteMissing, item.maskPanel!.ActiveSelf);
        if (situation == Case.PrerequisiteMissing) Assert.Equal("Need: workbench 2", item.craftUpgradeText!.Value);
        var price = item.resource1Count!;
        Assert.Equal("10", price.Value);
        // Red marks a short price only. A card blocked for another reason keeps it white, so the
        // player is not sent looking for material.
        Assert.Equal(situation == Case.PriceShort ? Color.Red : Color.White, price.Color);
        // At its last level the card says so instead of showing a price nothing can pay.
        Assert.Equal(situation == Case.NoLevelLeft, item.maxLevelBadge!.ActiveSelf);
        Assert.Equal(situation != Case.NoLevelLeft, price.GameObject.ActiveInHierarchy);
    }

    /// <summary>The locked card keeps its fixed caption; the mask panel over it names the missing structure in the player's language.</summary>
    [Theory]
    [InlineData("en", "Workbench")]
    [InlineData("ru", "Верстак")]
    public void Locked_card_names_the_missing_structure(string language, string name)
    {
        using var w = new UiWorld();
        w.AddStorage(ResourceType.buildingMaterialStorage, 100, ResourceType.buildingMaterial);
        w.AddBuilding(ResourceType.workbench, 1, [(ResourceType.buildingMaterial, 1)]);
        w.AddBuilding(ResourceType.bedroom, 1, [(ResourceType.buildingMaterial, 10)],
            new NeedOtherResource { forCraftLevel = 2, needResource = ResourceType.workbench, needResourceLevel = 2 });
        w.Start();
        // The language is switched after the start and before the panel opens, so the card has to
        // look the name up when it is shown.
        w.Localiser.CurrentLanguage = language;

        w.Ui.OnClickCraftBtn();
        w.Step();

        var card = w.Item(ResourceType.bedroom);
        Assert.Equal("Need: workbench 2", card.craftUpgradeText!.Value);
        Assert.Equal(name, card.maskNeedResourceText!.Value);
    }

    [Fact]
    public void Price_turns_white_and_the_button_on_the_frame_the_storage_can_cover_it()
    {
        using var w = new UiWorld();
        var storage = w.AddStorage(ResourceType.buildingMaterialStorage, 100, ResourceType.buildingMaterial);
        w.AddBuilding(ResourceType.bedroom, 0, [(ResourceType.buildingMaterial, 10)]);
        w.Start();
        w.Ui.OnClickCraftBtn();
        w.Step();
        var item = w.Item(ResourceType.bedroom);
        Assert.Equal(Color.Red, item.resource1Count!.Color);
        Assert.False(item.craftBtn!.Interactable);

        // The panel stays open during the delivery: one step has to refresh the card, without
        // closing and opening it again.
        storage.ReceiveResource(ResourceType.buildingMaterial, 10, false);
        w.Step();
        Assert.Equal(Color.White, item.resource1Count.Color);
        Assert.True(item.craftBtn.Interactable);
    }

    [Theory]
    [InlineData(0, "CRAFT", "", false)]
    [InlineData(1, "UPGRADE", "lv:1", true)]
    public void Caption_level_and_colours_follow_the_level(int level, string caption, string levelText, bool upgradeColours)
    {
        using var w = new UiWorld();
        w.AddBuilding(ResourceType.bedroom, level, [(ResourceType.buildingMaterial, 10)]);
        w.Start();
        w.Ui.OnClickCraftBtn();
        w.Step();
        var item = w.Item(ResourceType.bedroom);
        Assert.Equal(caption, item.craftUpgradeText!.Value);
        Assert.Equal(levelText, item.levelText!.Value);
        // Compares with the card's own upgrade colour, so the test survives a change of palette;
        // at level 0 the button must have some other colour.
        Assert.Equal(upgradeColours, item.craftBtn!.Colors.NormalColor == item.btnUpgradeColor);
    }

    [Fact]
    public void Ordering_through_the_panel_closes_it_starts_the_task_and_shows_the_progress_panel()
    {
        using var w = new UiWorld();
        var storage = w.AddStorage(ResourceType.buildingMaterialStorage, 100, ResourceType.buildingMaterial);
        var bedroom = w.AddBuilding(ResourceType.bedroom, 0, [(ResourceType.buildingMaterial, 10)]);
        // The price grows by this factor per level, so after the first build at 10 the next one
        // costs 10 × 1.4 = 14, the count looked for at the end.
        bedroom.SOData.craftParams.coef = 1.4f;
        w.Start();
        storage.ReceiveResource(ResourceType.buildingMaterial, 10, false);
        w.Ui.OnClickCraftBtn();
        w.Step();

        Assert.True(w.World.UiEvents().Press(w.Item(ResourceType.bedroom).craftBtn!));
        w.Step();

        Assert.False(w.Ui.craftPanel!.ActiveSelf);
        Assert.Same(bedroom, w.Ui.craftItem);
        Assert.True(bedroom.isInImproveProgress);
        Assert.False(w.Ui.craftBtn!.Interactable);
        var progress = Assert.Single(w.World.FindObjectsOfType<CraftPanelUI>());
        Assert.Same(bedroom, progress.craftItem);
        // The 10 in the storage are not booked to the site by the order itself; the count rises
        // only as material is delivered there.
        Assert.Equal("0/10", progress.buildingMaterialCountText!.Value);
        // Closing the panel reported the bedroom as already being built: its next entry is the level-2 price.
        Assert.Contains(w.Ui.requaredResourcesList, e => e.craftItemResource == ResourceType.bedroom && e.list[0].count == 14);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_first_build_shows_its_outline_on_the_site_until_the_first_load(int level, bool ghostShown)
    {
        using var w = new UiWorld();
        var template = w.Root("GhostTemplate");
        template.SetActive(false);
        // The outline is made from this template, so it must be set before the order is placed.
        w.Main.ghostCraftItem = template;
        var bedroom = w.AddBuilding(ResourceType.bedroom, level, [(ResourceType.buildingMaterial, 10)]);
        bedroom.Transform.Position = new System.Numerics.Vector3(3f, 0f, 4f);
        w.Start();

        w.Ui.CraftItem(bedroom, null, false);

        Assert.Equal(ghostShown, bedroom.ghostItem != null);
        if (!ghostShown) return;
        Assert.Equal(bedroom.Transform.Position, bedroom.ghostItem!.Transform.Position);
        // Two of the ten needed are enough: the outline goes with the first load, not when the
        // price is met.
        bedroom.ReceiveResource(ResourceType.buildingMaterial, 2f, false);
        Assert.Null(bedroom.ghostItem);
    }

    [Fact]
    public void Progress_panel_caps_counts_at_the_price_and_goes_when_assembly_completes()
    {
        using var w = new UiWorld();
        var bedroom = w.AddBuilding(ResourceType.bedroom, 0, [(ResourceType.buildingMaterial, 10)]);
        w.Start();
        w.Ui.CraftItem(bedroom, null, false);
        var progress = w.World.FindObjectsOfType<CraftPanelUI>().Single();

        // Delivers 2.5 more than the price. The text must stop at 10/10 and the bar at 1, although
        // the site received 12.5.
        bedroom.ReceiveResource(ResourceType.buildingMaterial, 12.5f, false);
        Assert.Equal("10/10", progress.buildingMaterialCountText!.Value);
        Assert.Equal(1f, progress.buildingMaterialFillerImg!.FillAmount);

        // An assembly time of 0 lets the build finish within the next three steps, after which
        // both the progress panel and the controller's current item must be gone.
        bedroom.StartAssembling(0f, 1);
        w.Step(3);
        Assert.Empty(w.World.FindObjectsOfType<CraftPanelUI>());
        Assert.Null(w.Ui.craftItem);
    }
}
