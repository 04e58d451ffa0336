/*
 * Checks how the resource manager turns orders into work: it splits a price into portions, hands
 * them to free collectors, picks jobs for idle ones and starts the assembly after the last
 * delivery. The tests build a Camp, add what they need, start the world and only then place
 * orders. Assignments are visible right after an order, while carrying and the job search of an
 * idle collector need stepped frames. The scripted collectors count the calls they receive, and
 * the asserts read those counters together with the state of the task.
 */
using System.Numerics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Workers;
using static SalvageCamp.Game.Tests.Workers.EconomyWorld;
using static SalvageCamp.Testing.Configs;
using static SalvageCamp.Testing.GameTestWorld;

namespace SalvageCamp.Game.Tests.Workers;

public class TaskManagerTests
{
    private sealed class Camp
    {
        public readonly EconomyWorld World = new();
        public readonly List<ScriptedCollector> Collectors = new();
        public readonly RecoverableResourceProducer Pile;

        public Camp(int collectors)
        {
            Pile = World.AddProducer<RecoverableResourceProducer>("Pile", Vector3.Zero,
                Config(3f, Yield(ResourceType.buildingMaterial, 1000f, time: 0.1f), Yield(ResourceType.parts, 1000f, time: 0.1f)));
            for (var i = 0; i < collectors; i++)
            {
                var collector = World.AddScriptedCollector("Survivor " + i);
                collector.workplace = Pile;
                // Emptying the backpack as soon as it is full lets one collector carry several
                // portions without walking anywhere to unload.
                collector.unloadsAtOnce = true;
                Collectors.Add(collector);
            }
        }

        /// <summary>
        /// Hands the manager a collect order and returns the same task object, which the manager
        /// changes in place: its queue, collectors and action type can be read from it afterwards.
        /// </summary>
        public CollectResourceTask Order(ItemImprovement structure, float priority = 1f)
        {
            var task = new CollectResourceTask
            {
                SOData = structure.GetSOData(),
                itemImprovement = structure,
                collectorActionType = CollectorActionType.collect,
                target = structure.Transform,
                priority = priority,
            };
            World.Manager.AddNewResourceTask(task);
            return task;
        }
    }

    private static float[] Counts(IEnumerable<CollectablesItemCount> portions) => portions.Select(p => p.count).ToArray();

    [Fact]
    public void A_price_of_25_with_a_backpack_of_10_is_carried_as_10_10_5_and_the_first_home_takes_the_5()
    {
        var camp = new Camp(2);
        var bedroom = camp.World.AddBuilding("Bedroom", ResourceType.bedroom, 2, 5f, (ResourceType.buildingMaterial, 25f));
        camp.World.Start();

        var task = camp.Order(bedroom);
        // 25 splits into 10, 10 and 5; the two collectors take the two full portions at once, so
        // only the 5 is left in the queue.
        Assert.Equal([5f], Counts(task.needCollectablesQueue));
        Assert.Equal([10f], Counts(camp.Collectors[0].requiredList));
        Assert.Equal([10f], Counts(camp.Collectors[1].requiredList));
        Assert.True(bedroom.isInImproveProgress);
        Assert.DoesNotContain(task, camp.World.Manager.uncomplectedTasksList);

        camp.World.RunSeconds(3f);
        Assert.Equal([10f, 5f], camp.Collectors[0].portions);
        Assert.Equal([10f], camp.Collectors[1].portions);
        Assert.Empty(task.needCollectablesQueue);
    }

    [Fact]
    public void A_portion_size_of_0_makes_total_plus_one_empty_portions_and_logs_the_loop_error()
    {
        var camp = new Camp(1);
        camp.World.SetCapacity(ResourceType.buildingMaterial, 0f);
        // The building wants 0 collectors, so nobody takes a portion and the queue can be counted
        // whole: a price of 3 gives 3 + 1 = 4 portions of 0.
        var bedroom = camp.World.AddBuilding("Bedroom", ResourceType.bedroom, 0, 5f, (ResourceType.buildingMaterial, 3f));
        camp.World.Start();

        var task = camp.Order(bedroom);
        Assert.Equal([0f, 0f, 0f, 0f], Counts(task.needCollectablesQueue));
        Assert.True(camp.World.Logged("CreateCraftTasks() Error, while index = max"));
        Assert.True(camp.World.Logged("collectorsCount = 0"));
    }

