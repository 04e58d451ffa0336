namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>Waits for a signal without argument. The flag is never cleared, so levels use the block once.</summary>
public class DelayForSignalByTagTutorial : TutorialBlock<DelayForSignalByTagDataTutorial>
{
    protected override bool Reached(DelayForSignalByTagDataTutorial part) => isGoal;
}
