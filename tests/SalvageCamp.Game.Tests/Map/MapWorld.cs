/*
 * Builds a small but complete map in code, so that tests can run survivors, containers and
 * navigation without loading a scene. The constructor wires the managers, folders, ground, two
 * walkable surfaces and their updater together; the Add methods then hang structures, heaps and
 * survivors on those folders. A test configures the returned components, calls Start, advances
 * time, and reads the result from the components, from Path or from Rebuilds. The static config
 * builders make a new object on each call, while survivors share the one Capacities object.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Navigation;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Map;

/// <summary>
/// A 40 × 40 m piece of map: the registry, the task manager, the container handler, the survivors' skill holder,
/// a lobby at the origin, a "World" root for containers and blocks, ground with a walkable surface for survivors
/// (agent type 0, blocks on layer 7 count) and one for footsteps (agent type 1, blocks do not count), and the
/// rebuilder over the whole ground. Objects are added before <see cref="GameTestWorld.Start"/>.
/// </summary>
internal sealed class MapWorld : GameTestWorld
{
    public const int BlockLayer = 7;
    /// <summary>
    /// Loot is masked out of both surfaces, so pieces lying about do not change where anyone can
    /// walk.
    /// </summary>
    public const int LootLayer = 6;
    public const int FootStepAgentType = 1;

    public readonly Main Main;
    public readonly ResourceManager Manager;
    public readonly ClickablesContainersHandler Handler;
    public readonly SharedObjects Shared;
    public readonly HumanCraft Skills;
    public readonly Transform Structures;
    public readonly Transform WorldRoot;
    public readonly Transform Lobby;
    public readonly NavMeshSurface WalkSurface;
    public readonly NavMeshSurface FootStepSurface;
    public readonly NavMeshUpdater Updater;
    public readonly CollectorSO Capacities = new();
    /// <summary>
    /// Grows by one entry each time the updater raises OnSurfaceUpdated, in the order of the
    /// events, so a test can tell which surface was rebuilt and over which region.
    /// </summary>
    public readonly List<(NavMeshSurface surface, Bounds region)> Rebuilds = new();

    public MapWorld(float levelCount = 10f)
    {
        var managers = Root("GameManagers");
        Main = managers.AddComponent<Main>();
        Manager = managers.AddComponent<ResourceManager>();
        Handler = managers.AddComponent<ClickablesContainersHandler>();
        Shared = managers.AddComponent<SharedObjects>();
        Structures = Root("Structures").Transform;
        // The name comes from the handler's own constant, so the root keeps matching if that
        // constant changes.
        WorldRoot = Root(ClickablesContainersHandler.WorldName).Transform;
        Lobby = Root("LobbyPoint").Transform;
        Main.craftFolder = Structures;
        Main.lobbyPoint = Lobby;
        Main.collectorsFolder = Root("Survivors").Transform;
        Capacities.levelCollectingList.Add(new CollectorPrefs { resourceType = ResourceType.buildingMaterial, capacity = 10f });

        var skillConfig = new RequiredResourcesSO { craftItem = ResourceType.human };
        // Parameter values are stored as text. The invariant culture writes 2.5 as "2.5" on a
        // machine whose own culture would write "2,5".
        skillConfig.additionalParamsList.Add(new AdditionalParameters { paramName = "levelCount", value = levelCount.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        Skills = AddStructure<HumanCraft>("HumanCraft", 1);
        Skills.SOData = skillConfig;

        var ground = Root("Terrain");
        // The box is 1 m high and centred half a metre down, so its top lies at y = 0 and the
        // ground reaches from -20 to 20 on X and Z.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var groundBox = ground.AddComponent<BoxCollider>();
        groundBox.Size = new Vector3(40f, 1f, 40f);

        var navigation = Root("Navigation");
        WalkSurface = navigation.AddComponent<NavMeshSurface>();
        // The mask is every bit except 1 << 6, so blocks on layer 7 are still collected and close
        // the survivors' way.
        WalkSurface.LayerMask = ~(1 << LootLayer);
        FootStepSurface = navigation.AddComponent<NavMeshSurface>();
        FootStepSurface.AgentTypeId = FootStepAgentType;
        // Clears bits 6 and 7 together. A closed block therefore leaves this surface whole, and a
        // footstep path can lead through it where a survivor's path can not.
        FootStepSurface.LayerMask = ~((1 << LootLayer) | (1 << BlockLayer));
        Updater = navigation.AddComponent<NavMeshUpdater>();
        Updater.navMeshSurfacesList.Add(WalkSurface);
        Updater.navMeshSurfacesList.Add(FootStepSurface);
        var area = new GameObject("WorldArea");
        area.Transform.SetParent(navigation.Transform, false);
        var areaBox = area.AddComponent<BoxCollider>();
        // Covers the whole ground and reaches from y = -10 to 10. As a trigger on the
        // ignore-raycast layer the box marks out the area without being solid or catching ordinary
        // rays.
        areaBox.Size = new Vector3(40f, 20f, 40f);
        areaBox.IsTrigger = true;
        area.Layer = Physics.IgnoreRaycastLayer;
        Updater.worldArea = areaBox;
        Updater.OnSurfaceUpdated += (surface, region) => Rebuilds.Add((surface, region));
    }

    /// <summary>
    /// The two level children exist before the component is added, and the level is set right after
    /// it. The caller still has to give the structure its SOData before the start.
    /// </summary>
    public T AddStructure<T>(string name, int level) where T : ItemImprovement, new()
    {
        var go = Child(Structures, name);
        Child(go.Transform, "Level 1");
        Child(go.Transform, "Level 2");
        var structure = go.AddComponent<T>();
        structure.level = level;
        return structure;
    }

    public SimpleCraftItem AddTool(ResourceType type, int level)
    {
        var tool = AddStructure<SimpleCraftItem>(type.ToString(), level);
        tool.SOData = new RequiredResourcesSO { craftItem = type };
        return tool;
    }

    public SimpleStorage AddStorage(ResourceType type, float stored)
    {
        var storage = AddStructure<SimpleStorage>(type + "Storage", 1);
        storage.SOData = new StorageSO { craftItem = ResourceType.buildingMaterialStorage, capacity = 100f };
        storage.resourceTypeList.Add(type);
        // A stock of zero or less adds no entry, so an empty storage has an empty collectedList,
        // not an entry with a count of 0.
        if (stored > 0f) storage.collectedList.Add(new CollectablesItemCount { resourceType = type, count = stored });
        return storage;
    }

    /// <summary>A box of solid geometry standing on the ground.</summary>
    public BoxCollider Box(Transform parent, string name, Vector3 center, Vector3 size, int layer = 0)
    {
        var go = Child(parent, name);
        // The position is the middle of the box, so the caller must raise it by half the height: a
        // wall 2 m high stands on the ground with a centre at y = 1. AddHeap takes a position on
        // the ground instead.
        go.Transform.Position = center;
        go.Layer = layer;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static Outline AddOutline(GameObject owner)
    {
        // The outline sits on a child of its own, so code that starts from an outline has to look
        // up through the parents to find the container.
        var go = Child(owner.Transform, "Outline");
        return go.AddComponent<Outline>();
    }

    /// <summary>
    /// Both config builders append these two entries, which keeps the tags and the number format
    /// the same for heaps and gates.
    /// </summary>
    public static List<AdditionalParameters> OpenParameters(float collectors, float openTime) => new()
    {
        new AdditionalParameters { paramName = ClickablesContainersHandler.HackCollectorsCountTag, value = collectors.ToString(System.Globalization.CultureInfo.InvariantCulture) },
        new AdditionalParameters { paramName = ClickablesContainersHandler.OpenTimeTag, value = openTime.ToString(System.Globalization.CultureInfo.InvariantCulture) },
    };

    public static ResourceProducerSO ProducerConfig(float collectors, float openTime, params ProduceResource[] yields)
    {
        var config = new ResourceProducerSO { priority = 5f };
        config.itemsList.AddRange(yields);
        config.additionalParamsList.AddRange(OpenParameters(collectors, openTime));
        return config;
    }

    public static RequiredResourcesSO RequiredConfig(float collectors, float openTime, params (ResourceType type, float count)[] costs)
    {
        var config = new RequiredResourcesSO { stopingDistance = 1f };
        // With no costs given, the config still holds the collector count and the opening time,
        // which makes a block that is free to open.
        Configs.AddPrices(config, costs);
        config.additionalParamsList.AddRange(OpenParameters(collectors, openTime));
        return config;
    }

    /// <summary>A loot piece template kept out of the scene: a small rolling ball that gives its type.</summary>
    public GameObject AddLootTemplate(ResourceType type)
    {
        var template = new GameObject("Loot_" + type) { Layer = LootLayer };
        var ball = template.AddComponent<SphereCollider>();
        ball.Radius = 0.15f;
        template.AddComponent<Rigidbody>();
        var piece = template.AddComponent<LootDestroyResource>();
        piece.SOData = new ResourceProducerSO { priority = 10f };
        piece.SOData.itemsList.Add(Configs.Yield(type, 1f, 1f, 0.5f));
        // The template is registered under its type in the shared list, so this must happen before
        // the test makes anything drop loot of that type.
        Shared.lootPrefabsList.Add(new ResourceGOPrefab { resourceType = type, gameObject = template });
        return template;
    }

    public HeapLootContainer AddHeap(string name, Vector3 position, ResourceProducerSO config, Vector3 size)
    {
        var go = Child(WorldRoot, name);
        go.Transform.Position = position;
        // On this layer the heap closes the survivors' surface but not the footstep one.
        go.Layer = BlockLayer;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // The object's origin is at the foot of the heap, so the box is lifted by half its height.
        // For a height of 1 m it spans y = 0 to 1, and the loot spawn point lies at 1.5, clear of
        // the box.
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        var heap = go.AddComponent<HeapLootContainer>();
        heap.SOData = config;
        heap.isEnable = false;
        heap.lootSpawnPoint = Child(go.Transform, "LootSpawnPoint", new Vector3(0f, size.Y + 0.5f, 0f)).Transform;
        heap.spawnForceRangeZ = new Vector2(2f, 3f);
        heap.spawnForceRangeXY = new Vector2(-0.8f, 0.8f);
        go.AddComponent<GeometryHelperForNavMeshUpdater>();
        AddOutline(go);
        return heap;
    }

    public HumanCollector AddSurvivor(string name, Vector3 position)
    {
        var go = Child(Main.collectorsFolder, name);
        go.Transform.Position = position;
        // The agent is added before the collector, so it is already on the object when the
        // collector is created.
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = 5f;
        var survivor = go.AddComponent<HumanCollector>();
        survivor.SOData = Capacities;
        return survivor;
    }

    /// <summary>A survivor made in the running world (no walking needed).</summary>
    public HumanCollector AddSurvivorNow(string name)
    {
        // Goes through World.CreateObject and adds no NavMeshAgent, so this survivor suits tests
        // of tasks and counts, not of routes.
        var go = World.CreateObject(name, Main.collectorsFolder);
        var survivor = go.AddComponent<HumanCollector>();
        survivor.SOData = Capacities;
        return survivor;
    }

    /// <summary>
    /// Returns the path even when none was found, because the result of CalculatePath is dropped; a
    /// caller that cares must look at the path's status or length. Agent type 0 asks the survivors'
    /// surface, FootStepAgentType the footstep one.
    /// </summary>
    public NavMeshPath Path(Vector3 from, Vector3 to, int agentType = 0)
    {
        var path = new NavMeshPath();
        World.Navigation().CalculatePath(from, to, new NavMeshQueryFilter(agentType), path);
        return path;
    }
}
