/*
 * Pairs the container to check with the tag jumped to if it is open.
 */
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class JumpToTagIfLootContainerHackedDataTutorial : AbstractTutorialBlockPart
{
    public GameObject? lootContainer;
    public string jumpToTagIfTrue = "";
}
