using System.Numerics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using static SalvageCamp.Game.Tests.Workers.EconomyWorld;
using static SalvageCamp.Testing.Configs;

namespace SalvageCamp.Game.Tests.Workers;

public class CollectorBaseTests
{
    private static (EconomyWorld world, ScriptedCollector collector, RecoverableResourceProducer pile) Setup(float pileTotal, float toolTake)
    {
        var world = new EconomyWorld();
        var shovel = world.AddBuilding("Shovel", ResourceType.shovel, 1, 1f);
        shovel.level = 1;
        shovel.SOData.takeResourceCount = toolTake;
        var pile = world.AddProducer<RecoverableResourceProducer>("Pile", Vector3.Zero, Config(3f, Yield(ResourceType.buildingMaterial, pileTotal, time: 0.1f)));
        var collector = world.AddScriptedCollector("Survivor");
        collector.workplace = pile;
        world.Start();
        collector.tool = shovel;
        collector.managerParams = new ResourceManagerParams { collectorActionType = CollectorActionType.collect };
        collector.AddNewItemToCollectingList(new CollectablesItemCount { resourceType = ResourceType.buildingMaterial, count = 10f });
        collector.CollectCollectables();
        return (world, collector, pile);
    }

    [Fact]
    public void Takes_follow_the_tool_share_until_the_backpack_is_full()
    {
        var (world, collector, _) = Setup(100f, 4f);
        world.RunSeconds(2f);

        Assert.Equal([4f, 4f, 2f], collector.asked);
        Assert.Equal(10f, collector.backpackCollectedCount);
        Assert.Equal(1, collector.containerFull);
        Assert.Empty(collector.requiredList);
    }

    [Fact]
    public void A_producer_that_runs_out_mid_portion_is_released_and_another_is_looked_for()
    {
        var (world, collector, pile) = Setup(3f, 4f);
        pile.reservedCollector = collector;
        world.RunSeconds(0.25f + 0.15f);

        Assert.Equal(3f, collector.asked[0]);
        Assert.Null(collector.resourceProducer);
        Assert.Null(pile.reservedCollector);
        var choicesAfterEmpty = collector.choices;
        world.RunSeconds(0.25f);
        // The scripted double retargets the same empty pile, so only "a fresh choice was made" is meaningful here.
        Assert.True(collector.choices > choicesAfterEmpty);
    }

    /// <summary>
    /// A dropped portion is no longer the current one: a take scheduled before the drop used to fetch it anyway, and
    /// a survivor sent on a walk-to job in the meantime went off for it (or failed on the missing-source log).
    /// </summary>
    [Theory]
    [InlineData(new float[0], 0f)]
    [InlineData(new[] { 6f }, 6f)]
    public void A_dropped_portion_is_not_fetched_afterwards_and_the_next_one_becomes_current(float[] later, float fetched)
    {
        var (world, collector, _) = Setup(100f, 4f);
        foreach (var count in later)
            collector.AddNewItemToCollectingList(new CollectablesItemCount { resourceType = ResourceType.buildingMaterial, count = count });

        collector.RemoveUnavailableCollectItem();
        Assert.Equal(later.Length > 0 ? later[0] : null, collector.requiredItemCount?.count);
        Assert.Equal(later.Length > 0, collector.isBusy);
        world.RunSeconds(2f);

        Assert.Equal(fetched, collector.backpackCollectedCount);
        Assert.DoesNotContain(10f, collector.portions);
    }
}
