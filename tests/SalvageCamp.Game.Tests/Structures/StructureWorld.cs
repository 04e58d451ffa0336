/*
 * Builds the bare scene that the structure tests share: a Main registry on one root object and a
 * folder that holds the structures. A test adds structures and storages, sets their price,
 * contents and models, and only then starts the world, so that startup sees the finished setup.
 * Assemblies advance afterwards by stepping the world.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Tests.Structures;

/// <summary>A small world with the registry and a "Structures" folder; structures are built in code and started together.</summary>
internal sealed class StructureWorld : GameTestWorld
{
    public readonly Main Main;
    public readonly Transform Structures;

    public StructureWorld()
    {
        var managers = Root("GameManagers");
        Main = managers.AddComponent<Main>();
        // Factors of 1 leave the configured prices and durations unscaled, so tests can assert
        // them directly.
        Main.priceMultiplier = 1f;
        Main.speedMultiplayer = 1f;
        Structures = Root("Structures").Transform;
        Main.craftFolder = Structures;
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
        // The level children exist before the component is added, and level is set before the
        // world starts.
        var structure = go.AddComponent<T>();
        structure.level = level;
        return structure;
    }

    public T AddStorage<T>(string name, float capacity, int level, params ResourceType[] kept) where T : AbstractStorage, new()
    {
        var storage = AddStructure<T>(name, 3, level);
        // The craft item is the same for each storage whatever it keeps; the kept types come from
        // resourceTypeList.
        storage.SOData = new StorageSO { craftItem = ResourceType.buildingMaterialStorage, capacity = capacity };
        storage.resourceTypeList.AddRange(kept);
        var source = storage.GameObject.AddComponent<StorageResourceProducer>();
        // Starts disabled, so a test that finds it enabled knows the storage did it.
        source.isEnable = false;
        return storage;
    }

    /// <summary>Folders of <paramref name="models"/> models each, one per level.</summary>
    public static List<Transform> Folders(Transform parent, int levels, params string[] models)
    {
        var folders = new List<Transform>();
        for (var lv = 1; lv <= levels; lv++)
        {
            // Folders are numbered from 1 but listed from 0: level 2 uses index 1, named "Items
            // 2".
            var folder = Child(parent, "Items " + lv);
            foreach (var model in models)
                Child(folder.Transform, model);
            folders.Add(folder.Transform);
        }
        return folders;
    }

    /// <summary>
    /// Reads the object's own flag, so an inactive parent does not matter. A path that does not
    /// exist throws.
    /// </summary>
    public static bool Active(Transform parent, string path) => parent.Find(path)!.GameObject.ActiveSelf;
}
