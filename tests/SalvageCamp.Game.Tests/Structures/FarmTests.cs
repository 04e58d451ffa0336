using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Tests.Structures;

/// <summary>The farm's crop is a source that is off until the farm is built and then follows the farm's level.</summary>
public class FarmTests
{
    private const float FoodPerLevel = 3f;
    private const float RegrowSeconds = 2f;
    private const int ModelsPerLevel = 8;

    private sealed class FarmCamp
    {
        public readonly StructureWorld Camp = new();
        public readonly Farm Farm;
        public readonly RecoverableResourceProducer Crop;
        public readonly UniqueResourceStorage Items;

        public FarmCamp(int level)
        {
            Items = Camp.AddStorage<UniqueResourceStorage>("UniqueStorage", 4, 1, ResourceType.farm);
            Farm = Camp.AddStructure<Farm>("Farm", 2, level);
            Farm.id = "farm";
            Farm.SOData = Configs.Required(ResourceType.farm, (ResourceType.buildingMaterial, 18));
            Farm.isShowLevelStudies = true;
            var crop = StructureWorld.Child(Farm.Transform, "Crop");
            Crop = crop.AddComponent<RecoverableResourceProducer>();
            Crop.id = "farm.crop";
            // As in the scene: the crop starts off and its stock depends on the level.
            Crop.isEnable = false;
            Crop.isMaxCountDependsOnLevel = true;
            Crop.SOData = new ResourceProducerSO { recoveryTime = RegrowSeconds };
            Crop.SOData.itemsList.Add(new ProduceResource
            {
                produceResourceType = ResourceType.food, maxProduceCount = FoodPerLevel, produceTime = 0.1f, produceCount = 1f, stopDistance = 1f,
            });
            var models = Enumerable.Range(1, ModelsPerLevel).Select(i => "food_" + i).ToArray();
            Crop.resourceFoldersList.AddRange(StructureWorld.Folders(crop.Transform, 2, models));
            Farm.resourceProducer = Crop;
        }

        public void Complete()
        {
            Farm.StartAssembling(0.02f, 1);
            Camp.Step();
        }

        /// <summary>The crop models shown in each level's folder; a hidden folder shows none.</summary>
        public int[] Shown() => Crop.resourceFoldersList
            .Select(folder => folder.GameObject.ActiveSelf ? folder.Children.Count(model => model.GameObject.ActiveSelf) : 0)
            .ToArray();

        public void AssertCrop(int level, params int[] shown)
        {
            Assert.Equal(level > 0, Crop.isEnable);
            Assert.Equal(level > 0, Crop.CanProduce(ResourceType.food));
            if (level > 0) Assert.Equal(level, Crop.level);
            Assert.Equal(shown, Shown());
        }
    }

    /// <summary>A farm's first frame (after a fresh start or a restore, which sets the level before it) switches the crop on exactly when built.</summary>
    [Theory]
    [InlineData(0, new[] { 0, 0 })]
    [InlineData(1, new[] { 3, 0 })]
    [InlineData(2, new[] { 0, 6 })]
    public void A_farm_switches_its_crop_on_at_its_first_frame_only_when_built(int level, int[] shown)
    {
        var farm = new FarmCamp(level);
        farm.Camp.Start();
        farm.AssertCrop(level, shown);
    }

    [Fact]
    public void Each_finished_level_switches_the_crop_on_at_the_new_level_and_the_farm_is_kept_as_one_item()
    {
        var farm = new FarmCamp(0);
        farm.Camp.Start();
        farm.Farm.ReceiveResource(ResourceType.buildingMaterial, 18f, true);

        farm.Complete();
        Assert.Equal(1, farm.Farm.level);
        farm.AssertCrop(1, 3, 0);
        Assert.Equal(0f, farm.Farm.GetAlreadyCollectedResource(ResourceType.buildingMaterial));
        Assert.Equal(1f, farm.Items.GetStorageFillingSpace(ResourceType.farm));

        farm.Complete();
        farm.AssertCrop(2, 0, 6);
        Assert.Equal(1f, farm.Items.GetStorageFillingSpace(ResourceType.farm));
    }

    /// <summary>One crop model disappears per take, whatever the amount taken.</summary>
    [Theory]
    [InlineData(1f, 5)]
    [InlineData(2.5f, 5)]
    public void A_take_from_the_crop_hides_one_crop_model(float amount, int left)
    {
        var farm = new FarmCamp(2);
        farm.Camp.Start();

        var given = 0f;
        farm.Crop.GetResource(ResourceType.food, amount, (count, _) => given = count, null);
        farm.Camp.Step((int)MathF.Ceiling(0.2f / farm.Camp.World.Time.FixedDeltaTime));

        Assert.Equal(amount, given);
        Assert.Equal(new[] { 0, left }, farm.Shown());
    }

    public enum SavedCrop { Untouched, HalfHarvested, Harvested }

    /// <summary>
    /// A restore puts the farm's level and the crop's own record back before the first frame: the crop comes back at
    /// the farm's level with what had been taken from it. A crop harvested to the last unit was waiting to grow back
    /// when the game closed; it still does.
    /// </summary>
    [Theory]
    [InlineData(0, SavedCrop.Untouched, 3f)]
    [InlineData(2, SavedCrop.Untouched, 6f)]
    [InlineData(2, SavedCrop.HalfHarvested, 3f)]
    [InlineData(1, SavedCrop.Harvested, 0f)]
    public void A_restored_farm_brings_its_crop_back_at_its_level_with_its_harvest(int level, SavedCrop saved, float remaining)
    {
        var farm = new FarmCamp(0);
        var stock = FoodPerLevel * Math.Max(level, 1);
        var taken = saved switch { SavedCrop.HalfHarvested => stock / 2f, SavedCrop.Harvested => stock, _ => 0f };
        var data = new SavingData();
        data.craftItemsList.Add(new CraftItemData { id = farm.Farm.id, level = level });
        data.resourceProducersList.Add(new ResourceProducerState
        {
            id = farm.Crop.id,
            producerType = ResourceProducerType.onScene,
            isEnable = level > 0 && saved != SavedCrop.Harvested,
            isVisible = true,
            level = Math.Max(level, 1),
            resourceGiven = taken > 0f ? new() { [ResourceType.food] = taken } : new(),
        });
        StructureWorld.Child(farm.Camp.Structures, "Restore").AddComponent<RestoreWhenCreated>().data = data;
        farm.Camp.Start();

        Assert.Equal(level, farm.Farm.level);
        Assert.Equal(level > 0, farm.Crop.isEnable);
        Assert.Equal(remaining, farm.Crop.GetRemainResourceCount(ResourceType.food));
        Assert.Equal(level > 0 && remaining > 0f, farm.Crop.CanProduce(ResourceType.food));
        if (saved != SavedCrop.Harvested) return;

        farm.Camp.Step((int)MathF.Ceiling((RegrowSeconds + 0.1f) / farm.Camp.World.Time.FixedDeltaTime));
        farm.AssertCrop(level, 3, 0);
        Assert.Equal(FoodPerLevel, farm.Crop.GetRemainResourceCount(ResourceType.food));
    }

    /// <summary>Rebuilds the world from a save record while the scene is being created, before any first frame, as the load does.</summary>
    private sealed class RestoreWhenCreated : Behaviour
    {
        public SavingData data = new();

        protected override void Awake()
        {
            base.Awake();
            var saving = GameObject.AddComponent<SavingManager>();
            saving.SetRefs();
            saving.savingData = data;
            saving.RecoverAllParameters();
        }
    }
}
