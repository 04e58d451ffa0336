using SalvageCamp.Game.Tutorials;

namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>tutorial skip: finishes the tutorial where it stands (its tip and cover go), for scenarios about the rest of the game.</summary>
public sealed class TutorialCommand : ScenarioCommand
{
    public override string Name => "tutorial";
    public override string Usage => "tutorial skip";
    public override string Summary => "finish the tutorial where it stands (its tip and cover go), for scenarios about the rest of the game";

    public override void Validate(ScenarioLine line, ScenarioContext context)
    {
        ExpectArgumentCount(line, 1);
        if (line.Arguments[0] != "skip") throw UsageError($"\"{line.Arguments[0]}\" is not skip");
    }

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        var tutorial = context.World.FindObjectOfType<Tutorial>(true) ?? throw new ScenarioException("tutorial: the scene has no tutorial");
        tutorial.Finish();
    }
}
