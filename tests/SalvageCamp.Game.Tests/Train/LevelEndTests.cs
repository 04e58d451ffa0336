/*
 * Checks when the end panel appears: both fillers at level 1 and an accumulator, a fuel tank and
 * 14 wheels in the parts storage. One test leaves out a single condition at a time and delivers
 * the last wheel at the end; the other has the parts waiting and finishes the food load last.
 * Together they show that either event can trigger the check.
 */
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tests.Train;

public class LevelEndTests
{
    /// <summary>
    /// Apart from Nothing, each value leaves out exactly one condition, so a failing case names the
    /// check that was skipped.
    /// </summary>
    public enum Missing { Nothing, FourteenthWheel, FoodLoad, FuelLoad, Accumulator, FuelTank }

    [Theory]
    [InlineData(Missing.Nothing, true)]
    [InlineData(Missing.FourteenthWheel, false)]
    [InlineData(Missing.FoodLoad, false)]
    [InlineData(Missing.FuelLoad, false)]
    [InlineData(Missing.Accumulator, false)]
    [InlineData(Missing.FuelTank, false)]
    public void The_end_panel_shows_when_the_last_train_part_arrives_with_everything_else_in_place(Missing missing, bool shown)
    {
        using var camp = new TrainCamp();
        // Level 1 stands for a completed load and is set before Start, so no delivery is needed
        // here.
        camp.FoodFiller.level = missing == Missing.FoodLoad ? 0 : 1;
        camp.FuelFiller.level = missing == Missing.FuelLoad ? 0 : 1;
        camp.Start();
        if (missing != Missing.Accumulator) camp.Parts.ReceiveResource(ResourceType.trainAccumulator, 1, false);
        if (missing != Missing.FuelTank) camp.Parts.ReceiveResource(ResourceType.trainFuelTank, 1, false);
        // One wheel short in every case, so the panel must still be hidden and the next wheel is
        // the deciding event.
        camp.Parts.ReceiveResource(ResourceType.trainWheel, 13, false);
        var icons = camp.OnScreen<Game.Interface.TruckPartsIconsPanelUI>("GamePanels/TrainCraftPanelMini/TruckPartsIcons");
        Assert.Equal("13/14", icons.wheelCountText!.Value);
        Assert.False(camp.EndPanel.ActiveSelf);

        // Without the last wheel the counter has to stay at 13/14 as well as the panel staying
        // hidden.
        if (missing != Missing.FourteenthWheel) camp.Parts.ReceiveResource(ResourceType.trainWheel, 1, false);

        Assert.Equal(missing == Missing.FourteenthWheel ? "13/14" : "14/14", icons.wheelCountText.Value);
        Assert.Equal(shown, camp.EndPanel.ActiveSelf);
    }

    [Fact]
    public void The_last_load_finishing_shows_the_end_panel_when_the_parts_are_already_there()
    {
        using var camp = new TrainCamp();
        camp.FuelFiller.level = 1;
        camp.Start();
        camp.Parts.ReceiveResource(ResourceType.trainAccumulator, 1, false);
        camp.Parts.ReceiveResource(ResourceType.trainFuelTank, 1, false);
        camp.Parts.ReceiveResource(ResourceType.trainWheel, 14, false);
        // Everything but the food load is in place, so the panel can appear only through the
        // filler's completion below.
        Assert.False(camp.EndPanel.ActiveSelf);

        camp.FoodFiller.ReceiveResource(ResourceType.food, 40, false);
        camp.FoodFiller.StartAssembling(0f, 1);
        // The assembly completes while the world is stepped, not inside StartAssembling.
        camp.W.Step(2);

        Assert.Equal(1, camp.FoodFiller.level);
        Assert.True(camp.EndPanel.ActiveSelf);
    }
}
