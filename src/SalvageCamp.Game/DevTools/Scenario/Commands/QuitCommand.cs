namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>quit [nofocus]: ends the game as closing the window does (focus loss, then quit), or with the quit alone; the run passes.</summary>
public sealed class QuitCommand : ScenarioCommand
{
    private const string WithoutFocusLoss = "nofocus";

    public override string Name => "quit";
    public override string Usage => "quit [nofocus]";
    public override string Summary => "end the game as closing the window does: a focus loss (which saves), then quit; with nofocus the quit alone, as when the system ends the game while it has the focus";

    public override void Validate(ScenarioLine line, ScenarioContext context)
    {
        if (line.Arguments.Count > 1 || (line.Arguments.Count == 1 && line.Arguments[0] != WithoutFocusLoss))
            throw UsageError("quit takes nothing, or nofocus");
    }

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        if (line.Arguments.Count == 0) context.Host.Quit();
        else context.Host.QuitWithoutFocusLoss();
        context.Stop();
    }
}
