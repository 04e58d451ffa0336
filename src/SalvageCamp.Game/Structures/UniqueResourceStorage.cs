using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Structures;

/// <summary>The storage of unique items: one folder per level whose children show the stored items by name.</summary>
public class UniqueResourceStorage : AbstractStorage
{
    public Transform? storageItemsFolder;
    public List<Transform> resourceFoldersList = new();

    protected override void Start()
    {
        base.Start();
        FollowContentsWithModels();
        LevelFolders.HideAll(resourceFoldersList);
        if (IsEnable() && resourceFoldersList.Count > 0)
        {
            storageItemsFolder = LevelFolders.ShowLevel(resourceFoldersList, level);
            UpdateVisualOfKeptTypes();
        }
        if (level > 0)
            SwitchSourceOn();
    }

    public override bool CanIImproveLevel(object obj) => level < 0;

    public override void ImproveLevelWithResource(ResourceType resourceType) { }

    public override void UpdateVisualStorageResourceCount(ResourceType resourceType)
    {
        if (!CanStorageKeepThisResource(resourceType) || storageItemsFolder == null)
            return;
        TypedModels.Show(TypedModels.ChildrenOf(storageItemsFolder), resourceType,
            (int)MathF.Floor(GetAlreadyCollectedResource(resourceType)));
    }

    /// <summary>The contents stay: only the price of the level just built is taken out of them.</summary>
    public override void OnAssemblingCompleteProcedure()
    {
        if (IsEnable())
        {
            storageItemsFolder = LevelFolders.SwitchTo(resourceFoldersList, storageItemsFolder, level);
            SpendPriceOfBuiltLevel();
            UpdateVisualOfKeptTypes();
        }
        else
        {
            base.OnAssemblingCompleteProcedure();
        }
        SwitchSourceOn();
    }
}
