using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Interface;

/// <summary>The content of a tutorial popup: its OK button ends the current tutorial step.</summary>
public class FindNewResourcePanelUI : MainRefs
{
    public void OnClickOKBtn()
    {
        if (tutorial != null && tutorial.GetCurrentStepData() != null) tutorial.GetCurrentStepData()!.tutorialBlock?.SetGoal();
    }
}
