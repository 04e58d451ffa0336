/*
 * Builds a miniature game world for the worker tests, so that a few calls give a test structures,
 * storages, sources and collectors that know each other. The constructor sets up the root objects
 * and the registry's fields first, because the Add methods hang their objects under those roots.
 * Tests then add and adjust objects, call Start and step time forward. All scripted collectors
 * share one capacity table, so a change through SetCapacity reaches each of them.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Workers;

/// <summary>
/// A small economy built in code: the registry, the task manager, a lobby, structures, storages, producers and
/// collectors. Objects are added before <see cref="GameTestWorld.Start"/> runs every creation step and the first frame.
/// </summary>
internal sealed class EconomyWorld : GameTestWorld
{
    public readonly Main Main;
    public readonly ResourceManager Manager;
    public readonly Transform Structures;
    public readonly Transform Sources;
    public readonly Transform Lobby;
    public readonly CollectorSO Capacities = new();

    public EconomyWorld()
    {
        var managers = Root("GameManagers");
        Main = managers.AddComponent<Main>();
        Main.priceMultiplier = 1f;
        Main.speedMultiplayer = 1f;
        Manager = managers.AddComponent<ResourceManager>();
        Structures = Root("Structures").Transform;
        Sources = Root("World").Transform;
        Lobby = Root("LobbyPoint").Transform;
        Main.craftFolder = Structures;
        Main.lobbyPoint = Lobby;
        Main.collectorsFolder = Root("Survivors").Transform;
        // Building material, parts and food start with a capacity of 10; a test that uses another
        // type, such as fuel, sets its capacity itself.
        SetCapacity(ResourceType.buildingMaterial, 10f);
        SetCapacity(ResourceType.parts, 10f);
        SetCapacity(ResourceType.food, 10f);
    }

    public void SetCapacity(ResourceType type, float capacity)
    {
        // The old row goes first, so a type set here has a single row and the last call wins:
        // setting building material to 0 after the constructor leaves one row with 0, not a 10 and
        // a 0.
        Capacities.levelCollectingList.RemoveAll(row => row.resourceType == type);
        Capacities.levelCollectingList.Add(new CollectorPrefs { resourceType = type, capacity = capacity });
    }

    public T AddStructure<T>(string name, RequiredResourcesSO config, int level = 0) where T : ItemImprovement, new()
    {
        var go = Child(Structures, name);
        Child(go.Transform, "Level 1");
        Child(go.Transform, "Level 2");
        var structure = go.AddComponent<T>();
        structure.level = level;
        // The config reaches only a SimpleCraftItem; for another structure type the caller has to
        // assign its own data.
        if (structure is SimpleCraftItem simple) simple.SOData = config;
        return structure;
    }

    public SimpleCraftItem AddBuilding(string name, ResourceType type, int collectors, float assembleTime, params (ResourceType type, float count)[] prices)
    {
        var config = new RequiredResourcesSO { craftItem = type, collectorsCount = collectors, stopingDistance = 1f };
        config.craftParams.craftTime = assembleTime;
        Configs.AddPrices(config, prices);
        return AddStructure<SimpleCraftItem>(name, config);
    }

    public SimpleStorage AddStorage(string name, Vector3 position, float capacity, int level, params ResourceType[] kept)
    {
        var go = Child(Structures, name);
        go.Transform.Position = position;
        for (var i = 1; i <= 3; i++) Child(go.Transform, "Level " + i);
        var storage = go.AddComponent<SimpleStorage>();
        storage.level = level;
        storage.SOData = new StorageSO { craftItem = ResourceType.buildingMaterialStorage, capacity = capacity, stopingDistance = 1f, collectorsCount = 1 };
        storage.SOData.craftParams.craftTime = 1f;
        storage.resourceTypeList.AddRange(kept);
        var source = go.AddComponent<StorageResourceProducer>();
        // The source beside the storage gets one row per kept type with a total of 0 and 4 per
        // give; tests put stock into the storage's collectedList instead.
        source.SOData = Config(9f, kept.Select(type => Configs.Yield(type, 0f, perGive: 4f, time: 0f)).ToArray());
        return storage;
    }

    public T AddProducer<T>(string name, Vector3 position, ResourceProducerSO config, Transform? parent = null) where T : AbstractResourceProducer, new()
    {
        // Without a parent the producer hangs under Sources, apart from the structures.
        var go = Child(parent ?? Sources, name);
        go.Transform.Position = position;
        var producer = go.AddComponent<T>();
        producer.SOData = config;
        producer.animationType = CollectAnimationType.ShovelWorking;
        return producer;
    }

    public static ResourceProducerSO Config(float priority, params ProduceResource[] rows)
    {
        var config = new ResourceProducerSO { priority = priority, recoveryTime = 5f };
        config.itemsList.AddRange(rows);
        return config;
    }

    public ScriptedCollector AddScriptedCollector(string name)
    {
        var go = Child(Main.collectorsFolder, name);
        var collector = go.AddComponent<ScriptedCollector>();
        collector.SOData = Capacities;
        return collector;
    }
}
