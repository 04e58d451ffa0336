/*
 * Lists the structures, with their levels, that must stand before the step ends.
 */
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class DelayForItemCraftDataTutorial : AbstractTutorialBlockPart
{
    public List<NeedCraftItem> craftedItemsDataList = new();
}