    [Fact]
    public void Nothing_to_carry_goes_straight_to_crafting_with_the_wanted_collectors()
    {
        var camp = new Camp(3);
        // No prices are passed, so there is no portion to carry; of three free collectors the
        // building wants two, hence the upgrade counts 1, 1, 0.
        var workbench = camp.World.AddBuilding("Workbench", ResourceType.workbench, 2, 5f);
        camp.World.Start();

        var task = camp.Order(workbench);
        Assert.Equal(CollectorActionType.craft, task.collectorActionType);
        Assert.Equal([1, 1, 0], camp.Collectors.Select(c => c.upgrades));
        Assert.Equal(camp.Collectors.Take(2), task.collectorsList);
    }

    [Fact]
    public void The_first_free_collectors_in_registry_order_are_assigned_and_a_full_task_is_not_kept_waiting()
    {
        var camp = new Camp(3);
        var bedroom = camp.World.AddBuilding("Bedroom", ResourceType.bedroom, 2, 5f, (ResourceType.buildingMaterial, 30f));
        camp.World.Start();
        // With the first collector busy, the two places go to the second and third, which fills
        // the task and keeps it off the waiting list.
        camp.Collectors[0].isBusy = true;

        var task = camp.Order(bedroom);
        Assert.Equal([camp.Collectors[1], camp.Collectors[2]], task.collectorsList);
        Assert.Empty(camp.World.Manager.uncomplectedTasksList);
    }

    [Fact]
    public void An_idle_collector_only_considers_the_earliest_task_of_the_highest_priority()
    {
        var camp = new Camp(1);
        var low = camp.World.AddBuilding("Low", ResourceType.workbench, 5, 5f, (ResourceType.parts, 4f));
        var first = camp.World.AddBuilding("First", ResourceType.bedroom, 5, 5f, (ResourceType.buildingMaterial, 4f));
        var second = camp.World.AddBuilding("Second", ResourceType.garage, 5, 5f, (ResourceType.buildingMaterial, 4f));
        camp.World.Start();
        var collector = camp.Collectors[0];
        // The collector is busy while the orders come in, otherwise the low one would claim it on
        // the spot and there would be no choice to test.
        collector.isBusy = true;
        camp.Order(low, 1f);
        var firstTask = camp.Order(first, 2f);
        camp.Order(second, 2f);

        collector.isBusy = false;
        camp.World.Manager.TaskCompleted(collector, null);
        camp.World.Step(2);
        Assert.Same(firstTask, collector.managerParams!.collectResourceTask);
    }

    [Fact]
    public void A_move_task_for_named_collectors_at_the_top_gives_anyone_else_no_job()
    {
        var camp = new Camp(3);
        camp.World.Start();
        // With everyone busy the move task cannot be filled and stays in the waiting list, where
        // the idle searches below come upon it.
        foreach (var c in camp.Collectors) c.isBusy = true;
        var target = Child(camp.World.Sources, "PersSpawnPoint").Transform;
        var task = new CollectResourceTask
        {
            collectorActionType = CollectorActionType.move,
            target = target,
            needCollectorsCount = 2,
            needCollectorsList = [camp.Collectors[0], camp.Collectors[1]],
        };
        camp.World.Manager.CreateMoveTask(task);
        Assert.Contains(task, camp.World.Manager.uncomplectedTasksList);

        var outsider = camp.Collectors[2];
        outsider.isBusy = false;
        camp.World.Manager.TaskCompleted(outsider, null);
        camp.World.Step(2);
        // The outsider is neither sent off nor told to idle: the task at the top is not for it,
        // and it is left without an assignment.
        Assert.Equal(0, outsider.moves);
        Assert.Equal(0, outsider.idles);
        Assert.Null(outsider.managerParams);

        camp.Collectors[0].isBusy = false;
        camp.World.Manager.TaskCompleted(camp.Collectors[0], null);
        camp.World.Step(2);
        Assert.Equal(1, camp.Collectors[0].moves);
    }

    [Fact]
    public void The_last_delivery_starts_the_assembly_and_a_later_one_joins_it_at_once()
    {
        var camp = new Camp(2);
        var bedroom = camp.World.AddBuilding("Bedroom", ResourceType.bedroom, 2, 5f, (ResourceType.buildingMaterial, 20f));
        camp.World.Start();
        var task = camp.Order(bedroom);
        var (a, b) = (camp.Collectors[0], camp.Collectors[1]);
        // Without a workplace the second collector only counts the choice and takes nothing, so
        // its half of the 20 stays outstanding while the first delivers its 10.
        b.workplace = null;
        camp.World.RunSeconds(3f);

        // The first to deliver waits, reserved for the task, until the other has delivered too.
        Assert.True(a.isBusy);
        Assert.Equal(CollectorActionType.collectFinished, a.managerParams!.collectorActionType);
        Assert.False(bedroom.craftTimer.isTimerActive);

        b.workplace = camp.Pile;
        b.LetsCollectIt();
        camp.World.RunSeconds(3f);
        Assert.True(bedroom.craftTimer.isTimerActive);
        Assert.Equal(CollectorActionType.craft, task.collectorActionType);
        Assert.Equal([1, 1], camp.Collectors.Select(c => c.crafting));

        // The assembly is already running when this second report for the same task arrives, so
        // the collector starts crafting without another frame being stepped and its count goes
        // from 1 to 2.
        var late = new ResourceManagerParams { collectorActionType = CollectorActionType.collectFinished, collectResourceTask = task, itemImprovement = bedroom, SOData = bedroom.GetSOData() };
        camp.World.Manager.TaskCompleted(a, late);
        Assert.Equal(2, a.crafting);
    }

