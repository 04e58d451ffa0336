namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>Skips ahead when the structures already stand (or are one level short and being built): a player who built early is not asked to build again.</summary>
public class JumpToTagIfCraftItemExistTutorial : TutorialBlock<JumpToTagIfCraftItemExistDataTutorial>
{
    protected override bool Reached(JumpToTagIfCraftItemExistDataTutorial part)
    {
        if (TutorialConditions.AreBuilt(main, part.craftedItemsDataList, countBeingBuilt: true)) tutorial.JumpToTag(part.jumpToTagIfTrue);
        return true;
    }
}
