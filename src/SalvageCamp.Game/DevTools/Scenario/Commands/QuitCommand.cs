namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>quit: ends the game as closing the window does (focus loss, then quit); the run passes.</summary>
public sealed class QuitCommand : ScenarioCommand
{
    public override string Name => "quit";
    public override string Usage => "quit";

    public override void Validate(ScenarioLine line, ScenarioContext context) => ExpectArgumentCount(line, 0);

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        context.Host.Quit();
        context.Stop();
    }
}
