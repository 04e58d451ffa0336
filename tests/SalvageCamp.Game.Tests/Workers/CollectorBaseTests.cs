using System.Numerics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Workers;
using static SalvageCamp.Game.Tests.Workers.EconomyWorld;

namespace SalvageCamp.Game.Tests.Workers;

public class CollectorBaseTests
{
    private static (EconomyWorld world, ScriptedCollector collector, RecoverableResourceProducer pile) Setup(float pileTotal, float toolTake)
    {
        var world = new EconomyWorld();
        var shovel = world.AddBuilding("Shovel", ResourceType.shovel, 1, 1f);
        shovel.level = 1;
        shovel.SOData.takeResourceCount = toolTake;
        var pile = world.AddProducer<RecoverableResourceProducer>("Pile", Vector3.Zero, Config(3f, Row(ResourceType.buildingMaterial, pileTotal, produceTime: 0.1f)));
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
}
