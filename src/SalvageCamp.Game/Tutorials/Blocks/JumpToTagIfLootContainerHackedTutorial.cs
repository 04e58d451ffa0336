namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>Skips ahead when the container is already open: a player who opened it early is not asked to open it.</summary>
public class JumpToTagIfLootContainerHackedTutorial : TutorialBlock<JumpToTagIfLootContainerHackedDataTutorial>
{
    protected override bool Reached(JumpToTagIfLootContainerHackedDataTutorial part)
    {
        if (TutorialConditions.IsHacked(part.lootContainer)) tutorial.JumpToTag(part.jumpToTagIfTrue);
        return true;
    }
}
