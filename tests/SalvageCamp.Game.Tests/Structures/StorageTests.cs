/*
 * Covers what a storage does with its contents: availability, reservations, capacity per level,
 * the item models that mirror the amount, and upgrades paid from stock. Most tests go through
 * PartsStorage, which fills collectedList before the world starts so that Start already sees the
 * contents. Later changes go through ReceiveResource, TakeStorageResource or a finished assembly,
 * and each of these must bring the models back in line. ActiveModels counts the visible models in
 * the folder of the current level.
 */
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Tests.Structures;

public class StorageTests
{
    /// <summary>
    /// Builds three folders of 20 models, parts_01 to parts_20, one folder per level. With stored
    /// at 0 no entry is added, so the storage starts with an empty list and not with an entry of
    /// zero. The folders must be assigned before Start, which picks the one to show.
    /// </summary>
    private static (StructureWorld camp, SimpleStorage storage) PartsStorage(int level, float stored = 0, float capacity = 50)
    {
        var camp = new StructureWorld();
        var storage = camp.AddStorage<SimpleStorage>("PartsStorage", capacity, level, ResourceType.parts, ResourceType.goldenParts);
        var models = Enumerable.Range(1, 20).Select(i => $"parts_{i:00}").ToArray();
        storage.resourceFoldersList = StructureWorld.Folders(storage.Transform, 3, models);
        if (stored > 0)
            storage.collectedList.Add(new CollectablesItemCount { resourceType = ResourceType.parts, count = stored });
        camp.Start();
        return (camp, storage);
    }

    [Theory]
    [InlineData(10f, 10f, true)]
    [InlineData(9.99f, 10f, false)]
    [InlineData(0f, 0f, false)]
    public void Availability_needs_one_entry_holding_the_whole_amount(float stored, float asked, bool expected)
    {
        var camp = new StructureWorld();
        var storage = camp.AddStorage<SimpleStorage>("FoodStorage", 20, 1, ResourceType.food);
        // The last case leaves the list empty, which is why asking for 0 is still refused: there
        // is no entry that could hold the amount.
        if (stored > 0)
            storage.collectedList.Add(new CollectablesItemCount { resourceType = ResourceType.food, count = stored });
        camp.Start();
        Assert.Equal(expected, storage.HaveStorageResource(ResourceType.food, asked));
    }

