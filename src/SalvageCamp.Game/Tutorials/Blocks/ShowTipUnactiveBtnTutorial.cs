using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>A tip while a button is held disabled; the step ends when the storages hold what the list asks.</summary>
public class ShowTipUnactiveBtnTutorial : TipTutorialBlock<ShowTipUnactiveBtnDataTutorial>
{
    public Transform? tipsFolder;

    protected override void StepStart(ShowTipUnactiveBtnDataTutorial part)
    {
        DestroyTip();
        tipGO = CreateTip(part.tipPrefab, tipsFolder, part, part.posCorrection);
        if (part.unactiveBtn != null) part.unactiveBtn.Interactable = false;
    }

    /// <summary>Whether this step holds the button disabled now (the screen's own refresh asks before enabling it).</summary>
    public bool Holds(Button button) => IsCurrent && dataBlock?.unactiveBtn == button;

    protected override bool Reached(ShowTipUnactiveBtnDataTutorial part) => TutorialConditions.AreAvailable(main, part.needResourcesList);

    protected override void StepEnd(ShowTipUnactiveBtnDataTutorial part)
    {
        DestroyTip();
        if (part.unactiveBtn != null) part.unactiveBtn.Interactable = true;
    }
}
