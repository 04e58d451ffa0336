/*
 * Names the kinds the game's rules choose between, from resources and survivor actions to sounds
 * and shop goods, as integer constants without logic. ResourceType ties the subsystems together:
 * Main finds storages, structures, price rows and backpack capacity by comparing it, and a
 * structure is identified by the same type that a storage keeps or a price asks for. Where an enum
 * has a none, it is 0, so a field nobody set reads as no choice.
 */
namespace SalvageCamp.Game.Core;

// The numbers reach the save file and the configuration assets: never renumber or reorder.

public enum ResourceType
{
    none = 0,
    /// <summary>
    /// Main.AddItemToStorage takes this as a request to read the type from the structure passed in;
    /// with no structure either, it returns without storing anything.
    /// </summary>
    unknown = 1,
    human = 2,
    /// <summary>
    /// The level of the structure with this type scales what survivors carry: table capacity times
    /// level plus one, so 10 at level 2 gives 30. A missing backpack counts as level 0 and leaves
    /// 10.
    /// </summary>
    backPack = 3,
    buildingMaterial = 4,
    parts = 5,
    food = 6,
    buildingMaterialStorage = 7,
    partsStorage = 8,
    foodStorage = 9,
    crowbar = 10,
    shovel = 11,
    axe = 12,
    pickaxe = 13,
    sledgehammer = 14,
    jackhammer = 15,
    buildingInstruments = 16,
    picklock = 17,
    canister = 18,
    bedroom = 19,
    fuelStorage = 20,
    workbench = 21,
    farm = 22,
    waterStation = 23,
    garage = 24,
    kpp = 25,
    trainHeadTruck = 26,
    generator = 27,
    medicalCenter = 28,
    fuel = 29,
    trainTrailerFuel = 30,
    trainTrailerHouse = 31,
    trainTrailerStorage = 32,
    dynamite = 33,
    trainAccumulator = 34,
    trainWheel = 35,
    trainFuelTank = 36,
    uniqueResourceStorage = 37,
    trainFillFuel = 38,
    trainFillFood = 39,
    goldenBuildingMaterial = 40,
    goldenParts = 41,
    goldenFood = 42,
    movementSpeed = 43,
    expedition = 44,
}

public enum CollectorActionType
{
    none = 0,
    collect = 1,
    unload = 2,
    collectFinished = 3,
    craft = 4,
    craftFinished = 5,
    idler = 6,
    move = 7,
    moveFinished = 8,
    looting = 9,
    hacking = 10,
}

public enum CollectAnimationType
{
    none = 0,
    PickUp = 1,
    Movement = 2,
    Looting = 3,
    CrowbarWorking = 4,
    Craft = 5,
    ShovelWorking = 6,
    Expedition = 7,
    PicklockWorking = 8,
    CanisterWorking = 9,
}

public enum ResourceProducerType
{
    none = 0,
    onScene = 1,
    loot = 2,
    expedition = 3,
    kpp = 4,
    drop = 5,
}

public enum PathBlockType
{
    none = 0,
    removeablePathBlock = 1,
    destroyablePathBlock = 2,
    createablePathBlock = 3,
}

public enum TrasportTargetType
{
    none = 0,
    expedition = 1,
}

public enum TransportManagerType
{
    none = 0,
    expeditionManager = 1,
}

public enum AdsPlacementType
{
    none = 0,
    foodDrop = 1,
    airDrop = 2,
    speed = 3,
    invite = 4,
    collectorImprove = 5,
    expedition = 6,
}

public enum SoundType
{
    none = 0,
    craftFinished = 1,
    craftingBuildings = 2,
    pickUp = 3,
    airdropLanding = 4,
    finishGame = 5,
    closeWindow = 6,
    clickBtn = 7,
    openCarFinished = 8,
    openHeapFinished = 9,
    openLockFinished = 10,
    carEngine = 11,
    bagLooting = 12,
    openingHeap = 13,
    collectorImprove = 14,
    openingLock = 15,
    craftingInstruments = 16,
    goActionClickBtn = 17,
    unloadBackpack = 18,
    openingContainerWithDynamite = 19,
    openContainerWithDynamiteFinished = 20,
    openingCar = 21,
    uniqueResourcesUnloadBackpack = 22,
    bagLootingFinished = 23,
    containerLooting = 24,
    fuelBarrelLooting = 25,
    fuelBarrelOpening = 26,
    fuelBarrelOpenFinished = 27,
    tentOpening = 28,
    tentOpenFinished = 29,
    heliEngine = 30,
    adCardOpen = 31,
    adRewardReceived = 32,
}

public enum TimerMode
{
    /// <summary>
    /// Zero is a real mode here, so an unset field reads as dateTime.
    /// </summary>
    dateTime = 0,
    counterFixedUpdate = 1,
}

public enum ShopProductType
{
    /// <summary>
    /// There is no none: an unset product type reads as skins.
    /// </summary>
    skins = 0,
    airdrops = 1,
    noads = 2,
    offer = 3,
}

/// <summary>Holds nothing: the enumerations of the game's vocabulary share this file.</summary>
public class Enums
{
}
