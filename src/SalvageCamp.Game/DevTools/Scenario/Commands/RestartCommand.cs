namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>
/// restart: ends the world and starts it again from the save file in the same run. Nothing is saved on the way
/// out, as when the process is stopped: save first with "focus lost" to carry the current state over. After a
/// quit it opens the game again, and the run goes on.
/// </summary>
public sealed class RestartCommand : ScenarioCommand
{
    public override string Name => "restart";
    public override string Usage => "restart";
    public override string Summary => "drop the world and start again from the save file, as a stopped process would (nothing is saved on the way out); after a quit, open the game again and go on";
    public override bool RunsWhileClosed => true;

    public override void Validate(ScenarioLine line, ScenarioContext context) => ExpectArgumentCount(line, 0);

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        context.Host.Restart();
        context.Resume();
    }
}
