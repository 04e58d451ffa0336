/*
 * Shows the tip and cover at the start, then polls for a press by two routes, the mouse button and
 * the cover's own record, and removes both at the end.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;

namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>A tip over a darkened screen; the first press anywhere, the cover included, ends it.</summary>
public class ShowTipClickAnywhereTutorial : TipTutorialBlock<ShowTipClickAnywhereDataTutorial>
{
    public Transform? tipsFolder;
    public GameObject? tutorialMaskPanel;

    /// <summary>
    /// Frame the step began in; only later presses count, so the press that led here can't also end
    /// it. Started in frame 120, a press in 120 is ignored and one in 121 counts.
    /// </summary>
    private long _startFrame;

    protected override void StepStart(ShowTipClickAnywhereDataTutorial part)
    {
        DestroyTip();
        _startFrame = LiveWorld.Time.FrameCount;
        tipGO = CreateTip(part.tipPrefab, tipsFolder, part, part.posCorrection);
        ShowCover(CoverOr(tutorialMaskPanel), true);
    }

    protected override bool Reached(ShowTipClickAnywhereDataTutorial part)
    {
        if (LiveWorld.Time.FrameCount > _startFrame && LiveWorld.Input().GetButtonDown(MouseButton.Left)) return true;
        return CoverOr(tutorialMaskPanel)?.GetComponent<TutorialCover>() is { } cover && cover.PressedFrame > _startFrame;
    }

    protected override void StepEnd(ShowTipClickAnywhereDataTutorial part)
    {
        DestroyTip();
        CoverOr(tutorialMaskPanel)?.SetActive(false);
    }
}
