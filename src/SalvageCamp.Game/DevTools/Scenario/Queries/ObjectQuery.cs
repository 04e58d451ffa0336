/*
 * Looks up one scene object by name or path and reports its presence, its visibility or one world
 * coordinate. A missing object is a valid answer for active and exists but an error for a
 * coordinate, so Evaluate settles the first two before it touches the position.
 */
namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>object NAME active|exists|x|y|z — whether a scene object is shown, or still there at all, and where it stands.</summary>
public sealed class ObjectQuery : ScenarioQuery
{
    public override string Name => "object";
    public override string Usage => "object OBJECT-NAME-OR-PATH active|exists|x|y|z";
    public override string Summary => "whether a scene object is shown (active with all its parents; false once it is gone) or still exists at all (an emptied tent is destroyed); x, y, z: where it stands in the world";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count != 2 || arguments[1] is not ("active" or "exists" or "x" or "y" or "z"))
            throw UsageError("name the object and say active, exists, x, y or z");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var found = ScenarioObjects.Find(context.World, arguments[0]);
        // A null lookup gives false for both words; an object that is present but hidden through a
        // parent gives true for exists and false for active.
        if (arguments[1] is "active" or "exists")
            return ScenarioValue.Of(arguments[1] == "exists" ? found != null : found is { ActiveInHierarchy: true });
        var at = (found ?? throw new ScenarioException($"no scene object \"{arguments[0]}\"")).Transform.Position;
        return ScenarioValue.Of(arguments[1] switch { "x" => at.X, "y" => at.Y, _ => at.Z });
    }
}
