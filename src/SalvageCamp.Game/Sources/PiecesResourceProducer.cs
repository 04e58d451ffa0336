using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// A producer that shows its stock as visible pieces: one set of pieces per level, pieces hidden one by one
/// as they are given. Piles, pallets and the checkpoint stock work this way.
/// </summary>
public abstract class PiecesResourceProducer : AbstractResourceProducer
{
    public Transform? resourceItemsFolder;
    public List<Transform> resourceFoldersList = new();
    /// <summary>When set, the owner hides the pieces itself (a farm does).</summary>
    [NonSerialized] public Action<ProduceResource>? action;

    protected override void Start()
    {
        base.Start();
        SetResourceItemsFolder();
    }

    /// <summary>Picks the set of pieces for the level and shows it; called again whenever switched on from outside.</summary>
    public void SetResourceItemsFolder()
    {
        foreach (var folder in resourceFoldersList)
            if (folder != null) folder.GameObject.SetActive(false);
        if (!isEnable || resourceFoldersList.Count == 0) return;
        var index = Math.Clamp(level - 1, 0, resourceFoldersList.Count - 1);
        resourceItemsFolder = resourceFoldersList[index];
        if (resourceItemsFolder == null) return;
        resourceItemsFolder.GameObject.SetActive(true);
        ShowResourceItems();
    }

    /// <summary>Shows as many pieces as the level's food total; without a food item there is nothing to count, so none.</summary>
    public void ShowResourceItems()
    {
        if (!isMaxCountDependsOnLevel || !isEnable || resourceItemsFolder == null) return;
        var food = FindConfiguredItem(ResourceType.food);
        var pieces = food == null ? 0 : (int)MathF.Ceiling(Main.shared.HowMuchProducerCanGive(food.maxProduceCount, level));
        var shown = Math.Min(pieces, resourceItemsFolder.ChildCount);
        for (var i = 0; i < resourceItemsFolder.ChildCount; i++)
            resourceItemsFolder.GetChild(i).GameObject.SetActive(i < shown);
    }

    public override void GetResourceProcedure(ProduceResource item, float amount, AbstractResourceCollector? collector)
    {
        if (action != null)
        {
            action(item);
            return;
        }
        if (resourceItemsFolder == null) return;
        for (var i = (int)MathF.Ceiling(amount); i > 0; i--) HideResources();
    }

    /// <summary>Hides the first piece still shown.</summary>
    public void HideResources()
    {
        if (resourceItemsFolder == null) return;
        // By index: the child list is an interface, and its enumerator would be boxed on every give.
        for (var i = 0; i < resourceItemsFolder.ChildCount; i++)
        {
            var piece = resourceItemsFolder.GetChild(i).GameObject;
            if (!piece.ActiveSelf) continue;
            piece.SetActive(false);
            return;
        }
    }

    protected void ShowAllPieces()
    {
        if (resourceItemsFolder == null) return;
        for (var i = 0; i < resourceItemsFolder.ChildCount; i++) resourceItemsFolder.GetChild(i).GameObject.SetActive(true);
    }
}
