/*
 * Checks the structures whose completion does something other than raise a level: train fillers,
 * the human's skill upgrades, and tools that turn into stored items. Each test builds a
 * StructureWorld, gives the structure a price through SOData, and calls Start before it delivers
 * or upgrades. Assemblies are begun with StartAssembling and finish within the single Step that
 * follows, so assertions come after that Step. Skill upgrades skip this path:
 * ImproveCollectorsLevel takes effect at once and is checked without a Step.
 */
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Tests.Structures;

public class SpecialStructureTests
{
    /// <summary>The filler is full at or above its target; anything short of it drops back to level 0 and keeps the load.</summary>
    [Theory]
    [InlineData(100f, 1)]
    [InlineData(99.5f, 0)]
    [InlineData(100.5f, 1)]
    public void A_train_filler_is_built_only_when_its_target_is_delivered(float delivered, int level)
    {
        var camp = new StructureWorld();
        var filler = camp.AddStructure<TrainFillCraftItem>("TrainFillFuel", 1, site: false);
        // The target is 100 fuel, so 99.5 misses it by half a unit and must leave level 0, while
        // 100.5 passes and the surplus is kept, not trimmed to 100.
        filler.SOData = Configs.Required(ResourceType.trainFillFuel, (ResourceType.fuel, 100));
        camp.Start();
        filler.ReceiveResource(ResourceType.fuel, delivered, true);

        filler.StartAssembling(0.02f, 1);
        camp.Step();

        Assert.Equal(level, filler.level);
        Assert.Equal(delivered, filler.GetAlreadyCollectedResource(ResourceType.fuel));
        // Asserted for all three loads, so the "Level 1" model is active even when the filler fell
        // back to level 0.
        Assert.True(StructureWorld.Active(filler.Transform, "Level 1"));
    }

    /// <summary>
    /// The food price is 4 with a coefficient of 2, so a skill at level n costs 4 * 2^n. The
    /// storage gets its food before Start, and the human begins at structure level 1, which the
    /// skill upgrades must leave alone.
    /// </summary>
    private static (StructureWorld camp, HumanCraft human, SimpleStorage food) Skills(float storedFood = 100)
    {
        var camp = new StructureWorld();
        var human = camp.AddStructure<HumanCraft>("HumanCraft", 0, level: 1, site: false);
        human.SOData = Configs.Required(ResourceType.human, (ResourceType.food, 4));
        human.SOData.craftParams.coef = 2f;
        var food = camp.AddStorage<SimpleStorage>("FoodStorage", 200, 1, ResourceType.food);
        food.collectedList.Add(new CollectablesItemCount { resourceType = ResourceType.food, count = storedFood });
        camp.Start();
        return (camp, human, food);
    }

    [Fact]
    public void A_skill_upgrade_pays_the_price_of_its_current_level_and_is_announced_once()
    {
        var (_, human, food) = Skills();
        // The price comes from the level before the upgrade: level 3 costs 4 * 2^3 = 32, which
        // leaves 68 of the 100 food. Pricing by the new level 4 would take 64.
        human.collectorCraftData.craftLevel = 3;
        var announced = new List<ItemImprovement>();
        human.OnAssemblingCompleteSendItem += announced.Add;

        human.ImproveCollectorsLevel(CollectAnimationType.Craft);

        Assert.Equal(4, human.collectorCraftData.craftLevel);
        Assert.Equal(4, human.currentTypeLevel);
        Assert.Equal(CollectAnimationType.Craft, human.currentActionType);
        Assert.Equal(100f - 4 * 8, food.GetStorageFillingSpace(ResourceType.food));
        // The event carries the human itself, and comparing the whole list also catches a second
        // announcement.
        Assert.Equal(new ItemImprovement[] { human }, announced);
        Assert.Equal(1, human.level);
    }

    [Theory]
    [InlineData(CollectAnimationType.none)]
    [InlineData(CollectAnimationType.PickUp)]
    public void A_non_skill_charges_the_first_price_and_raises_nothing(CollectAnimationType type)
    {
        var (_, human, food) = Skills();
        human.ImproveCollectorsLevel(type);
        // Types without a skill level are priced as level 0: 4 * 2^0 = 4, so 100 drops to 96. The
        // action type is still recorded although no skill rises.
        Assert.Equal(96f, food.GetStorageFillingSpace(ResourceType.food));
        Assert.Equal(0, human.collectorCraftData.GetItemLevel(CollectAnimationType.Craft));
        Assert.Equal(type, human.currentActionType);
    }

    [Fact]
    public void A_skill_upgrade_without_a_food_storage_logs_and_goes_on()
    {
        var camp = new StructureWorld();
        var human = camp.AddStructure<HumanCraft>("HumanCraft", 0, level: 1, site: false);
        human.SOData = Configs.Required(ResourceType.human, (ResourceType.food, 4));
        camp.Start();
        // With no storage to pay from, the upgrade is not refused: movement rises from 0 to 1 and
        // the missing resource is reported in the log.
        human.ImproveCollectorsLevel(CollectAnimationType.Movement);
        Assert.Equal(1, human.collectorCraftData.movementLevel);
        Assert.Contains(camp.Log.Lines, line => line.Contains("Resource Not Founded: food"));
    }

    [Fact]
    public void A_finished_tool_puts_one_unit_into_its_storage_and_no_more()
    {
        var camp = new StructureWorld();
        var tools = camp.AddStorage<UniqueResourceStorage>("UniqueStorage", 4, 1, ResourceType.crowbar);
        var crowbar = camp.AddStructure<SimpleCraftItemStorageItem>("Crowbar", 2, site: false);
        crowbar.SOData = Configs.Required(ResourceType.crowbar, (ResourceType.parts, 2));
        camp.Start();

        crowbar.StartAssembling(0.02f, 1);
        camp.Step();
        Assert.Equal(1f, tools.GetStorageFillingSpace(ResourceType.crowbar));

        // The second run raises the tool to level 2 but must not store a second crowbar, even
        // though the storage has a capacity of 4.
        crowbar.StartAssembling(0.02f, 1);
        camp.Step();
        Assert.Equal(2, crowbar.level);
        Assert.Equal(1f, tools.GetStorageFillingSpace(ResourceType.crowbar));
    }

    [Theory]
    [InlineData(typeof(SimpleCraftItem), false)]
    [InlineData(typeof(SimpleCraftItemStorageItem), true)]
    [InlineData(typeof(Farm), true)]
    [InlineData(typeof(Bedroom), false)]
    public void Only_tools_and_farms_are_kept_as_items(Type structure, bool expected)
    {
        // The instance has no game object and is never started, so IsIStorageItem has to answer
        // from the type alone.
        var item = (ItemImprovement)Activator.CreateInstance(structure)!;
        Assert.Equal(expected, item.IsIStorageItem());
    }
}
