/*
 * Exercises the train craft panel, the loading dialog it opens and the small part badges, all
 * through TrainCamp, a disposable camp that each test creates for itself. A test chooses the
 * trailers' level, adds any extra storage or price row, calls Start, fills storages with
 * ReceiveResource and only then opens the panel and reads its widgets. When stock or progress
 * changes under an open panel, W.Step runs before the buttons are read again. The expected numbers
 * come from the content: the house trailer costs 35 building material and its filler takes 40
 * food, while the fuel filler takes 30.
 */
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Tests.Train;

public class TrainPanelTests
{
    /// <summary>
    /// Level 0 means not built, so the build button shows; level 1 means standing, so the loading
    /// button and bar take its place. The two are never expected together.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, "CRAFT")]
    [InlineData(1, false, true, "DONE")]
    public void A_loaded_part_offers_its_build_until_it_stands_and_then_its_loading(int level, bool craftShown, bool loadingShown, string caption)
    {
        using var camp = new TrainCamp(trailersLevel: level).Start();
        camp.OpenTrainPanel();

        var item = camp.Item(ResourceType.trainTrailerHouse);
        Assert.Equal(craftShown, item.craftBtn!.GameObject.ActiveSelf);
        Assert.Equal(loadingShown, item.uploadBtn!.GameObject.ActiveSelf);
        Assert.Equal(loadingShown, item.progressBarGO!.ActiveSelf);
        Assert.Equal(caption, item.craftUpgradeText!.Value);
        // Expected at both levels, so the text is filled in even while the bar that holds it is
        // hidden at level 0.
        Assert.Equal("0/40", item.progressBarText!.Value);
        Assert.Equal("35", item.resource1Count!.Value);
        // A part that is not loaded keeps its build button whatever its level.
        Assert.True(camp.Item(ResourceType.trainHeadTruck).craftBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_price_row_from_a_higher_level_still_blocks_the_first_build()
    {
        using var camp = new TrainCamp(trailersLevel: 0);
        // The trailer is at level 0 and this row starts at level 1, so a plain level filter would
        // leave it out of the first price. The test pins that it counts all the same.
        camp.HouseTrailer.SOData.itemsList.Add(new NeedResource
        {
            collectablesItemCount = new CollectablesItemCount { resourceType = ResourceType.food, count = 10 },
            fromLevel = 1,
        });
        var materials = camp.W.AddStorage(ResourceType.buildingMaterialStorage, 100, ResourceType.buildingMaterial);
        camp.Start();
        // Exactly the 35 the build costs, so material is covered and food is the only thing that
        // can keep the button off below.
        materials.ReceiveResource(ResourceType.buildingMaterial, 35, false);
        camp.OpenTrainPanel();
        var item = camp.Item(ResourceType.trainTrailerHouse);
        Assert.False(item.craftBtn!.Interactable);
        // The third price slot stays hidden although the button is off, so the panel gives no
        // third figure to explain the block.
        Assert.False(item.resource3Count!.Transform.Parent!.GameObject.ActiveSelf);

        camp.Food.ReceiveResource(ResourceType.food, 10, false);
        // The panel stays open, and one step lets it look at the new stock; 10 food meets the
        // added row exactly.
        camp.W.Step();
        Assert.True(item.craftBtn.Interactable);
    }

    [Fact]
    public void Ordering_a_part_closes_the_panel_and_starts_its_build_once()
    {
        using var camp = new TrainCamp(trailersLevel: 0);
        var materials = camp.W.AddStorage(ResourceType.buildingMaterialStorage, 100, ResourceType.buildingMaterial);
        camp.Start();
        materials.ReceiveResource(ResourceType.buildingMaterial, 100, false);
        camp.OpenTrainPanel();

        // The item's object name ends in the resource type's name, so renaming that enum member
        // breaks this path.
        camp.Press(TrainCamp.Panel + "/Item_trainTrailerFuel/CraftBtn");

        Assert.False(camp.Ui.truckTrainCraftPanel!.ActiveSelf);
        Assert.True(camp.FuelTrailer.isInImproveProgress);
        Assert.Same(camp.FuelTrailer, camp.Ui.craftItem);
        // Another build finishing frees the controller's slot; the part's own build still keeps its button off.
        camp.Ui.craftItem = null;
        // The press closed the panel, so it has to be opened again before its button can be
        // judged.
        camp.OpenTrainPanel();
        Assert.False(camp.Item(ResourceType.trainTrailerFuel).craftBtn!.Interactable);
    }

    public enum Filler { Food, Fuel }

    /// <summary>
    /// The expected maximum is the smaller of the stock and what is still missing, rounded down.
    /// With 100 in stock, 10 delivered and 20 on its way, 40 - 10 - 20 leaves 10; with 12.5 in
    /// stock and 40 missing, 12.5 becomes 12.
    /// </summary>
    [Theory]
    [InlineData(Filler.Food, 0f, 0f, 0f, 0f)]        // nothing in storage
    [InlineData(Filler.Food, 100f, 40f, 0f, 0f)]     // already full
    [InlineData(Filler.Food, 25f, 0f, 0f, 25f)]      // the storage limits
    [InlineData(Filler.Food, 100f, 30f, 0f, 10f)]    // what the filler still takes limits
    [InlineData(Filler.Food, 100f, 10f, 20f, 10f)]   // part of it is already on its way
    [InlineData(Filler.Food, 12.5f, 0f, 0f, 12f)]    // whole numbers, never above the stock
    [InlineData(Filler.Fuel, 100f, 0f, 0f, 30f)]
    public void Loading_dialog_allows_what_the_storage_holds_and_the_filler_still_takes(Filler which, float stock, float delivered, float onItsWay, float expectedMax)
    {
        using var camp = new TrainCamp().Start();
        // Picks a matching set: food goes with the house trailer and fuel with the fuel trailer,
        // so a new filler needs its own storage, resource and part here.
        var (storage, filler, resource, part) = which == Filler.Food
            ? (camp.Food, camp.FoodFiller, ResourceType.food, ResourceType.trainTrailerHouse)
            : (camp.Fuel, camp.FuelFiller, ResourceType.fuel, ResourceType.trainTrailerFuel);
        storage.ReceiveResource(resource, stock, false);
        filler.ReceiveResource(resource, delivered, false);
        // Counts as promised but not delivered, which lowers the maximum without touching the
        // delivered amount.
        filler.AddInProcessCollectingResourceCount(resource, onItsWay);
        camp.OpenTrainPanel();

        // Calls the handler itself instead of pressing the button, so rows with nothing to load
        // also reach the dialog and show a maximum of 0.
        camp.Item(part).OnUploadBtnPressed();

        var dialog = camp.LoadingDialog;
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.False(camp.Ui.truckTrainCraftPanel!.ActiveSelf);
        var (shown, hidden) = which == Filler.Food ? (dialog.foodSlider!, dialog.fuelSlider!) : (dialog.fuelSlider!, dialog.foodSlider!);
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.False(hidden.GameObject.ActiveSelf);
        Assert.Equal(expectedMax, shown.MaxValue);
        Assert.Equal(0f, shown.Value);
        Assert.False(dialog.okBtn!.Interactable);
        // Moves the slider to its end. Where the maximum is 0 the value stays 0, so OK must remain
        // off; otherwise any positive amount turns it on.
        shown.Value = shown.MaxValue;
        Assert.Equal(expectedMax > 0f, dialog.okBtn.Interactable);
    }

    [Fact]
    public void Loading_button_is_off_while_a_load_is_carried_and_done_once_full()
    {
        using var camp = new TrainCamp().Start();
        camp.Food.ReceiveResource(ResourceType.food, 100, false);
        camp.OpenTrainPanel();
        var item = camp.Item(ResourceType.trainTrailerHouse);
        Assert.True(item.uploadBtn!.Interactable);

        // Set by hand to imitate a load being carried, with no survivor or task involved.
        camp.FoodFiller.isInImproveProgress = true;
        camp.W.Step();
        Assert.False(item.uploadBtn.Interactable);
        // Even a dialog opened some other way offers nothing while the load is on its way.
        camp.LoadingDialog.SetParameters(camp.FoodFiller.GameObject, camp.HouseTrailer.Transform);
        // There are 100 food in stock and 40 missing, so without the flag the maximum would be 40;
        // the 0 comes from the flag alone.
        Assert.Equal(0f, camp.LoadingDialog.foodSlider!.MaxValue);

        // The delivery comes while the flag is still set and the flag is cleared after it, as one
        // finished trip; the step then shows both changes together.
        camp.FoodFiller.ReceiveResource(ResourceType.food, 25, false);
        camp.FoodFiller.isInImproveProgress = false;
        camp.W.Step();
        // 15 of the 40 are still missing, so another load can be ordered.
        Assert.True(item.uploadBtn.Interactable);
        Assert.Equal("25/40", item.progressBarText!.Value);
        Assert.Equal(25f / 40f, item.progressBar!.FillAmount, 4);

        // 25 + 15 reaches 40 exactly. The button goes off because the filler is full, since 100
        // food were put in the storage and no load is under way.
        camp.FoodFiller.ReceiveResource(ResourceType.food, 15, false);
        camp.W.Step();
        Assert.Equal("40/40", item.progressBarText.Value);
        Assert.Equal("DONE", item.uploadText!.Value);
        Assert.False(item.uploadBtn.Interactable);
    }

    [Fact]
    public void Confirming_the_dialog_hands_the_filler_to_the_task_manager_and_closes()
    {
        using var camp = new TrainCamp().Start();
        camp.Fuel.ReceiveResource(ResourceType.fuel, 50, false);
        camp.OpenTrainPanel();
        camp.Press(TrainCamp.Panel + "/Item_trainTrailerFuel/UploadBtn");
        // Any amount above 0 enables OK; 12 is within both the 50 in stock and the 30 the filler
        // takes.
        camp.W.RunScenario($"slide {TrainCamp.Dialog}/FuelSlider 12");

        camp.Press("OK");

        Assert.False(camp.LoadingDialog.GameObject.ActiveSelf);
        Assert.True(camp.FuelFiller.isInImproveProgress);
        // Assert.Single also fails on a second task, so one confirmation must queue exactly one.
        var task = Assert.Single(camp.W.World.FindObjectOfType<Game.Workers.ResourceManager>()!.uncomplectedTasksList);
        Assert.Same(camp.FuelFiller, task.itemImprovement);
    }

    [Fact]
    public void Badges_show_each_part_built_and_the_fillers_progress()
    {
        // trailersLevel 0 does not reach the storage trailer: its badge already reads as built
        // below, which gives a built and an unbuilt badge side by side.
        using var camp = new TrainCamp(trailersLevel: 0).Start();
        var storageBadge = camp.OnScreen<TrainItemPanelMiniUI>("GamePanels/TrainCraftPanelMini/Badge_trainTrailerStorage");
        var houseBadge = camp.OnScreen<TrainItemPanelMiniUI>("GamePanels/TrainCraftPanelMini/Badge_trainTrailerHouse");
        Assert.Equal("Builded", storageBadge.buildStatusText!.Value);
        Assert.Equal("Not built", houseBadge.buildStatusText!.Value);
        Assert.False(houseBadge.barAndIconGO!.ActiveSelf);

        // An assembly of zero duration to level 1; the two steps give it time to finish before the
        // food arrives.
        camp.HouseTrailer.StartAssembling(0f, 1);
        camp.W.Step(2);
        // No step follows, so the badge has to show the delivery as soon as it is received.
        camp.FoodFiller.ReceiveResource(ResourceType.food, 10, false);

        Assert.False(houseBadge.buildStatusText.GameObject.ActiveSelf);
        Assert.True(houseBadge.barAndIconGO.ActiveSelf);
        Assert.Equal("10/40", houseBadge.progressBarText!.Value);
        // 10 of 40 is a quarter, compared to four decimals.
        Assert.Equal(0.25f, houseBadge.progressBar!.FillAmount, 4);
    }
}
