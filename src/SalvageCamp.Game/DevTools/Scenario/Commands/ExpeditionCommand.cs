/*
 * Drives the expedition interface through its own buttons, so the game's handlers do the work. A
 * number goes to Send, which opens the expedition panel, sets its slider and presses OK; take and
 * bonus go to Choose, which presses a button of a loot-choice panel that is already open. The
 * order matters in Send, because the panel is looked up only after the press that opens it. A step
 * that can not be done throws a ScenarioException naming it.
 */
using System.Globalization;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Transport;

namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>
/// expedition N | take | bonus: what a player does. N presses the expedition button, sets the panel's slider to N
/// and presses its OK button; take and bonus press the loot-choice panel's buttons (as it is, or ×1.5 for an
/// advertisement). Fails, saying why, when a button is off or N is above what the slider allows.
/// </summary>
public sealed class ExpeditionCommand : ScenarioCommand
{
    public override string Name => "expedition";
    public override string Usage => "expedition SURVIVORS|take|bonus";
    public override string Summary => "send survivors as a player does: press the expedition button, set the panel's slider to the number and press OK (fails when the button is off or the slider stops lower); take and bonus press the loot-choice panel's buttons (the loot as it is, or ×1.5 for a rewarded advertisement)";

    public override void Validate(ScenarioLine line, ScenarioContext context)
    {
        ExpectArgumentCount(line, 1);
        var word = line.Arguments[0];
        if (word is "take" or "bonus") return;
        // NumberStyles.None takes digits only, so "+3" and "-1" fail the parse, while "0" parses
        // and is refused by the count test.
        if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1)
            throw UsageError($"\"{word}\" is neither a number of survivors (1 or more) nor take or bonus");
    }

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        var ui = context.World.FindObjectOfType<UI>() ?? throw new ScenarioException("expedition: the scene has no interface");
        var word = line.Arguments[0];
        if (word is "take" or "bonus")
        {
            Choose(ui, word == "take" ? "TakeBtn" : "AdsBtn", context);
            return;
        }
        Send(ui, int.Parse(word, CultureInfo.InvariantCulture), context);
    }

    private static void Send(UI ui, int count, ScenarioContext context)
    {
        var events = context.World.UiEvents();
        // The press is the step that opens the panel searched for next; when it is refused, the
        // transport's status goes into the message to help explain why.
        if (ui.expeditionBtn == null || !events.Press(ui.expeditionBtn))
            throw new ScenarioException($"expedition: the expedition button can not be pressed now (it says \"{ui.expeditionTransportManager?.status}\")");
        var panel = context.World.FindObjectOfType<ExpeditionPanel>() ?? throw new ScenarioException("expedition: the expedition panel did not open");
        if (panel.slider == null || panel.btn == null) throw new ScenarioException("expedition: the expedition panel has no slider or no OK button");
        // Compared before the slider is touched, so too large a number is an error and not a
        // smaller expedition: with a maximum of 4, asking for 5 cancels the panel and throws,
        // while 4 goes on.
        if (count > panel.slider.MaxValue)
        {
            panel.OnClickCancelBtn();
            throw new ScenarioException($"expedition: {count} survivors asked, the slider goes up to {panel.slider.MaxValue} "
                + "(the garage level, the fuel and the survivors bound it)");
        }
        // The count reaches the game only through the slider, so it has to be set before OK is
        // pressed.
        panel.slider.Value = count;
        if (!events.Press(panel.btn))
        {
            // Cancels as the player would before failing, as the branch above does.
            panel.OnClickCancelBtn();
            throw new ScenarioException("expedition: the panel's OK button is off");
        }
    }

    private static void Choose(UI ui, string buttonName, ScenarioContext context)
    {
        // Unlike Send, this opens nothing: the script has to reach the moment when the panel is
        // shown before it uses take or bonus.
        var panel = ui.moreExpeditionResourcesForAdsPanel;
        if (panel == null || !panel.ActiveInHierarchy) throw new ScenarioException("expedition: the loot-choice panel is not shown");
        // The button is found by its child name, so renaming TakeBtn or AdsBtn in the panel breaks
        // this command.
        var button = panel.Transform.Find(buttonName)?.GameObject.GetComponent<Button>();
        if (button == null || !context.World.UiEvents().Press(button))
            throw new ScenarioException($"expedition: the loot-choice panel's {buttonName} can not be pressed");
    }
}
