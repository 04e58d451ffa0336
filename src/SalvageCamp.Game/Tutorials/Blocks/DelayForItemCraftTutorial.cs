namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>Waits until every listed structure stands at its level.</summary>
public class DelayForItemCraftTutorial : TutorialBlock<DelayForItemCraftDataTutorial>
{
    protected override bool Reached(DelayForItemCraftDataTutorial part) => TutorialConditions.AreBuilt(main, part.craftedItemsDataList, countBeingBuilt: false);
}
