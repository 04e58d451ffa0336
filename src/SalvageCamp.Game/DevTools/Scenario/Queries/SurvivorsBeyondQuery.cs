using System.Numerics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>
/// survivors-beyond OBJECT — how many survivors stand on the far side of an object (a gate) as seen from the
/// camp's lobby: past the plane through the object that faces the lobby.
/// </summary>
public sealed class SurvivorsBeyondQuery : ScenarioQuery
{
    public override string Name => "survivors-beyond";
    public override string Usage => "survivors-beyond OBJECT-NAME-OR-PATH";
    public override string Summary => "how many survivors stand on the far side of an object (a gate) as seen from the camp";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count != 1) throw UsageError("name the object to be past");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var target = context.World.Find(arguments[0]) ?? throw new ScenarioException($"no scene object \"{arguments[0]}\"");
        var lobby = Main.shared?.lobbyPoint ?? throw new ScenarioException("the scene has no lobby point");
        var origin = Flat(target.Transform.Position);
        var towardsCamp = Flat(lobby.Position) - origin;
        int count = context.World.FindObjectsOfType<AbstractResourceCollector>()
            .Count(survivor => Vector2.Dot(Flat(survivor.Transform.Position) - origin, towardsCamp) < 0f);
        return ScenarioValue.Of(count);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
