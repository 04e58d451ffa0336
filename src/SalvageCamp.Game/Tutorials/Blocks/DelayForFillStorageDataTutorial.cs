/*
 * Lists the amounts that must all be available before the waiting step ends.
 */
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class DelayForFillStorageDataTutorial : AbstractTutorialBlockPart
{
    public List<CollectablesItemCount> needResourcesList = new();
}
