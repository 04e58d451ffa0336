/*
 * Returns the active scene's name, read from the world's scene manager at the moment of the call.
 * Validate refuses extra words, so Evaluate ignores its arguments.
 */
namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>scene: the name of the active scene.</summary>
public sealed class SceneQuery : ScenarioQuery
{
    public override string Name => "scene";
    public override string Usage => "scene";
    public override string Summary => "the active scene's name";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count != 0) throw UsageError("scene takes no words");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
        => ScenarioValue.Of(context.World.Scenes.ActiveSceneName);
}
