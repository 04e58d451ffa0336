/*
 * Sets up the shipped interface over a small camp that has each part of the train, for tests of
 * the train panel, the loading dialog and the end of a level. The constructor places storages,
 * trailers, fillers and the parts storage in the world but does not start it. Tests adjust levels
 * first, then call Start, and after that deliver resources or press buttons. Widgets are looked up
 * by path under the canvas, and disposing the camp disposes the world behind it.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Tests.Interface;

namespace SalvageCamp.Game.Tests.Train;

/// <summary>
/// The shipped interface over a small camp with the whole train: the head, the storage, fuel and house trailers,
/// both fillers (40 food, 30 fuel), the train's parts storage, and food and fuel storages.
/// </summary>
internal sealed class TrainCamp : IDisposable
{
    public const string Panel = "Canvas/Panels/TrainCraftPanel";
    public const string Dialog = "Canvas/Panels/HowToUploadPanel";

    /// <summary>
    /// Created by its initializer, so the world exists before the constructor body adds buildings
    /// to it.
    /// </summary>
    public readonly UiWorld W = new();
    public readonly SimpleStorage Food;
    public readonly SimpleStorage Fuel;
    public readonly TrainResourceStorage Parts;
    public readonly SimpleCraftItem Head;
    public readonly SimpleCraftItem HouseTrailer;
    public readonly SimpleCraftItem FuelTrailer;
    public readonly TrainFillCraftItem FoodFiller;
    public readonly TrainFillCraftItem FuelFiller;

    /// <summary>
    /// trailersLevel affects the house and fuel trailers; the head and the storage trailer stay at
    /// level 1. Passing 0 gives a camp whose two loading trailers are not built yet.
    /// </summary>
    public TrainCamp(int trailersLevel = 1)
    {
        Food = W.AddStorage(ResourceType.foodStorage, 200, ResourceType.food);
        Fuel = W.AddStorage(ResourceType.fuelStorage, 200, ResourceType.fuel);
        Head = W.AddBuilding(ResourceType.trainHeadTruck, 1, [(ResourceType.buildingMaterial, 45)]);
        W.AddBuilding(ResourceType.trainTrailerStorage, 1, [(ResourceType.buildingMaterial, 25)]);
        HouseTrailer = W.AddBuilding(ResourceType.trainTrailerHouse, trailersLevel, [(ResourceType.buildingMaterial, 35)]);
        FuelTrailer = W.AddBuilding(ResourceType.trainTrailerFuel, trailersLevel, [(ResourceType.buildingMaterial, 30)]);
        FoodFiller = AddFiller(ResourceType.trainFillFood, ResourceType.food, 40);
        FuelFiller = AddFiller(ResourceType.trainFillFuel, ResourceType.fuel, 30);
        Parts = AddPartsStorage();
    }

    /// <summary>
    /// The filler begins at level 0 with nothing delivered, and count is the target it must reach.
    /// Its object gets a "Level 1" child and no building site.
    /// </summary>
    private TrainFillCraftItem AddFiller(ResourceType type, ResourceType resource, float count)
    {
        var go = UiWorld.Child(W.Structures, type.ToString());
        UiWorld.Child(go.Transform, "Level 1");
        var filler = go.AddComponent<TrainFillCraftItem>();
        filler.SOData = new RequiredResourcesSO { craftItem = type, collectorsCount = 1, stopingDistance = 1f };
        filler.SOData.itemsList.Add(new NeedResource { collectablesItemCount = new CollectablesItemCount { resourceType = resource, count = count } });
        return filler;
    }

    /// <summary>
    /// Starts at level 1 so parts can be delivered without a build, which would empty the list on
    /// completion. The capacity of 16 leaves room for the 14 wheels a finished train needs. No part
    /// models are assigned here.
    /// </summary>
    private TrainResourceStorage AddPartsStorage()
    {
        var go = UiWorld.Child(W.Structures, "TrainResourcesStorage");
        UiWorld.Child(go.Transform, "Level 1");
        var storage = go.AddComponent<TrainResourceStorage>();
        storage.level = 1;
        storage.SOData = new StorageSO { craftItem = ResourceType.uniqueResourceStorage, capacity = 16, stopingDistance = 1f, collectorsCount = 1 };
        storage.resourceTypeList.AddRange([ResourceType.trainWheel, ResourceType.trainAccumulator, ResourceType.trainFuelTank]);
        return storage;
    }

    public UI Ui => W.Ui;

    /// <summary>
    /// Call this after the levels are set, since startup reads the camp as it stands. Returning the
    /// camp lets a test build and start it in one expression.
    /// </summary>
    public TrainCamp Start()
    {
        W.Start();
        return this;
    }

    /// <summary>
    /// The path ends in the enum name, so trainTrailerHouse is found at
    /// Panels/TrainCraftPanel/Item_trainTrailerHouse. A part without an item makes OnScreen throw.
    /// </summary>
    public TrainCraftTaskPanelUI Item(ResourceType part) => OnScreen<TrainCraftTaskPanelUI>("Panels/TrainCraftPanel/Item_" + part);

    public HowToUploadPanelUI LoadingDialog => OnScreen<HowToUploadPanelUI>("Panels/HowToUploadPanel");

    /// <summary>A widget under the screen root, shown or not.</summary>
    public T OnScreen<T>(string path) where T : Component
        => W.Canvas.Transform.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at Canvas/{path}");

    /// <summary>
    /// Returned whether shown or not; tests read ActiveSelf to tell the two apart.
    /// </summary>
    public GameObject EndPanel => Ui.endGamePanel!;

    /// <summary>Opens the train panel as a tap on the train does and lets the prices arrive.</summary>
    public void OpenTrainPanel()
    {
        Ui.ShowTruckTrainPanel();
        W.RunSeconds(0.2f);
    }

    /// <summary>
    /// The quotes keep a label with spaces, such as "Next Level", together as one argument of the
    /// scenario command.
    /// </summary>
    public void Press(string labelOrPath) => W.RunScenario($"press \"{labelOrPath}\"");

    public void Dispose() => W.Dispose();
}
