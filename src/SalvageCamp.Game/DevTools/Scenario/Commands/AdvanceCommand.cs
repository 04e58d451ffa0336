/*
 * Turns a number of game seconds into a frame count and steps the game that many times; Validate
 * runs the same parse, so a malformed number is refused there too.
 */
namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>advance SECONDS: lets the game run that many game seconds.</summary>
public sealed class AdvanceCommand : ScenarioCommand
{
    public override string Name => "advance";
    public override string Usage => "advance SECONDS";
    public override string Summary => "let that many game seconds pass";

    public override void Validate(ScenarioLine line, ScenarioContext context)
    {
        ExpectArgumentCount(line, 1);
        ParseSeconds(line.Arguments[0]);
    }

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        long frames = context.FramesFor(ParseSeconds(line.Arguments[0]));
        // A false from StepFrame ends the command early without an error.
        for (long i = 0; i < frames; i++)
            if (!context.StepFrame()) return;
    }
}
