/*
 * Covers structures that are built and raised level by level: which visual shows, how deliveries
 * are booked, how crafters drive the assembly and where surplus goes. Workbench supplies a started
 * camp with one structure, and tests then deliver, assemble or click. An assembly is begun with
 * StartAssembling and advances only as the camp is stepped; completion raises the level, uses up
 * the delivery and raises the events. Times are checked in fixed steps, 50 to the second, so a
 * change in step length breaks the counts.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Tests.Structures;

public class CraftItemTests
{
    /// <summary>
    /// The camp has already started on return, so tests see the structure after its first frame.
    /// The price is 10 building material and the site switch is on; a test that wants no site turns
    /// it off again.
    /// </summary>
    private static (StructureWorld camp, SimpleCraftItem item) Workbench(int level = 0, float craftTime = 1f)
    {
        var camp = new StructureWorld();
        var item = camp.AddStructure<SimpleCraftItem>("Workbench", 3, level);
        item.isShowLevelStudies = true;
        item.SOData = Configs.Required(ResourceType.workbench, (ResourceType.buildingMaterial, 10));
        item.SOData.craftParams.craftTime = craftTime;
        camp.Start();
        return (camp, item);
    }

    /// <summary>
    /// The structure itself is level 2 throughout, so the visual follows the level passed to
    /// SetItemLevel and not the structure's own. Comparing the whole list also catches a second
    /// visual left on.
    /// </summary>
    [Theory]
    [InlineData(0, "Level 0")]
    [InlineData(1, "Level 1")]
    [InlineData(3, "Level 3")]
    [InlineData(ItemImprovement.HiddenLevel, null)]
    public void Only_the_visual_of_the_shown_level_is_active(int shown, string? expected)
    {
        var (_, item) = Workbench(level: 2);
        item.SetItemLevel(shown);
        var active = LevelChildren(item.Transform).Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToList();
        Assert.Equal(expected == null ? new List<string>() : new List<string> { expected }, active);
    }

    /// <summary>
    /// An unbuilt structure does not show even its Level 0 site at start; the site appears only
    /// through ImproveLevelWithResource.
    /// </summary>
    [Fact]
    public void A_built_structure_shows_its_level_from_the_first_frame_and_an_unbuilt_one_shows_nothing()
    {
        var (_, built) = Workbench(level: 2);
        Assert.True(StructureWorld.Active(built.Transform, "Level 2"));
        Assert.False(StructureWorld.Active(built.Transform, "Level 0"));

        var (_, unbuilt) = Workbench(level: 0);
        Assert.DoesNotContain(LevelChildren(unbuilt.Transform), c => c.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Passing none means nothing has arrived yet and gives the planning stage; a real resource
    /// gives the building stage. The two must never show together.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.none, "PreCraftStage")]
    [InlineData(ResourceType.buildingMaterial, "CraftStage")]
    public void The_construction_site_shows_planning_then_building(ResourceType delivered, string stage)
    {
        var (_, item) = Workbench();
        item.ImproveLevelWithResource(delivered);
        var site = item.Transform.Find("Level 0")!;
        Assert.True(site.GameObject.ActiveSelf);
        var activeStages = site.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name);
        Assert.Equal(new[] { stage }, activeStages);
    }

    [Fact]
    public void A_built_structure_or_one_without_the_switch_shows_no_site()
    {
        var (_, built) = Workbench(level: 1);
        built.ImproveLevelWithResource(ResourceType.none);
        Assert.False(StructureWorld.Active(built.Transform, "Level 0"));

        var (_, switchedOff) = Workbench();
        switchedOff.isShowLevelStudies = false;
        switchedOff.ImproveLevelWithResource(ResourceType.none);
        Assert.False(StructureWorld.Active(switchedOff.Transform, "Level 0"));
    }

    /// <summary>
    /// The result is the number in the name, not a count of children: levels 0 to 3 are four
    /// children and give 3. Names without a readable number are passed over, so the second row
    /// still gives 1, and no level child gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Level 0", "Level 1", "Level 2", "Level 3" }, 3)]
    [InlineData(new[] { "Level 1", "Level", "Level x", "Roof" }, 1)]
    [InlineData(new[] { "Roof" }, 0)]
    public void Levels_count_is_the_number_of_the_last_level_child(string[] children, int expected)
    {
        var camp = new StructureWorld();
        var item = camp.AddStructure<SimpleCraftItem>("Shed", 0, site: false);
        foreach (var name in children)
            StructureWorld.Child(item.Transform, name);
        Assert.Equal(expected, item.GetLevelsCount());
    }

    /// <summary>
    /// A delivery of 0 is booked as an entry but keeps the ghost. The delivery of 5 exceeds the 3
    /// on the way, which must end at 0 and not at -2.
    /// </summary>
    [Fact]
    public void Deliveries_keep_the_preview_until_something_real_arrives_and_never_leave_a_negative_amount_on_the_way()
    {
        var (camp, item) = Workbench();
        var ghostTemplate = new GameObject("Ghost");
        item.CreateGhost(ghostTemplate);
        var ghost = item.ghostItem;
        Assert.NotNull(ghost);

        item.AddInProcessCollectingResourceCount(ResourceType.buildingMaterial, 3);
        item.ReceiveResource(ResourceType.buildingMaterial, 0, true);
        Assert.Same(ghost, item.ghostItem);
        Assert.Equal(0f, item.GetAlreadyCollectedResource(ResourceType.buildingMaterial));
        Assert.Single(item.collectedList);

        item.ReceiveResource(ResourceType.buildingMaterial, 5, true);
        camp.Step();
        // The variable still holds the reference, so this relies on the engine's own equality,
        // which treats a destroyed object as null. Assert.Null would not do.
        Assert.True(ghost == null);
        Assert.Equal(5f, item.GetAlreadyCollectedResource(ResourceType.buildingMaterial));
        Assert.Equal(0f, item.GetInProcessCollectingResourceCount(ResourceType.buildingMaterial));
    }

    /// <summary>
    /// Removing from a type that was never announced must not create an entry, least of all one of
    /// -2.
    /// </summary>
    [Fact]
    public void Nothing_on_the_way_stays_nothing_on_the_way()
    {
        var (_, item) = Workbench();
        item.RemoveInProcessCollectingResourceCount(ResourceType.parts, 2);
        Assert.Empty(item.inProcessCollectingResourcePair);
    }

    /// <summary>
    /// Spending 10 of 4 parts ends at 0, and the event carries the new total, not the difference.
    /// Food was never delivered, so spending it raises no event.
    /// </summary>
    [Fact]
    public void Spending_is_clamped_at_zero_and_ignores_types_never_delivered()
    {
        var (_, item) = Workbench();
        var changes = new List<(ResourceType, float)>();
        item.OnResourceCountChanged += (type, count) => changes.Add((type, count));
        item.ReceiveResource(ResourceType.parts, 4, false);
        item.SpendResource(ResourceType.parts, 10);
        item.SpendResource(ResourceType.food, 1);
        Assert.Equal(0f, item.GetAlreadyCollectedResource(ResourceType.parts));
        Assert.Equal(new[] { (ResourceType.parts, 4f), (ResourceType.parts, 0f) }, changes);
    }

    /// <summary>One second is 50 fixed steps; each crafter consumes one step per update.</summary>
    [Theory]
    [InlineData(0, 200, false)]
    [InlineData(1, 49, false)]
    [InlineData(1, 50, true)]
    [InlineData(3, 16, false)]
    [InlineData(3, 17, true)]
    public void Assembly_advances_only_with_crafters_and_faster_with_more(int crafters, int steps, bool done)
    {
        // One second is 50 steps of work. Three crafters use 48 of them in 16 updates and pass 50
        // in the 17th, and the overshoot must still complete the level just once.
        var (camp, item) = Workbench(craftTime: 1f);
        var completions = 0;
        item.OnAssemblingCompleteSendItem += _ => completions++;
        // Set by hand so the last assertion can see completion clear it.
        item.isInImproveProgress = true;
        item.StartAssembling(1f, 0);
        for (var i = 0; i < crafters; i++)
            item.IncreaseAssemblingCount();
        camp.Step(steps);
        Assert.Equal(done ? 1 : 0, item.level);
        Assert.Equal(done ? 1 : 0, completions);
        Assert.Equal(!done, item.isInImproveProgress);
    }

    /// <summary>
    /// The price names only building material, so only that type is reported as spent, although the
    /// 2 parts are cleared as well. The spending is reported before the completion events, so their
    /// listeners already find the delivery used up.
    /// </summary>
    [Fact]
    public void Completion_raises_the_level_shows_it_and_uses_up_the_delivery()
    {
        var (camp, item) = Workbench();
        var order = new List<string>();
        item.OnResourceCountChanged += (type, count) => order.Add($"{type}={count}");
        item.OnAssemblingComplete += () => order.Add("complete");
        item.OnAssemblingCompleteSendItem += sent => order.Add("sent " + (sent == item));
        item.ReceiveResource(ResourceType.buildingMaterial, 10, false);
        item.ReceiveResource(ResourceType.parts, 2, false);
        order.Clear();

        // 0.02 seconds is one fixed step, so a single crafter finishes in the next update.
        item.StartAssembling(0.02f, 1);
        camp.Step();

        Assert.Equal(1, item.level);
        Assert.True(StructureWorld.Active(item.Transform, "Level 1"));
        Assert.Empty(item.collectedList);
        Assert.Equal(new[] { "buildingMaterial=0", "complete", "sent True" }, order);
    }

    /// <summary>The speed reward halves the remaining time; with three crafters it must not slow the build down.</summary>
    [Fact]
    public void A_shortened_assembly_keeps_its_crafters()
    {
        // 90 seconds are 4500 steps; 1000 updates by three crafters use 3000 and leave 1500, or 30
        // seconds. Halved to 15 seconds, 750 steps take 250 updates. Had the crafters been lost,
        // it would take 750.
        var (camp, item) = Workbench();
        item.StartAssembling(90f, 3);
        camp.Step(1000);
        Assert.Equal(30f, item.craftTimer.GetRemainSeconds(), 3);

        item.ChangeAssemblingTime(item.craftTimer.GetRemainSeconds() / 2);
        camp.Step(249);
        Assert.Equal(0, item.level);
        camp.Step(1);
        Assert.Equal(1, item.level);
    }

    /// <summary>
    /// An assembly with no crafters normally stands still, but changing its time sets it going at
    /// one step per update, so one second ends after 50.
    /// </summary>
    [Fact]
    public void A_shortened_assembly_without_crafters_runs_at_one_step()
    {
        var (camp, item) = Workbench();
        item.StartAssembling(2f, 0);
        item.ChangeAssemblingTime(1f);
        camp.Step(50);
        Assert.Equal(1, item.level);
    }

    [Fact]
    public void A_click_tells_the_tutorial()
    {
        var (_, item) = Workbench();
        var clicks = 0;
        item.actionTutorial += () => clicks++;
        item.OnItemClick();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Looks at direct children only and matches by name, which includes the Level 0 site.
    /// </summary>
    private static IEnumerable<Transform> LevelChildren(Transform t) => t.Children.Where(c => c.GameObject.Name.Contains("Level"));

    /// <summary>
    /// Names who receives the delivery and in what state. The last three are the cases where
    /// nothing is passed on: a storage taking its own type, a build not in progress, and no built
    /// storage to take the surplus.
    /// </summary>
    public enum Receiver { Workbench, FoodStorageUpgrade, FoodStorageOwnType, IdleWorkbench, NoBuiltStorage }

    /// <summary>
    /// A storage hands out whole portions, so the last portion of a build often comes home larger than what is
    /// still owed. The build keeps what its price still asks; the surplus goes to the storage that keeps the type
    /// instead of vanishing with the build, or sitting for good in a storage that can not give it out.
    /// </summary>
    [Theory]
    [InlineData(Receiver.Workbench, 10f, 2f)]
    [InlineData(Receiver.FoodStorageUpgrade, 9f, 3f)]
    [InlineData(Receiver.FoodStorageOwnType, 12f, 0f)]
    [InlineData(Receiver.IdleWorkbench, 12f, 0f)]
    [InlineData(Receiver.NoBuiltStorage, 12f, 0f)]
    public void A_delivery_beyond_what_the_build_still_needs_goes_to_the_storage_of_its_type(Receiver receiver, float kept, float returned)
    {
        var camp = new StructureWorld();
        // At level 0 the storage does not count as built, so the surplus has nowhere to go and
        // stays with the workbench.
        var materials = camp.AddStorage<SimpleStorage>("BuildingMaterialStorage", 50f, receiver == Receiver.NoBuiltStorage ? 0 : 1, ResourceType.buildingMaterial);
        var workbench = camp.AddStructure<SimpleCraftItem>("Workbench", 3);
        workbench.SOData = Configs.Required(ResourceType.workbench, (ResourceType.buildingMaterial, 10));
        var food = camp.AddStorage<SimpleStorage>("FoodStorage", 20f, 1, ResourceType.food);
        food.SOData.craftItem = ResourceType.foodStorage;
        food.SOData.needForCraftList.Add(new NeedResource { collectablesItemCount = new CollectablesItemCount { resourceType = ResourceType.buildingMaterial, count = 6 } });
        // Raises the upgrade price from 6 to 6 x 1.5 = 9, so of the 12 delivered 9 are kept and 3
        // returned.
        food.SOData.craftParams.coef = 1.5f;
        camp.Start();
        ItemImprovement target = receiver is Receiver.Workbench or Receiver.IdleWorkbench or Receiver.NoBuiltStorage ? workbench : food;
        target.isInImproveProgress = receiver != Receiver.IdleWorkbench;
        var type = receiver == Receiver.FoodStorageOwnType ? ResourceType.food : ResourceType.buildingMaterial;

        // The first 8 fit under both prices, 10 and 9, so only the second delivery has to be
        // split. For the workbench, 2 of its 4 are kept and 2 go to the storage.
        target.ReceiveResource(type, 8f, true);
        target.ReceiveResource(type, 4f, true);

        Assert.Equal(kept, target.GetAlreadyCollectedResource(type));
        Assert.Equal(returned, materials.GetAlreadyCollectedResource(ResourceType.buildingMaterial));
    }
}
