using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Tutorials;
using SalvageCamp.Game.Tutorials.Blocks;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>
/// Follows the tutorial while it runs, as a new player does: does what the current tip asks (taps the pointed
/// object, presses the highlighted button, taps anywhere over the cover, closes the train panel) and nothing else
/// while the cover is on. Steps that only wait for the camp (storages, builds, an idle survivor) leave the turn to
/// the rest of the bot, which plays as usual.
/// </summary>
public sealed class AutoplayTutor(AutoplayHands hands)
{
    /// <summary>True when the tutorial took this turn: it acted, or its step wants nothing but the asked action.</summary>
    /// <summary>How long the bot plays on before it looks again at a container it could not open yet.</summary>
    public const double RetryAfterSeconds = 10;

    private ILootContainer? _tapped;
    private double _nextTry;

    public bool Act(UI ui, Tutorial tutorial, double now)
    {
        if (!tutorial.isTutorialActive || tutorial.GetCurrentStepData() is not { } step) return false;
        var part = tutorial.GetDataBlock();
        bool covered = ui.tipsFolder?.Find(AbstractTutorialBlock.CoverName) is { } cover && cover.GameObject.ActiveInHierarchy;
        bool acted = step.tutorialBlock switch
        {
            ShowTipClickAnywhereTutorial => TapAnywhere(),
            ShowTipTutorial tip => tip.tempButtonGO is { } copy ? hands.Press(copy.GetComponent<Button>())
                : part is ShowTipDataTutorial data && hands.Press(data.tipTarget?.GameObject.GetComponent<Button>()),
            ShowTipForCraftBtnTutorial craft => craft.hookedItem != null && hands.Press(craft.hookedItem.craftBtn),
            ShowTipForUpgradeBtnTutorial upgrade => PressUpgrade(ui, upgrade),
            ShowTipPopupTutorial popup => popup.tipGO != null && popup.tipGO.GetComponentsInChildren<Button>().Any(hands.Press),
            ShowTipForSceneObjClickTutorial => part is ShowTipForSceneObjClickDataTutorial click && TapObject(ui, click.tipTarget),
            ShowTipUntilSceneObjClickTutorial => part is ShowTipUntilSceneObjClickDataTutorial until
                && TutorialConditions.AreAvailable(Main.shared, until.needResourcesList) && TapObject(ui, until.tipTarget),
            DelayForSceneObjClickTutorial => part is DelayForSceneObjClickDataTutorial wait && OpenContainer(wait.target?.GameObject, now),
            DelayForLootContainerHackedTutorial => part is DelayForLootContainerHackedDataTutorial hacked && OpenContainer(hacked.lootContainer, now),
            DelayForSignalByTagTutorial => CloseTrainPanel(ui),
            _ => false,
        };
        return acted || covered || IsTipStep(step.tutorialBlock);
    }

    /// <summary>Steps that wait for the player's one action; the rest of the bot keeps its hands off meanwhile.</summary>
    private static bool IsTipStep(AbstractTutorialBlock? block) => block is ShowTipTutorial or ShowTipForCraftBtnTutorial
        or ShowTipForUpgradeBtnTutorial or ShowTipPopupTutorial or ShowTipForSceneObjClickTutorial or DelayForSceneObjClickTutorial
        or ShowTipClickAnywhereTutorial;

    /// <summary>A tap in the middle of the screen, where the cover takes it.</summary>
    private bool TapAnywhere()
    {
        var world = hands.World;
        world.UiEvents().Tap(world.Input().ScreenSize * 0.5f);
        return true;
    }

    /// <summary>Taps the pointed object; when the build panel left open covers it, closes the panel first, as a player would.</summary>
    private bool TapObject(UI ui, Transform? target)
    {
        if (target == null) return false;
        if (hands.Tap(target.GameObject)) return true;
        return ui.craftPanel is { ActiveSelf: true } panel && hands.PressClose(panel);
    }

    /// <summary>The skill's button when it can be pressed; else closing the panel ends the step as well.</summary>
    private bool PressUpgrade(UI ui, ShowTipForUpgradeBtnTutorial block)
    {
        if (block.hookedItem != null && hands.Press(block.hookedItem.craftBtn)) return true;
        return ui.improveCollectorsPanel is { ActiveSelf: true } panel && hands.PressClose(panel);
    }

    /// <summary>
    /// Taps the container, then presses "Open" on its panel. When it can not be opened yet the panel is closed and
    /// the bot plays on for a while before it looks again.
    /// </summary>
    private bool OpenContainer(GameObject? target, double now)
    {
        var container = target?.GetComponentInParent<ILootContainer>(true);
        var handler = ClickablesContainersHandler.shared;
        if (container == null || handler == null || container.IsHacked() || container.IsInHackProcess()) return false;
        var panel = handler.lootContainerPanel != null ? handler.lootContainerPanel.GetComponent<BigLootContainerUI>() : null;
        if (_tapped == container && panel != null)
        {
            _tapped = null;
            if (hands.Press(panel.openButton)) return true;
            panel.OnClickCloseBtn();
            _nextTry = now + RetryAfterSeconds;
            return false;
        }
        if (now < _nextTry) return false;
        _tapped = container;
        if (hands.Tap(container.GetTransform().GameObject)) return true;
        _nextTry = now + RetryAfterSeconds;
        return false;
    }

    private bool CloseTrainPanel(UI ui)
    {
        if (ui.truckTrainCraftPanel is { ActiveSelf: true } panel) return hands.PressClose(panel);
        return ui.trainTruck != null && hands.Tap(ui.trainTruck.GameObject);
    }
}
