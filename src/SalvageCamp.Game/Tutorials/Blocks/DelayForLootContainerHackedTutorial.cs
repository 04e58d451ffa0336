/*
 * Polls the container's state instead of waiting for a signal, so one opened beforehand passes at
 * the first check.
 */
namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>Waits until the container is open.</summary>
public class DelayForLootContainerHackedTutorial : TutorialBlock<DelayForLootContainerHackedDataTutorial>
{
    protected override bool Reached(DelayForLootContainerHackedDataTutorial part) => TutorialConditions.IsHacked(part.lootContainer);
}
