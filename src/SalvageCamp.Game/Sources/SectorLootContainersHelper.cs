using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// One sector of the map: its path block glows once every block before it is open, and the containers behind it
/// glow once the block itself is open.
/// </summary>
public class SectorLootContainersHelper : MainRefs
{
    [Desc("highlight of the path block that opens this sector; none for a sector that is open from the start")]
    public Outline? openSectorPathBlock;
    [Desc("highlights of the path blocks that must be opened first")]
    public List<Outline> anotherPathBlockList = new();
    [NonSerialized] public List<ILootContainer> lootContainersList = new();

    public void DrawSectorOutlines()
    {
        lootContainersList = GameObject.GetComponentsInChildren<ILootContainer>(true);
        var open = IsSectorPathBlockOpened();
        foreach (var container in lootContainersList)
        {
            var outline = ClickablesContainersHandler.OutlineOf(container);
            if (outline == null) continue;
            if (outline == openSectorPathBlock)
            {
                outline.Enabled = true;
                if (anotherPathBlockList.Any(IsBlockClosed)) outline.Enabled = false;
                continue;
            }
            outline.Enabled = open;
        }
    }

    /// <summary>Open when the sector has no block, its block was removed from the scene, or its block is opened.</summary>
    public bool IsSectorPathBlockOpened()
    {
        if (openSectorPathBlock == null || !openSectorPathBlock.GameObject.ActiveInHierarchy) return true;
        return openSectorPathBlock.GameObject.GetComponentInParent<ILootContainer>(true)?.IsHacked() ?? true;
    }

    private static bool IsBlockClosed(Outline? outline)
    {
        if (outline == null) return false;
        var container = outline.GameObject.GetComponentInParent<ILootContainer>(true);
        return container != null && !container.IsHacked();
    }
}
