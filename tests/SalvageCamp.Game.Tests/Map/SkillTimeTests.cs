/*
 * Checks how the collector's skills shorten work times, from the bare formula up to the containers
 * that use it. The first test calls SkillScaledTime directly. The others build a MapWorld, set a
 * skill level before Start, and read the time back from the handler, a small container or a house.
 */
using System.Numerics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.Tests.Map;

public class SkillTimeTests
{
    /// <summary>
    /// The time loses level / levelCount of itself: 10 s at level 5 of 10 gives 5 s. Level 10 of 10
    /// would give 0, so the floor of 0.1 s applies, and it also lifts 0.05 s to 0.1 s. A zero or
    /// negative level count leaves the time as it is.
    /// </summary>
    [Theory]
    [InlineData(10f, 5, 10f, 5f)]
    [InlineData(10f, 10, 10f, 0.1f)]
    [InlineData(10f, 0, 10f, 10f)]
    [InlineData(2f, 9, 10f, 0.2f)]
    [InlineData(10f, 3, 0f, 10f)]
    [InlineData(10f, 3, -1000f, 10f)]
    [InlineData(0.05f, 0, 10f, 0.1f)]
    public void Skill_shortens_a_time_by_its_share_of_the_level_count_down_to_a_tenth_of_a_second(
        float time, int level, float levelCount, float expected)
        => Assert.Equal(expected, ClickablesContainersHandler.SkillScaledTime(time, level, levelCount), 4);

    /// <summary>
    /// The picklock row keeps its full 10 s because only the crowbar level is set.
    /// </summary>
    [Theory]
    [InlineData(CollectAnimationType.CrowbarWorking, 5, 5f)]
    [InlineData(CollectAnimationType.CrowbarWorking, 10, 0.1f)]
    [InlineData(CollectAnimationType.PicklockWorking, 5, 10f)]
    public void The_opening_time_follows_the_skill_of_the_opening_work(CollectAnimationType work, int crowbarLevel, float expected)
    {
        var map = new MapWorld(levelCount: 10f);
        map.Skills.collectorCraftData.crowbarWorkingLevel = crowbarLevel;
        map.Start();

        Assert.Equal(expected, map.Handler.CalculateTime(10f, work), 4);
    }

    [Fact]
    public void Without_a_skill_holder_the_opening_time_is_not_shortened()
    {
        var map = new MapWorld();
        // An empty folder leaves no skill holder to be found, so the time must come back
        // unchanged.
        map.Main.craftFolder = map.Root("EmptyStructures").Transform;
        map.Start();

        Assert.Equal(10f, map.Handler.CalculateTime(10f, CollectAnimationType.CrowbarWorking));
    }

    [Theory]
    [InlineData(0, 2f)]
    [InlineData(5, 1f)]
    [InlineData(10, 0.1f)]
    public void A_small_container_gives_faster_with_the_looting_skill(int lootingLevel, float giveTime)
    {
        var map = new MapWorld(levelCount: 10f);
        map.Skills.collectorCraftData.lootingLevel = lootingLevel;
        var go = MapWorld.Child(map.WorldRoot, "Crate", new Vector3(3f, 0f, 3f));
        var crate = go.AddComponent<SmallLootContainer>();
        crate.SOData = MapWorld.ProducerConfig(1, 4, Configs.Yield(ResourceType.parts, 4, 1, time: 2f));
        map.Start();

        Assert.Equal(giveTime, crate.GetCurrentItem(ResourceType.parts)!.produceTime, 4);
        // The shortened time belongs to the container's own item; the configuration must keep its
        // 2 s.
        Assert.Equal(2f, crate.SOData.itemsList[0].produceTime);
    }

    [Fact]
    public void A_house_shortens_its_time_by_the_picklock_skill()
    {
        var map = new MapWorld(levelCount: 10f);
        map.Skills.collectorCraftData.picklockWorkingLevel = 4;
        var house = MapWorld.Child(map.WorldRoot, "House").AddComponent<HouseLootContainer>();
        house.SOData = MapWorld.RequiredConfig(1, 10);
        house.door = MapWorld.Child(house.Transform, "Door");
        map.Start();

        // Level 4 of 10 takes off four tenths: 10 s becomes 6 s.
        Assert.Equal(6f, house.CalculateTime(10f), 4);
    }
}