    public enum MeanwhileJob { BuildOrder, MoveTask, SecondSearch }

    /// <summary>
    /// A collector that reports idle waits a frame before its job search; a job handed to it in that frame (a
    /// build ordered, a container to open, a second report) must stand. Choosing again used to put a storage-filling
    /// portion on top of the build's, so the build's material went to the storage and the build waited for ever on
    /// a collector that no longer worked for it.
    /// </summary>
    [Theory]
    [InlineData(MeanwhileJob.BuildOrder)]
    [InlineData(MeanwhileJob.MoveTask)]
    [InlineData(MeanwhileJob.SecondSearch)]
    public void A_job_handed_out_while_a_collector_waits_for_its_job_search_stands(MeanwhileJob job)
    {
        var camp = new Camp(1);
        // This storage is the rival job: it has room for 50 parts and the pile gives parts, so a
        // search that ignored the job already given would have something to hand out.
        var storage = camp.World.AddStorage("PartsStorage", new Vector3(5f, 0f, 0f), 50f, 1, ResourceType.parts);
        var bedroom = camp.World.AddBuilding("Bedroom", ResourceType.bedroom, 3, 5f, (ResourceType.buildingMaterial, 30f));
        camp.World.Start();
        var collector = camp.Collectors[0];
        // With no workplace the collector holds on to its portion, so the state after the steps
        // still shows which job it was given.
        collector.workplace = null;
        CollectResourceTask? task = null;
        if (job == MeanwhileJob.SecondSearch)
        {
            // Being busy during the order, the collector leaves the task waiting, so that the two
            // reports that follow have a job to find.
            collector.isBusy = true;
            task = camp.Order(bedroom);
            collector.isBusy = false;
        }

        // No frame is stepped between this report and the switch, so the second job lands inside
        // the wait.
        camp.World.Manager.TaskCompleted(collector, null);
        switch (job)
        {
            case MeanwhileJob.BuildOrder:
                task = camp.Order(bedroom);
                break;
            case MeanwhileJob.MoveTask:
                task = new CollectResourceTask { collectorActionType = CollectorActionType.move, target = camp.World.Lobby, needCollectorsCount = 1 };
                camp.World.Manager.CreateMoveTask(task);
                break;
            case MeanwhileJob.SecondSearch:
                camp.World.Manager.TaskCompleted(collector, null);
                break;
        }
        camp.World.Step(3);

        Assert.Same(task, collector.managerParams?.collectResourceTask);
        Assert.True(collector.requiredList.Count <= 1, $"{collector.requiredList.Count} portions");
        // Anything above 0 would mean that a storage portion was announced although the collector
        // already had a job.
        Assert.Equal(0f, storage.GetInProcessCollectingResourceCount(ResourceType.parts));
        Assert.Equal(job == MeanwhileJob.MoveTask ? 1 : 0, collector.moves);
    }

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(2f, 5f)]
    [InlineData(0f, 10f)]
    [InlineData(-1f, 10f)]
    public void The_assembly_time_is_divided_by_the_game_speed_and_a_speed_of_zero_or_less_counts_as_normal(float speed, float seconds)
    {
        var camp = new Camp(1);
        var bedroom = camp.World.AddBuilding("Bedroom", ResourceType.bedroom, 1, 10f);
        camp.World.Start();
        // An assembly of 10 seconds lasts 5 at speed 2; speeds 0 and -1 leave it at 10.
        camp.World.Main.speedMultiplayer = speed;
        camp.World.Manager.SetCraftTime(new ResourceManagerParams { itemImprovement = bedroom, SOData = bedroom.GetSOData() });

        Assert.True(bedroom.craftTimer.isTimerActive);
        Assert.Equal(seconds, bedroom.craftTimer.duration, 3);
    }
}
