/*
 * Checks how the UI controller turns the raw lists of wanted builds and survivor improvements into
 * the sorted, filtered lists it works from. Tests feed `requaredResourcesList` or
 * `requaredFoodList`, call the matching sort method, and read the result from the list whose name
 * ends in `Temp`. Other tests let the controller fill and sort the lists itself, through start-up
 * and the build button. The ready icon is checked against the same state, with costs and storage
 * set up in a fresh `UiWorld` per test.
 */
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tests.Interface;

public class NeedListTests
{
    /// <summary>
    /// Makes a build entry with a single cost line; its count is the figure the sort goes by. With
    /// no requirements passed, the prerequisite list is empty and the entry cannot be dropped for
    /// that reason.
    /// </summary>
    private static CraftItemNeedResources Entry(ResourceType type, float firstCount, params NeedOtherResource[] requirements) => new()
    {
        craftItemResource = type,
        list = { new CollectablesItemCount { resourceType = ResourceType.buildingMaterial, count = firstCount } },
        needOtherResourcesList = requirements.ToList(),
    };

    private static NeedOtherResource Needs(ResourceType type, int level) => new() { needResource = type, needResourceLevel = level };

    [Fact]
    public void Builds_sort_cheapest_first_keep_order_on_ties_and_drop_unmet_prerequisites()
    {
        using var w = new UiWorld();
        w.AddBuilding(ResourceType.workbench, 1, [(ResourceType.buildingMaterial, 5)]);
        w.Start();
        var ui = w.Ui;
        // Start-up may already have queued builds for the structures above, so the list is emptied
        // to leave just the five entries sent here.
        ui.requaredResourcesList.Clear();
        ui.SendRequaredResourcesList(Entry(ResourceType.farm, 30));
        ui.SendRequaredResourcesList(Entry(ResourceType.axe, 10));
        ui.SendRequaredResourcesList(Entry(ResourceType.shovel, 1, Needs(ResourceType.workbench, 2)));
        ui.SendRequaredResourcesList(Entry(ResourceType.canister, 10, Needs(ResourceType.workbench, 1)));
        ui.SendRequaredResourcesList(Entry(ResourceType.garage, 2, Needs(ResourceType.generator, 1)));
        ui.SortRequaredResourcesList();

        // Shovel (1) and garage (2) are cheapest but drop out: the workbench is at level 1, not 2,
        // and no generator stands. Axe and canister tie at 10 and stay in the order sent, ahead of
        // farm at 30.
        Assert.Equal([ResourceType.axe, ResourceType.canister, ResourceType.farm], ui.requaredResourcesListTemp.Select(e => e.craftItemResource));
    }

    [Fact]
    public void Closing_the_build_panel_refills_the_list_and_sorts_it_a_tenth_of_a_second_later()
    {
        using var w = new UiWorld();
        w.AddStorage(ResourceType.buildingMaterialStorage, 100, ResourceType.buildingMaterial);
        w.AddBuilding(ResourceType.bedroom, 0, [(ResourceType.buildingMaterial, 10)]);
        w.AddBuilding(ResourceType.workbench, 0, [(ResourceType.buildingMaterial, 4)]);
        w.Start();
        var ui = w.Ui;
        w.RunSeconds(0.2f);
        var before = ui.requaredResourcesListTemp.Select(e => e.craftItemResource).ToList();
        Assert.Equal(ResourceType.workbench, before[0]);

        // The first click opens the panel, which empties the source list but leaves the sorted one
        // as it was; the second click closes it.
        ui.OnClickCraftBtn();
        Assert.Empty(ui.requaredResourcesList);
        Assert.Equal(before, ui.requaredResourcesListTemp.Select(e => e.craftItemResource));

        ui.OnClickCraftBtn();
        Assert.Contains(ui.requaredResourcesList, e => e.craftItemResource == ResourceType.bedroom);
        // Emptied by hand so that the delayed sort shows: the list is still empty after four
        // frames and filled by the sixth.
        ui.requaredResourcesListTemp.Clear();
        w.Step(4);
        Assert.Empty(ui.requaredResourcesListTemp);
        w.Step(2);
        Assert.Equal(ResourceType.workbench, ui.requaredResourcesListTemp[0].craftItemResource);
    }

    [Fact]
    public void Ready_icon_shows_only_while_the_cheapest_next_build_is_affordable_and_nothing_is_being_built()
    {
        using var w = new UiWorld();
        var storage = w.AddStorage(ResourceType.buildingMaterialStorage, 100, ResourceType.buildingMaterial);
        w.AddBuilding(ResourceType.bedroom, 0, [(ResourceType.buildingMaterial, 10)]);
        w.Start();
        var icon = w.Ui.nextCraftItemReadyIcon!;
        w.RunSeconds(0.2f);
        Assert.False(icon.ActiveSelf);

        // Exactly the bedroom's cost of 10, so a stock equal to the price already counts as
        // affordable.
        storage.ReceiveResource(ResourceType.buildingMaterial, 10, false);
        w.Step();
        Assert.True(icon.ActiveSelf);

        // A non-null `craftItem` is what marks a build as under way; the storage serves here
        // although it is not being built, and the stock still covers the bedroom.
        w.Ui.craftItem = storage;
        w.Step();
        Assert.False(icon.ActiveSelf);
    }

    /// <summary>
    /// At centre level 2 the limit falls between improvement levels 9 and 10, while a centre at
    /// level 0 refuses even level 0. `needCraftResource` is none, so no other structure affects the
    /// outcome.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(2, 9, true)]
    [InlineData(2, 10, false)]
    public void Survivor_improvements_are_limited_by_the_medical_centre(int centreLevel, int improvementLevel, bool kept)
    {
        using var w = new UiWorld();
        w.AddBuilding(ResourceType.medicalCenter, centreLevel, [(ResourceType.buildingMaterial, 5)]);
        w.Start();
        var ui = w.Ui;
        ui.requaredFoodList.Clear();
        ui.SendRequaredFoodCount(new CollectorsUpgradeNeedResources { level = improvementLevel, needFood = 3, needCraftResource = ResourceType.none });
        ui.SortRequaredFoodList();

        Assert.Equal(kept ? 1 : 0, ui.requaredFoodListTemp.Count);
    }

    [Fact]
    public void Survivor_improvements_sort_by_food_and_need_their_structure_built()
    {
        using var w = new UiWorld();
        w.AddBuilding(ResourceType.medicalCenter, 5, [(ResourceType.buildingMaterial, 5)]);
        w.AddBuilding(ResourceType.workbench, 1, [(ResourceType.buildingMaterial, 5)]);
        w.AddBuilding(ResourceType.crowbar, 0, [(ResourceType.buildingMaterial, 5)]);
        w.Start();
        var ui = w.Ui;
        ui.requaredFoodList.Clear();
        ui.SendRequaredFoodCount(new() { level = 1, needFood = 8, needCraftResource = ResourceType.workbench });
        ui.SendRequaredFoodCount(new() { level = 1, needFood = 1, needCraftResource = ResourceType.crowbar });
        ui.SendRequaredFoodCount(new() { level = 1, needFood = 4, needCraftResource = ResourceType.none });
        ui.SortRequaredFoodList();

        // The cheapest improvement, at 1 food, is dropped because its crowbar is at level 0. The
        // other two come out as 4 then 8, the reverse of the order sent.
        Assert.Equal([4f, 8f], ui.requaredFoodListTemp.Select(e => e.needFood));
    }
}
