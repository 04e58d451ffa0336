/*
 * Keeps a pointer, and a tip if the step asks for one, on a scene object's screen point. StepStart
 * clears leftovers and creates both objects, then Update repositions them through Follow while the
 * step is current. A tap reaches SetGoal as a signal, which sets isGoal; Reached reports it and
 * StepEnd removes everything.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;

namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>A bobbing pointer that sits on a scene object's screen point every frame, with a tip beside it; tapping the object ends the step.</summary>
public class ShowTipForSceneObjClickTutorial : TipTutorialBlock<ShowTipForSceneObjClickDataTutorial>
{
    public GameObject? tipPrefab;
    public GameObject? pointerPrefab;
    public Transform? tipsFolder;
    public GameObject? tutorialMaskPanel;
    [NonSerialized] public GameObject? pointerGO;

    protected override void StepStart(ShowTipForSceneObjClickDataTutorial part)
    {
        DestroyAll();
        if (part.showTip) tipGO = CreateTip(tipPrefab, tipsFolder, part, Vector3.Zero);
        if (pointerPrefab == null)
        {
            LiveWorld.Log.Error($"{GetName()}: no pointer template");
            // Without a pointer the step still runs: Update places the tip, and a tap still ends
            // the step.
            return;
        }
        pointerGO = Instantiate(pointerPrefab, tipsFolder ?? ui?.tipsFolder);
        Bob(pointerGO);
        Follow(part);
    }

    protected override Vector2? PointedAt(ShowTipForSceneObjClickDataTutorial part) => ScreenPointOf(part.tipTarget);

    protected override Vector3 Correction(ShowTipForSceneObjClickDataTutorial part) => part.posCorrection;

    protected override void Update()
    {
        base.Update();
        // Runs after the base update, which places the tip even at an off-screen point; Follow
        // then hides it.
        if (dataBlock != null && IsCurrent) Follow(dataBlock);
    }

    /// <summary>The pointer on the target; both hide while it is off screen or gone.</summary>
    private void Follow(ShowTipForSceneObjClickDataTutorial part)
    {
        var point = PointedAt(part);
        var screen = LiveWorld.Input().ScreenSize;
        // A null point counts as unseen and the edges count as seen: on a 1920 wide screen, X 1920
        // shows and 1921 hides.
        bool seen = point is { } p && p.X >= 0f && p.Y >= 0f && p.X <= screen.X && p.Y <= screen.Y;
        if (EngineObject.Exists(pointerGO))
        {
            pointerGO!.SetActive(seen);
            if (seen) PlaceAt(pointerGO, point!.Value, Vector3.Zero);
        }
        if (EngineObject.Exists(tipGO))
        {
            tipGO!.SetActive(seen);
            if (seen) PlaceAt(tipGO, point!.Value, part.posCorrection);
        }
    }

    public override void SetGoal(object target)
    {
        // IsSame climbs the signal's parents, so tapping a child of the target counts too.
        if (IsCurrent && dataBlock?.tipTarget is { } wanted && TutorialConditions.IsSame(target, wanted)) isGoal = true;
    }

    protected override bool Reached(ShowTipForSceneObjClickDataTutorial part) => isGoal;

    protected override void StepEnd(ShowTipForSceneObjClickDataTutorial part)
    {
        // One block serves all parts of its kind, so a flag left set would end its next step at
        // once.
        isGoal = false;
        DestroyAll();
        if (tutorialMaskPanel != null) tutorialMaskPanel.SetActive(false);
    }

    private void DestroyAll()
    {
        DestroyTip();
        if (EngineObject.Exists(pointerGO)) Destroy(pointerGO!);
        pointerGO = null;
    }
}
