namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>Waits for a survivor to run out of work and walk back to the lobby.</summary>
public class DelayForPersIdleTutorial : TutorialBlock<DelayForPersIdleDataTutorial>
{
    protected override bool Reached(DelayForPersIdleDataTutorial part) => isGoal;

    protected override void StepEnd(DelayForPersIdleDataTutorial part)
    {
        isGoal = false;
        dataBlock = null;
    }
}
