using System.Numerics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using static SalvageCamp.Game.Tests.Workers.EconomyWorld;
using static SalvageCamp.Testing.Configs;

namespace SalvageCamp.Game.Tests.Workers;

/// <summary>A survivor without a task fills the storages: what it fetches, how much, and what it announces to the storage.</summary>
public class StorageFillingTests
{
    private const float StorageCapacity = 100f;
    private static readonly ResourceType[] Kept = [ResourceType.buildingMaterial, ResourceType.parts, ResourceType.food, ResourceType.fuel];

    private sealed class Camp
    {
        public readonly EconomyWorld World = new();
        public readonly Dictionary<ResourceType, SimpleStorage> Storages = new();
        public readonly ScriptedCollector Survivor;

        /// <summary>One storage per type, filled up to leave the given room; a pile that gives the listed types.</summary>
        public Camp(float[] rooms, params ResourceType[] pileGives)
        {
            World.SetCapacity(ResourceType.fuel, 10f);
            for (var i = 0; i < Kept.Length; i++)
            {
                var storage = World.AddStorage(Kept[i] + "Storage", new Vector3(5f * i, 0f, 5f), StorageCapacity, 1, Kept[i]);
                Store(storage, Kept[i], StorageCapacity - rooms[i]);
                Storages[Kept[i]] = storage;
            }
            World.AddProducer<RecoverableResourceProducer>("Pile", Vector3.Zero,
                Config(3f, pileGives.Select(type => Yield(type, 1000f)).ToArray()));
            Survivor = World.AddScriptedCollector("Survivor");
        }

        public static void Store(AbstractStorage storage, ResourceType type, float count)
        {
            if (count > 0f) storage.collectedList.Add(new CollectablesItemCount { resourceType = type, count = count });
        }

        /// <summary>The survivor reports idle and the job search runs.</summary>
        public void ReportIdle()
        {
            World.Manager.TaskCompleted(Survivor, null);
            World.Step(2);
        }
    }

    /// <summary>
    /// Building material and parts come before every other type whatever the room; among either group the largest
    /// room wins, and equal rooms keep the fixed order of the types. Room is net of what is already on its way.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, 80f, 0f, 0f, ResourceType.parts, 10f)]
    [InlineData(0f, 0f, 80f, 90f, 0f, ResourceType.fuel, 10f)]
    [InlineData(30f, 60f, 100f, 0f, 0f, ResourceType.parts, 10f)]
    [InlineData(40f, 40f, 100f, 100f, 0f, ResourceType.buildingMaterial, 10f)]
    [InlineData(0f, 4f, 80f, 0f, 0f, ResourceType.parts, 4f)]
    [InlineData(0f, 20f, 80f, 0f, 20f, ResourceType.food, 10f)]
    [InlineData(0f, 20f, 80f, 0f, 15f, ResourceType.parts, 5f)]
    public void An_idle_survivor_fetches_for_the_storage_that_comes_first(
        float buildingMaterialRoom, float partsRoom, float foodRoom, float fuelRoom, float partsOnTheWay,
        ResourceType expected, float expectedAmount)
    {
        var camp = new Camp([buildingMaterialRoom, partsRoom, foodRoom, fuelRoom], Kept);
        camp.World.Start();
        var storage = camp.Storages[expected];
        camp.Storages[ResourceType.parts].AddInProcessCollectingResourceCount(ResourceType.parts, partsOnTheWay);
        var alreadyOnTheWay = storage.GetInProcessCollectingResourceCount(expected);

        camp.ReportIdle();

        var portion = Assert.Single(camp.Survivor.requiredList);
        Assert.Equal(expected, portion.resourceType);
        Assert.Equal(expectedAmount, portion.count);
        Assert.Equal(alreadyOnTheWay + expectedAmount, storage.GetInProcessCollectingResourceCount(expected));
        var assignment = camp.Survivor.managerParams!;
        Assert.Equal(CollectorActionType.collect, assignment.collectorActionType);
        Assert.Same(storage, assignment.storage);
        Assert.Null(assignment.collectResourceTask);
        Assert.Same(storage, camp.Survivor.craftItemPoint);
        Assert.True(camp.Survivor.isBusy);
        Assert.Equal(0, camp.Survivor.idles);
    }

    /// <summary>Only what the world's sources can give is a candidate: the parts a storage holds do not count.</summary>
    [Theory]
    [InlineData(new[] { ResourceType.food }, ResourceType.food)]
    [InlineData(new[] { ResourceType.food, ResourceType.parts }, ResourceType.parts)]
    public void Only_types_a_source_outside_the_storages_gives_are_fetched(ResourceType[] pileGives, ResourceType expected)
    {
        var camp = new Camp([0f, 20f, 80f, 0f], pileGives);
        var spareParts = camp.World.AddStorage("SpareParts", new Vector3(-5f, 0f, 5f), StorageCapacity, 1, ResourceType.parts);
        Camp.Store(spareParts, ResourceType.parts, 50f);
        camp.World.Start();

        camp.ReportIdle();

        Assert.Equal(expected, Assert.Single(camp.Survivor.requiredList).resourceType);
    }

    [Fact]
    public void With_every_storage_full_the_survivor_idles_and_nothing_is_announced()
    {
        var camp = new Camp([0f, 0f, 0f, 0f], Kept);
        camp.World.Start();

        camp.ReportIdle();

        Assert.Equal(1, camp.Survivor.idles);
        Assert.Empty(camp.Survivor.requiredList);
        Assert.Null(camp.Survivor.managerParams);
        Assert.All(camp.Storages, pair => Assert.Equal(0f, pair.Value.GetInProcessCollectingResourceCount(pair.Key)));
    }
}
