
namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>
/// Waits for the player to act on the target (a tap, or sending survivors to open it). The flag is never cleared,
/// so a second step of this block completes at once: levels use it once.
/// </summary>
public class DelayForSceneObjClickTutorial : TutorialBlock<DelayForSceneObjClickDataTutorial>
{
    public override void SetGoal(object target)
    {
        if (IsCurrent && dataBlock?.target is { } wanted && TutorialConditions.IsSame(target, wanted)) isGoal = true;
    }

    protected override bool Reached(DelayForSceneObjClickDataTutorial part) => isGoal;
}
