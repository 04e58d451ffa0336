/*
 * Exercises the resource producers: how much a take gives, when a type is refused, and what
 * happens once the stock runs out. Each test puts producers into an EconomyWorld, starts it and
 * then calls GetResource, whose callback receives the amount given and the amount remaining. Timed
 * producers finish a give only as the world is stepped, so assertions follow Step or RunSeconds.
 * State that must be there for the first frame, such as piece folders or a restored stock, has to
 * be set before Start.
 */
using System.Numerics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Tests.Workers;
using static SalvageCamp.Game.Tests.Workers.EconomyWorld;
using static SalvageCamp.Testing.Configs;
using static SalvageCamp.Testing.GameTestWorld;

namespace SalvageCamp.Game.Tests.Sources;

public class ProducerTests
{
    /// <summary>
    /// Returns a world that is already started, so whatever a test changes afterwards acts on a
    /// running producer. Tests that need folders, recovery settings or given amounts in place at
    /// the first frame build their world by hand instead.
    /// </summary>
    private static (EconomyWorld world, T producer) One<T>(params ProduceResource[] rows) where T : AbstractResourceProducer, new()
    {
        var world = new EconomyWorld();
        var producer = world.AddProducer<T>("Pile", Vector3.Zero, Config(3f, rows));
        world.Start();
        return (world, producer);
    }

    /// <summary>
    /// With the flag set the total is the configured amount times the level, 10 x 3 = 30. The
    /// configured row must still read 10, because scaling happens on reading and is not written
    /// back.
    /// </summary>
    [Fact]
    public void Level_scales_the_total_when_asked_to()
    {
        var (_, pile) = One<RecoverableResourceProducer>(Yield(ResourceType.food, 10f));
        pile.isMaxCountDependsOnLevel = true;
        pile.level = 3;
        Assert.Equal(30f, pile.GetRemainResourceCount(ResourceType.food));
        Assert.Equal(10f, pile.SOData.itemsList[0].maxProduceCount);
    }

