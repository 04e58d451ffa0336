/*
 * Checks the two storages whose models are matched to resources by name: the train's parts storage
 * and the unique item storage. The first keeps one flat list of models for all levels, the second
 * a folder per level. Both are filled through collectedList before Start and changed afterwards by
 * deliveries, takes or a finished assembly. The tests compare the names of the visible models, in
 * list order, with what should be stored. Completion differs between the two: the train storage
 * loses its contents, while the unique storage pays its price and keeps the rest.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Tests.Structures;

public class TrainAndUniqueStorageTests
{
    /// <summary>
    /// Three wheels, two accumulators and one fuel tank. These counts set the limits in the room
    /// test, and the order here is the order in which Shown returns names.
    /// </summary>
    private static readonly string[] TrainModels =
        { "trainWheel_01", "trainWheel_02", "trainWheel_03", "trainAccumulator_01", "trainAccumulator_02", "trainFuelTank_01" };

    /// <summary>
    /// Adds the wheel and accumulator entries but none for the fuel tank, so tests also cover a
    /// kept type with no entry. The models and contents are in place before Start, which does the
    /// first refresh.
    /// </summary>
    private static (StructureWorld camp, TrainResourceStorage storage) TrainStorage(int level, float wheels, float accumulators)
    {
        var camp = new StructureWorld();
        var storage = camp.AddStorage<TrainResourceStorage>("TrainResourcesStorage", 16, level,
            ResourceType.trainWheel, ResourceType.trainAccumulator, ResourceType.trainFuelTank);
        var cargo = StructureWorld.Child(storage.Transform, "Cargo");
        // The list order decides which models count as the first ones: 2 wheels light
        // trainWheel_01 and trainWheel_02.
        storage.resourcesList = TrainModels.Select(m => StructureWorld.Child(cargo.Transform, m)).ToList();
        storage.collectedList.Add(new CollectablesItemCount { resourceType = ResourceType.trainWheel, count = wheels });
        storage.collectedList.Add(new CollectablesItemCount { resourceType = ResourceType.trainAccumulator, count = accumulators });
        camp.Start();
        return (camp, storage);
    }

    [Fact]
    public void The_train_storage_shows_the_first_models_of_each_stored_part()
    {
        var (_, storage) = TrainStorage(1, wheels: 2, accumulators: 1);
        Assert.Equal(new[] { "trainWheel_01", "trainWheel_02", "trainAccumulator_01" }, Shown(storage.resourcesList));
    }

    [Fact]
    public void Taking_a_wheel_hides_its_model_at_once()
    {
        var (_, storage) = TrainStorage(1, wheels: 2, accumulators: 1);
        // No Step follows, so the take must refresh the models itself. One wheel is left, and the
        // 2 delivered next make 3, which lights all the wheel models.
        storage.TakeStorageResource(ResourceType.trainWheel, 1);
        Assert.Equal(new[] { "trainWheel_01", "trainAccumulator_01" }, Shown(storage.resourcesList));
        storage.ReceiveResource(ResourceType.trainWheel, 2, true);
        Assert.Equal(new[] { "trainWheel_01", "trainWheel_02", "trainWheel_03", "trainAccumulator_01" }, Shown(storage.resourcesList));
    }

    /// <summary>The capacity (16 a type) is above the train's models: room ends at the models, so no spare wheels are fetched.</summary>
    [Theory]
    [InlineData(1, ResourceType.trainWheel, 1f)]
    [InlineData(1, ResourceType.trainAccumulator, 1f)]
    [InlineData(1, ResourceType.trainFuelTank, 1f)]
    [InlineData(0, ResourceType.trainWheel, 0f)]
    public void The_train_storage_has_room_for_as_many_parts_as_it_has_models(int level, ResourceType part, float room)
    {
        var (_, storage) = TrainStorage(level, wheels: 2, accumulators: 1);
        // Room is models less stored: 3 - 2 for wheels, 2 - 1 for accumulators, 1 - 0 for the
        // tank. At level 0 there is no room, although a wheel model is still unused.
        Assert.Equal(room, storage.GetStorageFreeSpace(part));
    }

    [Fact]
    public void Completing_the_train_storage_empties_its_list()
    {
        var (camp, storage) = TrainStorage(0, wheels: 2, accumulators: 1);
        // The list already holds 2 wheels and an accumulator, but an unbuilt storage shows none of
        // them.
        Assert.Empty(Shown(storage.resourcesList));
        storage.StartAssembling(0.02f, 1);
        camp.Step();
        Assert.Equal(1, storage.level);
        // Finishing the build discards the contents, so parts meant to stay must be delivered
        // after it.
        Assert.Empty(storage.collectedList);
        Assert.Empty(Shown(storage.resourcesList));
    }

    [Fact]
    public void A_unique_storage_shows_its_items_by_name_in_the_folder_of_its_level()
    {
        var camp = new StructureWorld();
        // At level 2 the second folder, index 1, is the one in use, and the folder of level 1 must
        // be hidden.
        var storage = camp.AddStorage<UniqueResourceStorage>("UniqueStorage", 4, 2, ResourceType.dynamite, ResourceType.crowbar, ResourceType.goldenFood);
        storage.resourceFoldersList = StructureWorld.Folders(storage.Transform, 2,
            "dynamite_01", "dynamite_02", "dynamite_03", "crowbar_01", "goldenFood_01");
        storage.collectedList.Add(new CollectablesItemCount { resourceType = ResourceType.dynamite, count = 2 });
        storage.collectedList.Add(new CollectablesItemCount { resourceType = ResourceType.crowbar, count = 1 });
        storage.collectedList.Add(new CollectablesItemCount { resourceType = ResourceType.goldenFood, count = 1 });
        camp.Start();

        Assert.False(storage.resourceFoldersList[0].GameObject.ActiveSelf);
        Assert.Same(storage.resourceFoldersList[1], storage.storageItemsFolder);
        // The list holds the same game objects throughout, so calling Shown on it again after the
        // take reads their new state.
        var models = storage.storageItemsFolder!.Children.Select(c => c.GameObject).ToList();
        // Matching goes by resource name: 2 dynamite light the first two of three dynamite models,
        // and the single crowbar and golden food light theirs.
        Assert.Equal(new[] { "dynamite_01", "dynamite_02", "crowbar_01", "goldenFood_01" }, Shown(models));

        storage.TakeStorageResource(ResourceType.dynamite, 1);
        Assert.Equal(new[] { "dynamite_01", "crowbar_01", "goldenFood_01" }, Shown(models));
    }

    [Fact]
    public void A_unique_storage_upgrade_is_paid_from_its_contents_and_moves_to_the_next_folder()
    {
        var camp = new StructureWorld();
        var storage = camp.AddStorage<UniqueResourceStorage>("UniqueStorage", 4, 1, ResourceType.dynamite);
        storage.resourceFoldersList = StructureWorld.Folders(storage.Transform, 2, "dynamite_01", "dynamite_02", "dynamite_03");
        // The price is 1 dynamite out of 3, so 2 must survive the upgrade and appear in the folder
        // of level 2.
        storage.SOData.needForCraftList.Add(new NeedResource { collectablesItemCount = new CollectablesItemCount { resourceType = ResourceType.dynamite, count = 1 } });
        storage.collectedList.Add(new CollectablesItemCount { resourceType = ResourceType.dynamite, count = 3 });
        camp.Start();

        storage.StartAssembling(0.02f, 1);
        camp.Step();

        Assert.Equal(2f, storage.GetStorageFillingSpace(ResourceType.dynamite));
        Assert.Same(storage.resourceFoldersList[1], storage.storageItemsFolder);
        Assert.False(storage.resourceFoldersList[0].GameObject.ActiveSelf);
        Assert.Equal(new[] { "dynamite_01", "dynamite_02" }, Shown(storage.storageItemsFolder!.Children.Select(c => c.GameObject)));
    }

    /// <summary>
    /// Filters by each object's own active flag and keeps the incoming order. A hidden parent
    /// folder is not noticed here, so tests check the folders separately.
    /// </summary>
    private static string[] Shown(IEnumerable<GameObject> models) => models.Where(m => m.ActiveSelf).Select(m => m.Name).ToArray();
}
