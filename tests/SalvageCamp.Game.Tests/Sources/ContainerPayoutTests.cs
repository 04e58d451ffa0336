/*
 * Plays the route of loot from a container to the storages in the shipped camp. SetDown clears the
 * map, builds storages and tools and places one container; a script then opens it through its
 * panel, and StepUntil runs the game until nothing is left to carry. Both tests compare storage
 * totals taken before and after with the container's configuration. The predicates given to
 * StepUntil do more than wait: they also check or record what happens along the way, such as which
 * loop is heard or where a piece was taken.
 */
using System.Numerics;
using SalvageCamp.Engine.Audio;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Presentation;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Tests.Persistence;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Sources;

/// <summary>
/// The shipped camp with its map taken away and one shipped container set down beside the lobby: the player opens
/// it through its panel, the camp's survivor opens and empties it to fill the storages, and exactly what the
/// container holds arrives in them.
/// </summary>
public class ContainerPayoutTests
{
    /// <summary>
    /// SetDown builds these at level 2 before the container appears, so its loot has somewhere to
    /// go.
    /// </summary>
    private static readonly ResourceType[] StorageTypes =
        [ResourceType.buildingMaterialStorage, ResourceType.partsStorage, ResourceType.foodStorage, ResourceType.fuelStorage, ResourceType.uniqueResourceStorage, ResourceType.trainTrailerStorage];

    // Enough of every tool that each shipped container's need is met.
    private static readonly (ResourceType tool, int level)[] Tools =
        [(ResourceType.crowbar, 2), (ResourceType.sledgehammer, 2), (ResourceType.canister, 2), (ResourceType.shovel, 1), (ResourceType.pickaxe, 1), (ResourceType.farm, 1)];

    [Theory]
    [InlineData("Crate_Wooden")]
    [InlineData("Car_Wreck")]
    [InlineData("Bag_Duffel")]
    [InlineData("Crate_WheelStack")]
    [InlineData("Crate_Safe")]
    [InlineData("Crate_Wardrobe")]
    [InlineData("Car_Tanker")]
    [InlineData("Tent_Camping")]
    [InlineData("Barrel_Fuel")]
    [InlineData("Cache_Buried")]
    [InlineData("GasPump")]
    public void An_opened_container_pays_out_exactly_what_it_holds(string template)
    {
        using var camp = new CampHost();
        camp.Run("until scene == Scene_0 within 5");
        var world = camp.World;
        var container = SetDown(camp, template);
        var producer = (AbstractResourceProducer)container;
        // The expected payout by type. ToDictionary throws if a configuration lists the same type
        // twice, so types must be distinct.
        var holds = producer.SOData.itemsList.ToDictionary(item => item.produceResourceType, item => item.maxProduceCount);
        // Read after the tools are in and before the container is opened, so the later difference
        // is the container's loot alone.
        var before = Stored(holds.Keys);

        camp.Run($"look {template}\ntap {template}\npress \"Open\"");
        camp.StepUntil(container.IsHacked, 120f, $"opening {template}");
        // The third entry of the container's sound types is the one for looting; its clip is what
        // the survivor's loop is compared with.
        var lootingLoop = SoundMusic.shared.loopSoundTypeClipsList.Find(entry => entry.type == container.GetSoundTypes()![2])!.audioClip;
        var heardWhileLooting = false;
        var piecesThrown = false;
        // Runs as the game advances, so it can catch passing states, such as pieces on the ground,
        // which are gone by the end. It is done only when the container is spent, no piece lies
        // about and all backpacks are empty, as loot still being carried would be missing from the
        // totals.
        camp.StepUntil(() =>
        {
            piecesThrown |= PiecesLie(world);
            foreach (var survivor in world.FindObjectsOfType<HumanCollector>())
            {
                var loop = LoopOf(survivor);
                // The looting loop belongs to standing at the container and must have stopped by
                // the time a survivor walks.
                if (survivor.inMoving) Assert.NotSame(lootingLoop, loop);
                else if (survivor.resourceProducer == producer && loop == lootingLoop) heardWhileLooting = true;
            }
            return !producer.isEnable && !PiecesLie(world) && SurvivorsEmptyHanded(world);
        }, 900f, $"emptying {template}");
        // Running on for 30 s gives any late or repeated delivery the chance to show up in the
        // totals.
        camp.Host.Step(30f);

        var arrived = Stored(holds.Keys).ToDictionary(entry => entry.Key, entry => entry.Value - before[entry.Key]);
        // An exact match by type: a container holding 5 of something must raise storage by 5,
        // neither less nor more.
        Assert.Equal(holds, arrived);
        Assert.False(PiecesLie(world));
        Assert.True(heardWhileLooting, "the looting loop never played while a survivor looted");
        Assert.All(world.FindObjectsOfType<HumanCollector>(), survivor => Assert.Null(LoopOf(survivor)));
        // Crates and cars throw their loot out; barrels, caches, pumps and tents are emptied by hand.
        Assert.Equal(container is SmallLootContainer, piecesThrown);
        // Only a tent goes when it is empty; a pump fills up again after its recovery time.
        Assert.Equal(container is OutlineNotSpawnHideResourceContainer, !producer.GameObject.ActiveSelf);
        if (container is OutlineNotSpawnRecoverResourceContainer)
        {
            // The full recovery time is a sufficient limit, since part of it has already passed. A
            // refilled pump stays open and needs no second opening.
            camp.StepUntil(() => producer.isEnable, producer.SOData.recoveryTime, "the pump filling up again");
            Assert.True(container.IsHacked());
        }
    }

