using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>A popup drawn above every other tip; its OK button ends the step.</summary>
public class ShowTipPopupTutorial : TipTutorialBlock<ShowTipPopupDataTutorial>
{
    public Transform? tipsFolder;

    protected override void StepStart(ShowTipPopupDataTutorial part)
    {
        DestroyTip();
        tipGO = CreateTip(part.tipPrefab, tipsFolder, part, part.posCorrection);
        tipGO?.Transform.SetAsLastSibling();
    }

    protected override bool Reached(ShowTipPopupDataTutorial part) => isGoal;

    protected override void StepEnd(ShowTipPopupDataTutorial part)
    {
        isGoal = false;
        DestroyTip();
    }
}
