using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>
/// look OBJECT: the camera slides until it looks at a scene object, as a player pans there before tapping it;
/// the command ends when the slide has.
/// </summary>
public sealed class LookCommand : ScenarioCommand
{
    private const double LongestSlideSeconds = 5;

    public override string Name => "look";
    public override string Usage => "look OBJECT-NAME-OR-PATH";
    public override string Summary => "slide the camera until it looks at the object, as a player pans there";

    public override void Validate(ScenarioLine line, ScenarioContext context) => ExpectArgumentCount(line, 1);

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        var name = line.Arguments[0];
        var target = context.World.Find(name) ?? throw new ScenarioException($"look: no scene object \"{name}\"");
        var main = Main.shared ?? throw new ScenarioException("look: the scene has no Main");
        bool done = false;
        main.OnCameraEndAlign += () => done = true;
        main.AlignCameraOnTarget(target.Transform.Position, true, true);
        for (long i = context.FramesFor(LongestSlideSeconds); !done && i > 0; i--)
            if (!context.StepFrame()) return;
        if (!done) throw new ScenarioException($"look: the camera did not get to \"{name}\"");
    }
}