    /// <summary>
    /// Gives null when the survivor has no loop running, which the final check relies on.
    /// </summary>
    private static AudioClip? LoopOf(HumanCollector survivor)
        => SoundMusic.shared.loopSoundPair.TryGetValue(survivor.GameObject, out var source) ? source.Clip : null;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_big_heap_throws_twenty_pieces_that_rest_on_the_ground_and_are_taken_where_they_lie(int seed)
    {
        // Each seed gives another run, so the resting places are tested on more than one throw.
        using var camp = new CampHost(seed);
        camp.Run("until scene == Scene_0 within 5");
        var world = camp.World;
        var heap = (HeapLootContainer)SetDown(camp, "Heap_Lane", camp.Host.Content.GetAsset<ResourceProducerSO>("producer/loot_heap_pickaxe"));
        var holds = heap.SOData.itemsList.ToDictionary(item => item.produceResourceType, item => item.maxProduceCount);
        // Guards the configuration: the counts of pieces below assume a heap of 20.
        Assert.Equal(20f, holds.Values.Sum());
        var before = Stored(holds.Keys);

        camp.Run("look Heap_Lane\ntap Heap_Lane\npress \"Open\"");
        camp.StepUntil(heap.IsHacked, 120f, "opening the heap");
        // Gives the pieces 4 s to fly and settle before their heights are checked.
        camp.Host.Step(4f);

        var pieces = world.FindObjectsOfType<LootDestroyResource>();
        // Survivors may already have picked some up, so the pieces on the ground and those in
        // backpacks are counted together: 17 lying and 3 carried would pass.
        Assert.Equal(20, pieces.Count + world.FindObjectsOfType<HumanCollector>().Sum(s => (int)s.backpackCollectedCount));
        Assert.All(pieces, piece => Assert.InRange(piece.Transform.Position.Y, 0.1f, 0.8f));
        var lying = pieces.ToDictionary(piece => piece, piece => piece.Transform.Position);
        camp.StepUntil(() =>
        {
            // Walks a copy, because entries are updated and removed inside the loop.
            foreach (var (piece, at) in lying.ToList())
            {
                if (!piece.IsDestroyed)
                {
                    Assert.True(piece.Transform.Position.Y > 0f, $"{piece.Name} sank to {piece.Transform.Position}");
                    // Keeps the latest position while the piece exists; once it is destroyed, this
                    // is the place the survivors' distances are measured from.
                    lying[piece] = piece.Transform.Position;
                    continue;
                }
                // A piece that vanishes with no survivor within 1.5 m was not picked up where it
                // lay.
                var nearest = world.FindObjectsOfType<HumanCollector>().Min(s => Vector3.Distance(s.Transform.Position, at));
                Assert.True(nearest < 1.5f, $"{piece.Name} was taken from {at} with no survivor nearer than {nearest} m");
                lying.Remove(piece);
            }
            return lying.Count == 0 && SurvivorsEmptyHanded(world);
        }, 900f, "taking the pieces home");

        var arrived = Stored(holds.Keys).ToDictionary(entry => entry.Key, entry => entry.Value - before[entry.Key]);
        Assert.Equal(holds, arrived);
    }

    /// <summary>Every source of the map goes; the container stands 6 m from the lobby with every storage and tool built.</summary>
    private static ILootContainer SetDown(CampHost camp, string template, ResourceProducerSO? config = null)
    {
        var world = camp.World;
        var root = world.Find(ClickablesContainersHandler.WorldName)!;
        // Deactivated rather than destroyed. With the map's own sources off, survivors have only
        // the new container to gather from.
        foreach (var source in root.GetComponentsInChildren<AbstractResourceProducer>()) source.GameObject.SetActive(false);
        foreach (var type in StorageTypes) Build(type, 2);
        // A tool needs both its structure at the given level and an item in storage.
        foreach (var (tool, level) in Tools) Main.shared.AddItemToStorage(Build(tool, level), tool);
        var container = world.Instantiate(camp.Host.Content.GetTemplate(template), root.Transform);
        // The script's look and tap find the container by this name.
        container.Name = template;
        // An override has to be in place before the frame below, so that the container comes up
        // with the right contents.
        if (config != null) container.GetComponent<AbstractResourceProducer>()!.SOData = config;
        container.Transform.Position = new Vector3(0f, 0f, 6f);
        camp.Host.StepFrame();
        return container.GetComponent<ILootContainer>()!;
    }

    /// <summary>
    /// Writes the level field and also calls SetItemLevel with it. The type must be one the camp
    /// can craft, as the lookup's result is used unchecked.
    /// </summary>
    private static ItemImprovement Build(ResourceType type, int level)
    {
        var structure = Main.shared.GetCraftItemImprovement(type)!;
        structure.level = level;
        structure.SetItemLevel(level);
        return structure;
    }

    /// <summary>
    /// Sums over the whole storage list, so it does not matter which storage a survivor chose.
    /// </summary>
    private static Dictionary<ResourceType, float> Stored(IEnumerable<ResourceType> types)
        => types.ToDictionary(type => type, type => Main.shared.storageList.Sum(storage => storage.GetAlreadyCollectedResource(type)));

    private static bool PiecesLie(World world) => world.FindObjectsOfType<LootDestroyResource>().Count > 0;

    /// <summary>
    /// Also true when there are no survivors at all, so it says nothing about whether anyone did
    /// the work; the storage totals show that.
    /// </summary>
    private static bool SurvivorsEmptyHanded(World world)
        => world.FindObjectsOfType<HumanCollector>().All(survivor => survivor.backpackCollectedCount == 0f);
}
