/*
 * Names the container whose opening ends the step that waits for it.
 */
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class DelayForLootContainerHackedDataTutorial : AbstractTutorialBlockPart
{
    public GameObject? lootContainer;
}
