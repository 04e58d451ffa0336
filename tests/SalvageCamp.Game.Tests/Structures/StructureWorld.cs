using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Tests.Structures;

/// <summary>A small world with the registry and a "Structures" folder; structures are built in code and started together.</summary>
internal sealed class StructureWorld
{
    public readonly MemoryLog Log = new();
    public readonly World World;
    public readonly Main Main;
    public readonly Transform Structures;
    private readonly List<GameObject> roots = new();

    public StructureWorld()
    {
        World = new World(new WorldOptions { ThrowOnScriptError = true, Log = Log });
        var managers = new GameObject("GameManagers");
        Main = managers.AddComponent<Main>();
        Main.priceMultiplier = 1f;
        Main.speedMultiplayer = 1f;
        var folder = new GameObject("Structures");
        Structures = folder.Transform;
        Main.craftFolder = Structures;
        roots.Add(managers);
        roots.Add(folder);
    }

    /// <summary>A structure object with "Level 0" (planning and building stages) and "Level 1" … "Level n" children.</summary>
    public T AddStructure<T>(string name, int levels, int level = 0, bool site = true) where T : ItemImprovement, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Structures, false);
        if (site)
        {
            var siteObject = Child(go.Transform, "Level 0");
            Child(siteObject.Transform, "PreCraftStage");
            Child(siteObject.Transform, "CraftStage");
            Child(siteObject.Transform, "Scaffold");
        }
        for (var i = 1; i <= levels; i++)
            Child(go.Transform, "Level " + i);
        var structure = go.AddComponent<T>();
        structure.level = level;
        return structure;
    }

    public T AddStorage<T>(string name, float capacity, int level, params ResourceType[] kept) where T : AbstractStorage, new()
    {
        var storage = AddStructure<T>(name, 3, level);
        storage.SOData = new StorageSO { craftItem = ResourceType.buildingMaterialStorage, capacity = capacity };
        storage.resourceTypeList.AddRange(kept);
        var source = storage.GameObject.AddComponent<StorageResourceProducer>();
        source.isEnable = false;
        return storage;
    }

    public static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>Folders of <paramref name="models"/> models each, one per level.</summary>
    public static List<Transform> Folders(Transform parent, int levels, params string[] models)
    {
        var folders = new List<Transform>();
        for (var lv = 1; lv <= levels; lv++)
        {
            var folder = Child(parent, "Items " + lv);
            foreach (var model in models)
                Child(folder.Transform, model);
            folders.Add(folder.Transform);
        }
        return folders;
    }

    public static RequiredResourcesSO Config(ResourceType craftItem, params (ResourceType type, float count)[] prices)
    {
        var so = new RequiredResourcesSO { craftItem = craftItem };
        foreach (var (type, count) in prices)
            so.itemsList.Add(new NeedResource { collectablesItemCount = new CollectablesItemCount { resourceType = type, count = count } });
        return so;
    }

    /// <summary>Runs every creation step, then the first frame.</summary>
    public StructureWorld Start()
    {
        World.AddScene(roots);
        Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Step(World.Time.FixedDeltaTime);
    }

    public static bool Active(Transform parent, string path) => parent.Find(path)!.GameObject.ActiveSelf;
}
