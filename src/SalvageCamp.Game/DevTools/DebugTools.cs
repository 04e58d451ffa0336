using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.DevTools;

/// <summary>
/// A developer start preset: when active, the registry skips the save file, saving is off and this component sets
/// structure levels, survivor skills and storage contents instead. Only a developer's run can activate it: the
/// flag alone in content does nothing, and a run given a preset file reads these fields from that file.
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

    /// <summary>The preset applies: its flag is set and this is a developer's run.</summary>
    public bool IsActive => isDebugActive && LiveWorld.GetService<DeveloperSettings>() is { Enabled: true };

    protected override void Awake()
    {
        base.Awake();
        if (LiveWorld.GetService<DeveloperSettings>() is not { Enabled: true, PresetPath: { } path }) return;
        var content = LiveWorld.GetService<Engine.Content.ContentLibrary>();
        if (content == null) return;
        var report = content.BindFile(this, path);
        foreach (var fault in report.Faults) LiveWorld.Log.Error($"DebugTools: the preset is not applied: {fault}");
        if (report.HasFaults) return;
        isDebugActive = true;
        LiveWorld.Log.Info($"DebugTools: start preset {path}; this camp is not saved");
    }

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
        if (main.GetCraftItemImprovement(ResourceType.human) is HumanCraft people)
            people.collectorCraftData = collectorCraftData;
        FillStorages();
        if (turnOffTutorial && tutorial != null) tutorial.step = tutorial.GetStepsCount();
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
