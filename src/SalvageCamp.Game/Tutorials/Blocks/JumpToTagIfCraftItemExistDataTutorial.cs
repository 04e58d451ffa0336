/*
 * Pairs the structures to check with the tag jumped to when all of them pass.
 */
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class JumpToTagIfCraftItemExistDataTutorial : AbstractTutorialBlockPart
{
    public List<NeedCraftItem> craftedItemsDataList = new();
    public string jumpToTagIfTrue = "";
}
