using SalvageCamp.Engine.Input;

namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>press "LABEL"|WIDGET-PATH: presses a shown, interactable button on the screen by the label it shows now, or by its path.</summary>
public sealed class PressCommand : ScenarioCommand
{
    public override string Name => "press";
    public override string Usage => "press \"LABEL\"|WIDGET-PATH";
    public override string Summary => "press the shown, interactable button with that label (as translated now) or at that widget path; a button whose centre lies off the screen can not be pressed";

    public override void Validate(ScenarioLine line, ScenarioContext context) => ExpectArgumentCount(line, 1);

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        string wanted = line.Arguments[0];
        if (!context.World.UiEvents().Press(wanted))
            throw new ScenarioException($"press: no shown, interactable button on the screen labelled or at \"{wanted}\"");
    }
}
