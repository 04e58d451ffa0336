using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Structures;

/// <summary>The ordinary storage: one folder of item models per level, the first n models shown for n stored.</summary>
public class SimpleStorage : AbstractStorage
{
    private const string GoldenMark = "golden";

    public Transform? storageItemsFolder;
    public List<Transform> resourceFoldersList = new();

    protected override void Start()
    {
        base.Start();
        LevelFolders.HideAll(resourceFoldersList);
        if (IsEnable() && resourceFoldersList.Count > 0)
        {
            storageItemsFolder = LevelFolders.ShowLevel(resourceFoldersList, level);
            if (resourceTypeList.Count > 0)
                UpdateVisualStorageResourceCount(resourceTypeList[0]);
        }
        if (level > 0)
            SwitchSourceOn();
    }

    public override bool CanIImproveLevel(object obj) => level < 0;

    public override void ImproveLevelWithResource(ResourceType resourceType) => ShowConstructionSite(resourceType);

    /// <summary>One folder serves all kept types: the last updated type decides what is shown.</summary>
    public override void UpdateVisualStorageResourceCount(ResourceType resourceType)
    {
        if (!CanStorageKeepThisResource(resourceType) || storageItemsFolder == null)
            return;
        var shown = (int)MathF.Floor(GetAlreadyCollectedResource(resourceType));
        for (var i = 0; i < storageItemsFolder.ChildCount; i++)
            storageItemsFolder.GetChild(i).GameObject.SetActive(i < shown);
    }

    /// <summary>The contents stay: only the price of the level just built is taken out of them.</summary>
    public override void OnAssemblingCompleteProcedure()
    {
        if (IsEnable())
        {
            storageItemsFolder = LevelFolders.SwitchTo(resourceFoldersList, storageItemsFolder, level);
            SpendPriceOfBuiltLevel();
            if (storageItemsFolder != null)
                foreach (var kept in resourceTypeList)
                    if (!ResourceNames.Of(kept).Contains(GoldenMark, StringComparison.Ordinal))
                        UpdateVisualStorageResourceCount(kept);
        }
        else
        {
            base.OnAssemblingCompleteProcedure();
        }
        SwitchSourceOn();
    }
}