    [Fact]
    public void Reservations_discount_what_is_available()
    {
        var (_, storage) = PartsStorage(1, stored: 10);
        // 10 stored less 4 reserved leaves 6 available, so 6 passes and 7 fails while the stored
        // amount itself is untouched.
        storage.ReserveResource(ResourceType.parts, 4);
        Assert.True(storage.HaveStorageResource(ResourceType.parts, 6));
        Assert.False(storage.HaveStorageResource(ResourceType.parts, 7));
        storage.ReleaseReservedResources(ResourceType.parts, 4);
        // Food was never reserved; releasing it must neither throw nor leave a key with a negative
        // amount behind.
        storage.ReleaseReservedResources(ResourceType.food, 4);
        Assert.True(storage.HaveStorageResource(ResourceType.parts, 10));
        Assert.False(storage.reservedResourcePair.ContainsKey(ResourceType.food));
    }

    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(1, 20f, 50f, 30f)]
    [InlineData(3, 20f, 150f, 130f)]
    [InlineData(1, 70f, 50f, -20f)]
    public void Capacity_and_free_space_grow_with_the_level(int level, float stored, float capacity, float free)
    {
        var (camp, storage) = PartsStorage(level, stored);
        // Capacity is the configured 50 times the level, so level 3 gives 150 and level 0 gives
        // nothing. Free space is not clamped: 70 stored at level 1 reports -20, and callers must
        // cope with a negative result.
        Assert.Equal(capacity, storage.GetStorageCapacity());
        Assert.Equal(capacity, camp.Main.GetStorageCapacity(storage));
        Assert.Equal(free, storage.GetStorageFreeSpace(ResourceType.parts));
        // Space is counted per resource type: stored parts do not reduce the room reported for
        // food.
        Assert.Equal(level == 0 ? 0f : capacity, storage.GetStorageFreeSpace(ResourceType.food));
    }

    [Theory]
    [InlineData(12.7f, 12)]
    [InlineData(0f, 0)]
    [InlineData(35f, 20)]
    public void The_first_n_item_models_show_the_stored_amount(float stored, int shown)
    {
        var (_, storage) = PartsStorage(1, stored);
        Assert.Same(storage.resourceFoldersList[0], storage.storageItemsFolder);
        // The amount is cut to whole units, so 12.7 shows 12 models, and 35 is capped by the 20
        // models that exist.
        Assert.Equal(shown, ActiveModels(storage));
        Assert.False(storage.resourceFoldersList[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void Deliveries_and_takes_refresh_the_models()
    {
        var (_, storage) = PartsStorage(1);
        storage.ReceiveResource(ResourceType.parts, 5, true);
        Assert.Equal(5, ActiveModels(storage));
        storage.TakeStorageResource(ResourceType.parts, 2);
        Assert.Equal(3, ActiveModels(storage));
        // Only 3 are left, so taking 10 empties the storage and does not push it to -7.
        storage.TakeStorageResource(ResourceType.parts, 10);
        Assert.Equal(0f, storage.GetStorageFillingSpace(ResourceType.parts));
        Assert.Equal(0, ActiveModels(storage));
    }

    [Fact]
    public void A_storage_pays_its_own_upgrade_out_of_its_contents()
    {
        var (camp, storage) = PartsStorage(1, stored: 100);
        storage.SOData.needForCraftList.Add(new NeedResource { collectablesItemCount = new CollectablesItemCount { resourceType = ResourceType.parts, count = 40 } });
        // This entry applies from level 2 on, so the upgrade from level 1 costs 40 and leaves 60.
        // If it were charged too early, the 100 in stock could not cover it.
        storage.SOData.needForCraftList.Add(new NeedResource { collectablesItemCount = new CollectablesItemCount { resourceType = ResourceType.parts, count = 1000 }, fromLevel = 2 });

        storage.StartAssembling(0.02f, 1);
        camp.Step();

        Assert.Equal(2, storage.level);
        Assert.Equal(60f, storage.GetStorageFillingSpace(ResourceType.parts));
        Assert.Same(storage.resourceFoldersList[1], storage.storageItemsFolder);
        Assert.False(storage.resourceFoldersList[0].GameObject.ActiveSelf);
        // 60 parts remain, more than the folder has models, so all 20 of the level 2 folder are
        // on.
        Assert.Equal(20, ActiveModels(storage));
    }

    [Fact]
    public void A_storage_lets_survivors_take_from_it_once_built()
    {
        var (camp, unbuilt) = PartsStorage(0);
        var source = unbuilt.GetComponent<StorageResourceProducer>()!;
        // AddStorage creates the producer disabled, and starting at level 0 must leave it so. It
        // is switched on by the finished build, or by Start when the storage is already at level
        // 1.
        Assert.False(source.isEnable);
        unbuilt.StartAssembling(0.02f, 1);
        camp.Step();
        Assert.True(source.isEnable);

        var (_, built) = PartsStorage(1);
        Assert.True(built.GetComponent<StorageResourceProducer>()!.isEnable);
    }

    [Fact]
    public void A_first_build_pays_its_price_out_of_the_delivered_material()
    {
        var (camp, storage) = PartsStorage(0);
        storage.SOData.needForCraftList.Add(new NeedResource { collectablesItemCount = new CollectablesItemCount { resourceType = ResourceType.buildingMaterial, count = 10 } });
        // Building material is not among the kept types and level 0 has no capacity, yet the
        // delivery must be accepted, because the first build is paid from it: 10 - 10 = 0.
        storage.ReceiveResource(ResourceType.buildingMaterial, 10, true);
        storage.StartAssembling(0.02f, 1);
        camp.Step();
        Assert.Equal(1, storage.level);
        Assert.Equal(0f, storage.GetStorageFillingSpace(ResourceType.buildingMaterial));
    }

    [Fact]
    public void A_stuff_storage_completion_clears_its_list()
    {
        var camp = new StructureWorld();
        var storage = camp.AddStorage<StuffStorage>("FuelStorage", 40, 1, ResourceType.fuel);
        storage.collectedList.Add(new CollectablesItemCount { resourceType = ResourceType.fuel, count = 12 });
        camp.Start();
        // The refusal is a separate query: StartAssembling is called directly afterwards and still
        // runs to completion.
        Assert.False(storage.CanIImproveLevel(storage));
        storage.StartAssembling(0.02f, 1);
        camp.Step();
        // The entry itself is gone, not merely reduced to a count of zero.
        Assert.Empty(storage.collectedList);
    }

    private static int ActiveModels(SimpleStorage storage) =>
        storage.storageItemsFolder!.Children.Count(c => c.GameObject.ActiveSelf);
}
