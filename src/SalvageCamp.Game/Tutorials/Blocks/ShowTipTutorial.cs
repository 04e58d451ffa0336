using System.Collections;
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Scheduling;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>
/// A tip with a bobbing arrow on a target (usually a button of the screen, which it shows even where the screen
/// hides it). With the cover, a working copy of the target lies above it. Pressing the target, or starting a build
/// of the tip's structure, ends the step.
/// </summary>
public class ShowTipTutorial : TipTutorialBlock<ShowTipDataTutorial>
{
    public const float ShowDelay = 0.1f;
    public const string LootContainerPanelName = "LootContainerPanel(Clone)";

    public Transform? tipsFolder;

    private Routine? _showing;

    protected override void StepStart(ShowTipDataTutorial part)
    {
        _showing?.Stop();
        _showing = StartCoroutine(Show(part));
    }

    private IEnumerator Show(ShowTipDataTutorial part)
    {
        yield return new WaitForSeconds(ShowDelay);
        if (!IsCurrent || dataBlock != part) yield break;
        part.tipTarget?.GameObject.SetActive(true);
        DestroyTip();
        tipGO = CreateTip(part.tipPrefab, tipsFolder, part, Vector3.Zero);
        if (tipGO == null) yield break;
        SetIcon(tipGO, part.resourceType);
        if (ScreenPointOf(part.tipTarget) is { } point) PlaceAt(tipGO, point, part.posCorrection);
        if (part.applyMaskPanel && part.tipTarget != null)
        {
            ShowCover(CoverOr(part.tutorialMaskPanel), true);
            tempButtonGO = Instantiate(part.tipTarget.GameObject, tipsFolder ?? ui?.tipsFolder);
            tempButtonGO.Transform.Position = part.tipTarget.Position;
            // The tip stays above the copy it points at.
            tipGO.Transform.SetAsLastSibling();
        }
        var folder = tipsFolder ?? ui?.tipsFolder;
        if (folder?.Find(LootContainerPanelName) is { } lootPanel) lootPanel.SetAsLastSibling();
    }

    protected override Vector2? PointedAt(ShowTipDataTutorial part) => ScreenPointOf(part.tipTarget);

    protected override Vector3 Correction(ShowTipDataTutorial part) => part.posCorrection;

    protected override Transform? TipTarget(ShowTipDataTutorial part) => part.tipTarget;

    protected override void Update()
    {
        base.Update();
        // The copy works like the button it copies: disabled while that one is.
        if (EngineObject.Exists(tempButtonGO) && dataBlock?.tipTarget?.GameObject.GetComponent<Button>() is { } original
            && tempButtonGO!.GetComponent<Button>() is { } copy)
            copy.Interactable = original.Interactable;
    }

    public override void SetGoal(object target)
    {
        if (IsCurrent && dataBlock?.tipTarget is { } wanted && TutorialConditions.IsSame(target, wanted)) isGoal = true;
    }

    protected override bool Reached(ShowTipDataTutorial part)
    {
        if (ui?.craftItem != null && main != null && main.GetResourceType(ui.craftItem) == part.resourceType) isGoal = true;
        return isGoal;
    }

    protected override void StepEnd(ShowTipDataTutorial part)
    {
        isGoal = false;
        _showing?.Stop();
        _showing = null;
        DestroyTip();
        if (part.applyMaskPanel) CoverOr(part.tutorialMaskPanel)?.SetActive(false);
    }
}
