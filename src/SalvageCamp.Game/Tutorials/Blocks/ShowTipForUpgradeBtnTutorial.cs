/*
 * Ties the tip to the improvement panel item whose animationType matches the step's tipTarget,
 * giving the base block that item's button and callback slot. The signal sets the goal and closes
 * the panel.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>Waits for one skill's button in the survivor improvement panel; its press also closes the panel.</summary>
public class ShowTipForUpgradeBtnTutorial : PanelItemTipTutorialBlock<ShowTipForUpgradeBtnDataTutorial, CollectorImprovePanelUI>
{
    protected override Transform? DefaultFolder => ui?.improveCollectorsPanel?.Transform;

    protected override bool IsWanted(CollectorImprovePanelUI item, ShowTipForUpgradeBtnDataTutorial part) => item.animationType == part.tipTarget;

    protected override void Hook(CollectorImprovePanelUI item, Action? action) => item.actionTutorial = action;

    protected override Button? ButtonOf(CollectorImprovePanelUI item) => item.craftBtn;

    public override void SetGoal()
    {
        // A signal outside this step must neither set the goal nor touch the panel.
        if (!IsCurrent) return;
        isGoal = true;
        // The ActiveSelf check keeps an already closed panel out of ShowHidePanel.
        if (ui?.improveCollectorsPanel is { ActiveSelf: true } panel) ui.ShowHidePanel(panel);
    }
}
