using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools.Autoplay;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Tests.Sources;

/// <summary>
/// Survivors choose among the producers of the world's index instead of searching the world each time; it must hold
/// exactly what the search would give, in its order, while the camp changes under it: piles emptied and recovered,
/// containers opened, loose pieces thrown out and picked up, gates opened, structures built.
/// </summary>
public class ProducerIndexTests
{
    private static readonly ResourceType[] Types =
    [
        ResourceType.buildingMaterial, ResourceType.parts, ResourceType.food, ResourceType.fuel, ResourceType.dynamite,
        ResourceType.buildingInstruments, ResourceType.trainWheel, ResourceType.goldenBuildingMaterial,
    ];

    [Fact]
    public void The_index_follows_the_worlds_producers_through_a_played_camp()
    {
        using var game = new ShippedGame(seed: 2);
        game.WaitForScene("Scene_0", 30f);
        var bot = new AutoplayPlayer(game.Host);
        var index = ProducerIndex.Of(game.World);
        var frames = (int)(12 * 60 / game.Host.FrameSeconds);
        var changes = 0;
        var previous = new List<AbstractResourceProducer>();
        for (var frame = 0; frame < frames; frame++)
        {
            bot.Act(game.World.Time.TimeAsDouble);
            game.Host.StepFrame();
            var all = game.World.FindObjectsOfType<AbstractResourceProducer>();
            if (!all.SequenceEqual(previous)) changes++;
            previous = all;
            Assert.Equal(all.Where(p => p.GetComponent<AbstractStorage>() == null), index.NonStorages().Select(e => e.Producer));
            foreach (var type in Types)
                Assert.Equal(all.Where(p => p.GetComponent<AbstractResourceProducer>() == p && MayGive(p, type)), index.ThatMayGive(type).Select(e => e.Producer));
        }
        // The camp must really have changed under the index for the comparison to mean anything.
        Assert.True(changes > 20, $"the producers changed only {changes} times");
    }

    /// <summary>Configured for the type, or deciding for itself what it gives.</summary>
    private static bool MayGive(AbstractResourceProducer producer, ResourceType type)
        => producer.SOData?.itemsList?.Any(row => row.produceResourceType == type) == true
           || producer.GetType().GetMethod(nameof(AbstractResourceProducer.CanProduce))!.DeclaringType != typeof(AbstractResourceProducer);
}
