/*
 * Covers what happens when containers in the map are opened: a house with crates inside, heaps
 * that throw out loot pieces, and a small crate with a lid. Each world test builds a MapWorld,
 * adds survivors, storages or templates, calls Start, and then opens the container directly or
 * sends survivors to it. Results are read from the container's flags and remaining stock, and from
 * the loot pieces found in the world.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.Tests.Map;

public class ContainerOpeningTests
{
    /// <summary>
    /// The crate starts disabled, so a test that later finds it enabled knows that opening did it.
    /// The position is set on the transform after parenting; callers give it in world space, as
    /// with the pallet at x = 8 in a house that also stands at x = 8.
    /// </summary>
    private static SmallLootContainer AddCrate(Transform parent, string name, Vector3 position, ResourceProducerSO config)
    {
        var go = MapWorld.Child(parent, name);
        go.Transform.Position = position;
        var crate = go.AddComponent<SmallLootContainer>();
        crate.SOData = config;
        crate.isEnable = false;
        MapWorld.AddOutline(go);
        return crate;
    }

    [Fact]
    public void Opening_a_house_opens_every_container_inside_and_frees_everyone_who_worked_on_the_door()
    {
        var map = new MapWorld();
        var first = map.AddSurvivor("Survivor 1", new Vector3(0f, 0f, 0f));
        var second = map.AddSurvivor("Survivor 2", new Vector3(1f, 0f, 1f));
        var houseObject = MapWorld.Child(map.WorldRoot, "House");
        houseObject.Transform.Position = new Vector3(8f, 0f, 0f);
        // Door and roof are separate child objects because opening is expected to switch them off
        // while the house object itself stays.
        var house = houseObject.AddComponent<HouseLootContainer>();
        house.SOData = MapWorld.RequiredConfig(2, 2);
        house.door = MapWorld.Child(houseObject.Transform, "Door", new Vector3(0f, 0f, -2f));
        house.roof = MapWorld.Child(houseObject.Transform, "Roof", new Vector3(0f, 3f, 0f));
        var pallet = AddCrate(houseObject.Transform, "Pallet", new Vector3(8f, 0f, 1f), MapWorld.ProducerConfig(1, 1, Configs.Yield(ResourceType.food, 6, 2)));
        var shelf = AddCrate(houseObject.Transform, "Shelf", new Vector3(9f, 0f, 1f), MapWorld.ProducerConfig(1, 1, Configs.Yield(ResourceType.parts, 4, 2)));
        MapWorld.AddOutline(houseObject);
        map.Start();

        // Both survivors are marked busy at once, before a single step has run, so nobody else can
        // claim them while they walk to the door.
        house.Opening.SendSurvivors(house);
        Assert.True(house.Opening.isInHackProcess);
        Assert.True(first.isBusy && second.isBusy);

        // RunUntil gives a value of zero or more when the condition came true and a negative one
        // when the 20 seconds ran out, so this line is the timeout check.
        Assert.True(map.RunUntil(house.IsHacked, 20f) >= 0f);

        // Both survivors were counted at the door, not just the first to arrive.
        Assert.Equal(2, house.Opening.unlockTimer.count);
        Assert.All(new[] { pallet, shelf }, inside =>
        {
            Assert.True(inside.IsHacked());
            Assert.True(inside.IsContainerEnable());
        });
        Assert.False(house.door.ActiveSelf);
        Assert.False(house.roof!.ActiveSelf);
        // The roles swap: the house is no longer a target itself, while the crates inside have
        // become available.
        Assert.False(house.IsContainerEnable());
        Assert.False(house.Opening.isInHackProcess);
        Assert.False(first.isBusy);
        Assert.False(second.isBusy);
        // A task left behind for the door would keep drawing survivors to a door that is already
        // gone.
        Assert.DoesNotContain(map.Manager.uncomplectedTasksList, task => task.target == house.door.Transform);
    }

    /// <summary>
    /// One give is 4 pieces in both rows. A total of 4 is used up, so the heap goes inactive with 0
    /// left; a total of 10 leaves 10 - 4 = 6, so it stays active and enabled.
    /// </summary>
    [Theory]
    [InlineData(4f, 4, false, 0f)]
    [InlineData(10f, 4, true, 6f)]
    public void An_opened_heap_throws_out_one_give_of_pieces_and_vanishes_only_when_used_up(
        float total, int pieces, bool stays, float remaining)
    {
        var map = new MapWorld();
        map.AddLootTemplate(ResourceType.buildingMaterial);
        var heap = map.AddHeap("Heap", new Vector3(6f, 0f, 6f),
            MapWorld.ProducerConfig(1, 2, Configs.Yield(ResourceType.buildingMaterial, total, 4)), new Vector3(2f, 1f, 2f));
        map.Start();

        heap.OnContainerOpened();

        var thrown = map.World.FindObjectsOfType<LootDestroyResource>();
        Assert.Equal(pieces, thrown.Count);
        // No survivor caused this throw, so the pieces are reserved for nobody, unlike those of
        // the looted crate in the last test.
        Assert.All(thrown, piece => Assert.Null(piece.reservedCollector));
        Assert.Equal(stays, heap.GameObject.ActiveSelf);
        Assert.Equal(stays, heap.isEnable);
        Assert.True(heap.IsHacked());
        Assert.Equal(remaining, heap.GetRemainResourceCount(ResourceType.buildingMaterial));
    }

    [Fact]
    public void Loot_pieces_fly_out_of_the_heap_and_come_to_rest_on_the_ground()
    {
        var map = new MapWorld();
        map.AddLootTemplate(ResourceType.parts);
        var heap = map.AddHeap("Heap", new Vector3(0f, 0f, 6f),
            MapWorld.ProducerConfig(1, 2, Configs.Yield(ResourceType.parts, 5, 5)), new Vector3(2f, 1f, 2f));
        map.Start();
        // Read before opening, so the distances below are measured from where the pieces really
        // started.
        var spawn = heap.lootSpawnPoint.Position;

        heap.OnContainerOpened();
        // Six seconds give the pieces time to fly, fall and settle; with a shorter run the speed
        // check could catch one still moving.
        map.RunSeconds(6f);

        var pieces = map.World.FindObjectsOfType<LootDestroyResource>();
        Assert.Equal(5, pieces.Count);
        foreach (var piece in pieces)
        {
            var position = piece.Transform.Position;
            Assert.InRange(position.Y, 0.1f, 0.2f);
            // Height is left out of the distance, so a piece that merely dropped straight down
            // fails.
            Assert.True(Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(spawn.X, spawn.Z)) > 0.5f, $"{position} stayed at the spawn point");
            var body = piece.GetComponent<Rigidbody>()!;
            Assert.True(body.Velocity.Length() < 0.3f, $"{piece.Name} is still flying at {body.Velocity}, at {position}");
        }
    }

    [Fact]
    public void A_heap_item_without_a_loot_template_spawns_nothing_and_says_so()
    {
        // No loot template is added for food, which is the one difference in setup that matters
        // here.
        var map = new MapWorld();
        var heap = map.AddHeap("Heap", new Vector3(0f, 0f, 6f),
            MapWorld.ProducerConfig(1, 2, Configs.Yield(ResourceType.food, 2, 2)), new Vector3(2f, 1f, 2f));
        map.Start();

        heap.OnContainerOpened();

        Assert.Empty(map.World.FindObjectsOfType<LootDestroyResource>());
        Assert.True(map.Logged("No object for: food"));
    }

    /// <summary>
    /// The count rounds up: 2.3 has two full units and a started third, so 3 pieces, while 0 starts
    /// none.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(2.3f, 3)]
    [InlineData(0f, 0)]
    public void A_give_spawns_one_piece_per_started_unit(float amount, int pieces)
        => Assert.Equal(pieces, LootPieceSpawner.PieceCount(amount));

    [Fact]
    public void A_small_container_opens_its_lid_once_and_a_survivor_looting_it_throws_out_pieces_only_for_itself()
    {
        var map = new MapWorld();
        map.AddLootTemplate(ResourceType.parts);
        // The backpack limit of 3 against a stock of 5, given one at a time, fixes the numbers
        // below: three gives, then 5 - 3 = 2 left. The empty storage is what creates the demand
        // for parts.
        map.Capacities.levelCollectingList.Add(new CollectorPrefs { resourceType = ResourceType.parts, capacity = 3f });
        map.AddStorage(ResourceType.parts, 0f);
        var crate = AddCrate(map.WorldRoot, "Crate", new Vector3(5f, 0f, 5f), MapWorld.ProducerConfig(1, 2, Configs.Yield(ResourceType.parts, 5, 1, time: 0.2f)));
        crate.animationType = CollectAnimationType.Looting;
        var lid = MapWorld.Child(crate.Transform, "Lid", new Vector3(0f, 1f, 0f)).Transform;
        crate.objectsToOpen.Add(lid);
        crate.openAngle = new Vector3(-60f, 0f, 0f);
        var survivor = map.AddSurvivor("Survivor", new Vector3(1f, 0f, 1f));
        map.Start();

        // Both calls report the crate as open, yet the lid may turn just once. A turn of -60
        // degrees reads back as 300, since angles are given from 0 to 360; a second added turn
        // would read 240.
        crate.OnContainerOpened();
        crate.SetHackedState(true);
        Assert.Equal(300f, lid.LocalEulerAngles.X, 2);

        // The survivor fetches a backpack's worth for the storage: three gives, three pieces, nothing carried yet.
        Assert.True(map.RunUntil(() => crate.GetRemainResourceCount(ResourceType.parts) == 2f, 30f) >= 0f);
        map.Step();
        var thrown = map.World.FindObjectsOfType<LootDestroyResource>();
        Assert.Equal(3, thrown.Count);
        Assert.All(thrown, piece => Assert.Same(survivor, piece.reservedCollector));
        // The three units are held in the temporary list until the pieces are picked up, so the
        // backpack still reads 0.
        Assert.Equal(0f, survivor.backpackCollectedCount);
        Assert.Equal(3f, survivor.tempCollectedList.Single(entry => entry.resourceType == ResourceType.parts).count);
        // Two more seconds must not take further stock: the units already thrown out count against
        // the survivor's capacity.
        map.RunSeconds(2f);
        Assert.Equal(2f, crate.GetRemainResourceCount(ResourceType.parts));
    }
}
