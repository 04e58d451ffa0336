using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>
/// Waits for the build button of one structure's card. Closing the build panel without pressing it sends the
/// tutorial back to the step before (the tip on the build button), whose start runs again.
/// </summary>
public class ShowTipForCraftBtnTutorial : PanelItemTipTutorialBlock<ShowTipForCraftBtnDataTutorial, CraftTaskPanelUI>
{
    protected override Transform? DefaultFolder => ui?.craftPanel?.Transform;

    protected override bool IsWanted(CraftTaskPanelUI item, ShowTipForCraftBtnDataTutorial part) => item.craftResourceType == part.tipTarget;

    protected override void Hook(CraftTaskPanelUI item, Action? action) => item.actionTutorial = action;

    protected override Button? ButtonOf(CraftTaskPanelUI item) => item.craftBtn;

    protected override Game.Core.ResourceType IconOf(ShowTipForCraftBtnDataTutorial part) => part.tipTarget;

    protected override bool Reached(ShowTipForCraftBtnDataTutorial part)
    {
        if (isGoal) return base.Reached(part);
        if (ui?.craftPanel != null && !ui.craftPanel.ActiveSelf)
        {
            Unhook();
            tutorial.StartStep(tutorial.step - 1);
        }
        return false;
    }
}
