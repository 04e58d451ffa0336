using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Workers;

/// <summary>
/// A small economy built in code: the registry, the task manager, a lobby, structures, storages, producers and
/// collectors. Objects are added before <see cref="Start"/> runs every creation step and the first frame.
/// </summary>
internal sealed class EconomyWorld
{
    public readonly MemoryLog Log = new();
    public readonly World World;
    public readonly Main Main;
    public readonly ResourceManager Manager;
    public readonly Transform Structures;
    public readonly Transform Sources;
    public readonly Transform Lobby;
    public readonly CollectorSO Capacities = new();
    private readonly List<GameObject> roots = new();

    public EconomyWorld()
    {
        World = new World(new WorldOptions { ThrowOnScriptError = true, Log = Log });
        var managers = new GameObject("GameManagers");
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
        roots.Insert(0, managers);
        SetCapacity(ResourceType.buildingMaterial, 10f);
        SetCapacity(ResourceType.parts, 10f);
        SetCapacity(ResourceType.food, 10f);
    }

    public void SetCapacity(ResourceType type, float capacity)
    {
        Capacities.levelCollectingList.RemoveAll(row => row.resourceType == type);
        Capacities.levelCollectingList.Add(new CollectorPrefs { resourceType = type, capacity = capacity });
    }

    public GameObject Root(string name)
    {
        var go = new GameObject(name);
        roots.Add(go);
        return go;
    }

    public static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    public T AddStructure<T>(string name, RequiredResourcesSO config, int level = 0) where T : ItemImprovement, new()
    {
        var go = Child(Structures, name);
        Child(go.Transform, "Level 1");
        Child(go.Transform, "Level 2");
        var structure = go.AddComponent<T>();
        structure.level = level;
        if (structure is SimpleCraftItem simple) simple.SOData = config;
        return structure;
    }

    public SimpleCraftItem AddBuilding(string name, ResourceType type, int collectors, float assembleTime, params (ResourceType type, float count)[] prices)
    {
        var config = new RequiredResourcesSO { craftItem = type, collectorsCount = collectors, stopingDistance = 1f };
        config.craftParams.craftTime = assembleTime;
        foreach (var (resource, count) in prices)
            config.itemsList.Add(new NeedResource { collectablesItemCount = new CollectablesItemCount { resourceType = resource, count = count } });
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
        source.SOData = Config(9f, kept.Select(type => Row(type, 0f, produceTime: 0f, produceCount: 4f)).ToArray());
        return storage;
    }

    public T AddProducer<T>(string name, Vector3 position, ResourceProducerSO config, Transform? parent = null) where T : AbstractResourceProducer, new()
    {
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

    public static ProduceResource Row(ResourceType type, float total, float produceTime = 1f, float produceCount = 1f,
        ResourceType need = ResourceType.none, int needLevel = 0, float needCount = 0f) => new()
    {
        produceResourceType = type,
        maxProduceCount = total,
        produceTime = produceTime,
        produceCount = produceCount,
        stopDistance = 1f,
        needResource = new NeedResource
        {
            collectablesItemCount = new CollectablesItemCount { resourceType = need, count = needCount },
            needResourceLevel = needLevel,
        },
    };

    public ScriptedCollector AddScriptedCollector(string name)
    {
        var go = Child(Main.collectorsFolder, name);
        var collector = go.AddComponent<ScriptedCollector>();
        collector.SOData = Capacities;
        return collector;
    }

    public EconomyWorld Start()
    {
        World.AddScene(roots);
        Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(World.Time.FixedDeltaTime);
    }

    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / World.Time.FixedDeltaTime));

    /// <summary>Steps until the condition holds; false when it never does within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var steps = (int)MathF.Ceiling(maxSeconds / World.Time.FixedDeltaTime);
        for (var i = 0; i < steps; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public bool Logged(string text) => Log.Lines.Any(line => line.Contains(text, StringComparison.Ordinal));
}
