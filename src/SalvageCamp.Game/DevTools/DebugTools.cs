using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;

namespace SalvageCamp.Game.DevTools;

/// <summary>
/// A developer start preset: when active, the registry skips the save file, saving is off and this component sets
/// structure levels and storage contents instead.
/// </summary>
public class DebugTools : MainRefs
{
    public bool isDebugActive;
    public Transform? taskPanelsFolder;
    public bool showTaskPanel;
    public bool turnOffTutorial;
    public List<DebugData> debugDatasList = new();
    public CollectorCraftData collectorCraftData = new();
    public int buildingMaterialsStorageFilling;
    public int partsStorageFilling;
    public int foodStorageFilling;
    public int fuelStorageFilling;
    public List<CollectablesItemCount> uniqueResourcesStorageList = new();

    /// <summary>Applies the preset levels and storage contents; called by the registry instead of loading.</summary>
    public void SetDebugData()
    {
        SetRefs();
        foreach (var data in debugDatasList)
        {
            var structure = main.GetCraftItemImprovement(data.type);
            if (structure == null)
            {
                LiveWorld.Log.Error($"DebugTools: no structure of type {data.type}");
                continue;
            }
            structure.level = data.level;
            main.AddItemToStorage(structure, data.type);
        }
        if (showTaskPanel && taskPanelsFolder != null)
            for (int i = 0; i < taskPanelsFolder.ChildCount; i++)
            {
                var panel = taskPanelsFolder.GetChild(i);
                if (panel.ChildCount > 1) panel.GetChild(1).GameObject.SetActive(false);
            }
        FillStorages();
    }

    private void FillStorages()
    {
        var fillings = new (ResourceType type, int amount)[]
        {
            (ResourceType.buildingMaterial, buildingMaterialsStorageFilling),
            (ResourceType.parts, partsStorageFilling),
            (ResourceType.food, foodStorageFilling),
            (ResourceType.fuel, fuelStorageFilling),
        };
        foreach (var storage in main.storageList)
            foreach (var (type, amount) in fillings)
                if (storage != null && storage.CanStorageKeepThisResource(type))
                    storage.ReceiveResource(type, amount, true);
        foreach (var unique in uniqueResourcesStorageList)
            main.GetStorageWithThisResource(unique.resourceType)?.ReceiveResource(unique.resourceType, unique.count, true);
    }
}