    /// <summary>
    /// Both takers ask for 6 of 10: the first gets 6 and leaves 4, the second gets only those 4.
    /// The enabled flag is recorded inside each callback, which shows that the producer switches
    /// off after the last callback and not before it. The second give starts one step later, so 1.2
    /// seconds cover both one-second gives.
    /// </summary>
    [Fact]
    public void Two_takers_share_what_is_left_and_the_producer_empties_after_the_last_callback()
    {
        var (world, pile) = One<NotRecoveryHideResource>(Yield(ResourceType.buildingMaterial, 10f, time: 1f));
        var seen = new List<(float given, float remaining, bool enabledAtCall)>();
        pile.GetResource(ResourceType.buildingMaterial, 6f, (g, r) => seen.Add((g, r, pile.isEnable)), null);
        world.Step();
        pile.GetResource(ResourceType.buildingMaterial, 6f, (g, r) => seen.Add((g, r, pile.isEnable)), null);
        world.RunSeconds(1.2f);

        Assert.Equal([(6f, 4f, true), (4f, 0f, true)], seen);
        Assert.False(pile.isEnable);
        Assert.False(pile.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Running out of one type refuses that type alone; the producer stays enabled while another
    /// row still has stock.
    /// </summary>
    [Fact]
    public void A_producer_with_two_items_empties_only_when_both_are_given()
    {
        var (world, pile) = One<NotRecoveryHideResource>(Yield(ResourceType.buildingMaterial, 2f, time: 0.1f), Yield(ResourceType.parts, 2f, time: 0.1f));
        pile.GetResource(ResourceType.buildingMaterial, 2f, null, null);
        world.RunSeconds(0.3f);
        Assert.True(pile.isEnable);
        Assert.False(pile.CanProduce(ResourceType.buildingMaterial));
        Assert.True(pile.CanProduce(ResourceType.parts));

        // Asks for 5 where 2 are left, so the second row also ends at zero through a request
        // larger than the stock.
        pile.GetResource(ResourceType.parts, 5f, null, null);
        world.RunSeconds(0.3f);
        Assert.False(pile.isEnable);
    }

    /// <summary>
    /// Rows are checked in order and an unmet need stops the check: parts has no need of its own,
    /// yet it is refused while the row before it wants an axe of level 2. Raising the axe from 1 to
    /// 2 lifts the refusal for parts too.
    /// </summary>
    [Fact]
    public void An_unmet_need_of_an_earlier_item_refuses_every_later_type()
    {
        var world = new EconomyWorld();
        var axe = world.AddBuilding("Axe", ResourceType.axe, 1, 1f);
        axe.level = 1;
        var toolShed = world.AddStorage("UniqueResourceStorage", Vector3.Zero, 10f, 1, ResourceType.axe);
        var tree = world.AddProducer<RecoverableResourceProducer>("Tree", Vector3.Zero,
            Config(3f, Yield(ResourceType.buildingMaterial, 5f, need: ResourceType.axe, needLevel: 2), Yield(ResourceType.parts, 5f)));
        // A producer without rows must answer with a refusal and a zero count, not an exception.
        var empty = world.AddProducer<RecoverableResourceProducer>("Nothing", Vector3.Zero, Config(3f));
        world.Start();
        toolShed.ReceiveResource(ResourceType.axe, 1f, false);

        Assert.False(tree.CanProduce(ResourceType.buildingMaterial));
        Assert.False(tree.CanProduce(ResourceType.parts));
        axe.level = 2;
        Assert.True(tree.CanProduce(ResourceType.parts));
        Assert.False(empty.CanProduce(ResourceType.buildingMaterial));
        Assert.Equal(0f, empty.GetRemainResourceCount(ResourceType.buildingMaterial));
    }

    /// <summary>
    /// The give needs one second and is cut off after one step. Two seconds switched off and two
    /// more switched on again bring no callback, so an interrupted give is dropped, not resumed,
    /// and the stock stays at 10.
    /// </summary>
    [Fact]
    public void A_give_never_completes_while_its_producer_is_switched_off()
    {
        var (world, pile) = One<NotRecoveryHideResource>(Yield(ResourceType.buildingMaterial, 10f, time: 1f));
        var calls = 0;
        pile.GetResource(ResourceType.buildingMaterial, 1f, (_, _) => calls++, null);
        world.Step();
        pile.GameObject.SetActive(false);
        world.RunSeconds(2f);
        pile.GameObject.SetActive(true);
        world.RunSeconds(2f);

        Assert.Equal(0, calls);
        Assert.Equal(10f, pile.GetRemainResourceCount(ResourceType.buildingMaterial));
    }

    /// <summary>
    /// Level 2 doubles the stock of 5 to 10, so 10 of the 12 pieces in the folder show. Taking 2.5
    /// leaves 7 on show, and the request for 20 takes the rest. Unlike the hiding producers, the
    /// object stays active while it is empty.
    /// </summary>
    [Fact]
    public void A_recovering_pile_stays_in_place_when_empty_and_refills_after_its_recovery_time()
    {
        var world = new EconomyWorld();
        var pile = world.AddProducer<RecoverableResourceProducer>("Crops", Vector3.Zero, Config(3f, Yield(ResourceType.food, 5f, time: 0.1f)));
        pile.SOData.recoveryTime = 3f;
        pile.isMaxCountDependsOnLevel = true;
        pile.level = 2;
        pile.resourceFoldersList = StructureFolders(pile, 2, 12);
        world.Start();

        Assert.Equal(10, ShownPieces(pile));
        pile.GetResource(ResourceType.food, 2.5f, null, null);
        world.RunSeconds(0.2f);
        Assert.Equal(7, ShownPieces(pile));

        pile.GetResource(ResourceType.food, 20f, null, null);
        world.RunSeconds(0.2f);
        Assert.False(pile.isEnable);
        Assert.True(pile.GameObject.ActiveSelf);

        // The emptying give took about 0.1 of the previous 0.2 seconds, so recovery has now run
        // about 2.6 of its 3 seconds. The next 0.6 carry it past the end.
        world.RunSeconds(2.5f);
        Assert.False(pile.isEnable);
        world.RunSeconds(0.6f);
        Assert.True(pile.isEnable);
        Assert.Equal(10f, pile.GetRemainResourceCount(ResourceType.food));
        Assert.Equal(10, ShownPieces(pile));
    }

    /// <summary>
    /// The number of level pieces shown follows the food row. This pile holds 5 parts and no food,
    /// so none of its 6 pieces may show.
    /// </summary>
    [Fact]
    public void Level_pieces_without_a_food_item_show_none()
    {
        var world = new EconomyWorld();
        var pile = world.AddProducer<RecoverableResourceProducer>("Scrap", Vector3.Zero, Config(3f, Yield(ResourceType.parts, 5f)));
        pile.isMaxCountDependsOnLevel = true;
        pile.resourceFoldersList = StructureFolders(pile, 1, 6);
        world.Start();

        Assert.Equal(0, ShownPieces(pile));
    }

    /// <summary>
    /// A pallet that starts disabled hides its folder until SetEnableState opens it. Once emptied
    /// it remains in the scene, disabled and without pieces, even ten seconds later.
    /// </summary>
    [Fact]
    public void Opening_fills_a_pallet_and_an_emptied_pallet_stays_empty()
    {
        var world = new EconomyWorld();
        var pallet = world.AddProducer<PalleteResourceProducer>("Pallet", Vector3.Zero, Config(6f, Yield(ResourceType.parts, 2f, time: 0.1f)));
        pallet.isEnable = false;
        pallet.resourceFoldersList = StructureFolders(pallet, 1, 2);
        world.Start();
        Assert.False(pallet.resourceFoldersList[0].GameObject.ActiveSelf);

        pallet.SetEnableState(true, null);
        Assert.True(pallet.resourceFoldersList[0].GameObject.ActiveSelf);
        Assert.True(pallet.CanProduce(ResourceType.parts));

        pallet.GetResource(ResourceType.parts, 2f, null, null);
        world.RunSeconds(10f);
        Assert.False(pallet.isEnable);
        Assert.True(pallet.GameObject.ActiveSelf);
        Assert.Equal(0, ShownPieces(pallet));
    }

    /// <summary>
    /// The configured row holds 0, so the stock comes from SetResourceList alone. Each take gives 1
    /// however much is asked, and the callback runs inside GetResource, which is why no step is
    /// needed before the assertion. The third take disables the drop at once, while its object is
    /// gone only after some time has passed.
    /// </summary>
    [Fact]
    public void A_list_producer_gives_one_unit_per_take_and_disappears_when_empty()
    {
        var (world, drop) = One<CreatableResource>(Yield(ResourceType.buildingMaterial, 0f));
        drop.SetResourceList([new CollectablesItemCount { resourceType = ResourceType.buildingMaterial, count = 3f }]);
        var seen = new List<(float, float)>();
        drop.GetResource(ResourceType.buildingMaterial, 10f, (g, r) => seen.Add((g, r)), null);
        drop.GetResource(ResourceType.buildingMaterial, 10f, (g, r) => seen.Add((g, r)), null);
        Assert.Equal([(1f, 2f), (1f, 1f)], seen);
        Assert.True(drop.isEnable);

        drop.GetResource(ResourceType.buildingMaterial, 10f, null, null);
        Assert.False(drop.isEnable);
        world.RunSeconds(0.2f);
        Assert.True(drop.GameObject == null);
        // Compares two calls in a row: the id differs each time here, so it can not serve as a
        // key.
        Assert.NotEqual(drop.GetID(), drop.GetID());
    }

    /// <summary>
    /// A recovery time of 10 with a decrement of 0.1 gives a refill step of 9 seconds. Each step
    /// lowers the given amount by one, from 4 down to 0, after which recovery ends and the timer
    /// returns to NotRecovering.
    /// </summary>
    [Fact]
    public void The_checkpoint_stock_grows_back_one_unit_per_step_and_then_stops()
    {
        var (world, stock) = One<KPPResourceProducer>(Yield(ResourceType.buildingMaterial, 20f, time: 0f));
        stock.SOData.recoveryTime = 10f;
        stock.SOData.additionalParamsList.Add(new AdditionalParameters { paramName = "recoveryTimeDecrement", value = "0.1" });
        Assert.False(stock.CanProduce(ResourceType.buildingMaterial));
        Assert.Equal(9f, stock.RefillStepSeconds(), 4);

        stock.GetResource(ResourceType.buildingMaterial, 4f, null, null);
        world.Step(2);
        Assert.True(stock.isInRecovery);
        var given = new List<float>();
        // Moves half a refill step ahead, so each later sample falls midway between two refills
        // (13.5, 22.5 seconds and so on) and not on the edge of one.
        world.RunSeconds(4.5f);
        for (var i = 0; i < 4; i++)
        {
            world.RunSeconds(9f);
            given.Add(stock.resourceGiven[ResourceType.buildingMaterial]);
        }
        Assert.Equal([3f, 2f, 1f, 0f], given);
        world.RunSeconds(9f);
        Assert.False(stock.isInRecovery);
        Assert.Equal(KPPResourceProducer.NotRecovering, stock.recoveryTime);
        Assert.Equal(40f, WithLevel(stock, 2).GetMaxResourceCount(ResourceType.buildingMaterial));
    }

    /// <summary>The refill is not saved: a stock bought down before the game closed must still grow back (bought out, no trade could restart it).</summary>
    [Fact]
    public void A_checkpoint_stock_restored_short_grows_back_without_another_purchase()
    {
        var world = new EconomyWorld();
        var stock = world.AddProducer<KPPResourceProducer>("Stock", Vector3.Zero, Config(3f, Yield(ResourceType.buildingMaterial, 20f, time: 0f)));
        stock.SOData.recoveryTime = 5f;
        // What the load puts back before the first frame.
        stock.resourceGiven[ResourceType.buildingMaterial] = 20f;
        world.Start();

        Assert.True(stock.isInRecovery);
        // With 5 seconds per refill, 10.5 seconds hold two of them, which brings the given amount
        // from 20 to 18.
        world.RunSeconds(10.5f);
        Assert.Equal(18f, stock.resourceGiven[ResourceType.buildingMaterial]);
    }

    /// <summary>
    /// Changes the stock it is handed and returns the same object, so the level can be set within
    /// an assertion.
    /// </summary>
    private static KPPResourceProducer WithLevel(KPPResourceProducer stock, int level)
    {
        stock.level = level;
        return stock;
    }

    /// <summary>
    /// Adds one folder per level under the producer, lowest level first, so index 0 belongs to
    /// level 1. Tests pass more pieces than the stock to tell a count taken from the stock from one
    /// that shows everything.
    /// </summary>
    private static List<SalvageCamp.Engine.Core.Transform> StructureFolders(AbstractResourceProducer producer, int levels, int pieces)
    {
        var folders = new List<SalvageCamp.Engine.Core.Transform>();
        for (var lv = 1; lv <= levels; lv++)
        {
            var folder = Child(producer.Transform, "Pieces " + lv);
            for (var i = 0; i < pieces; i++) Child(folder.Transform, "piece_" + i);
            folders.Add(folder.Transform);
        }
        return folders;
    }

    /// <summary>
    /// Counts the pieces' own active flags in the folder the producer has currently chosen. That
    /// folder must be set, so call this only after the world has started.
    /// </summary>
    private static int ShownPieces(PiecesResourceProducer producer)
        => producer.resourceItemsFolder!.Children.Count(piece => piece.GameObject.ActiveSelf);
}
