using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>A tip that stays until the player taps the target at a moment the storages hold what the list asks.</summary>
public class ShowTipUntilSceneObjClickTutorial : TipTutorialBlock<ShowTipUntilSceneObjClickDataTutorial>
{
    public Transform? tipsFolder;

    protected override void StepStart(ShowTipUntilSceneObjClickDataTutorial part)
    {
        DestroyTip();
        tipGO = CreateTip(part.tipPrefab, tipsFolder, part, part.posCorrection);
    }

    public override void SetGoal(object target)
    {
        if (IsCurrent && dataBlock?.tipTarget is { } wanted && TutorialConditions.IsSame(target, wanted)
            && TutorialConditions.AreAvailable(main, dataBlock.needResourcesList))
            isGoal = true;
    }

    protected override bool Reached(ShowTipUntilSceneObjClickDataTutorial part) => isGoal;

    protected override void StepEnd(ShowTipUntilSceneObjClickDataTutorial part)
    {
        isGoal = false;
        DestroyTip();
    }
}
