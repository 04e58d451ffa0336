/*
 * Pairs a sector's root with the resource that some source under it must be able to give.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class DelayForResourceEnableInSectorDataTutorial : AbstractTutorialBlockPart
{
    public Transform? sectorFolder;
    public ResourceType resourceType;
}
