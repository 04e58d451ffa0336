namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>object NAME active|exists — whether a scene object is shown, or still there at all.</summary>
public sealed class ObjectQuery : ScenarioQuery
{
    public override string Name => "object";
    public override string Usage => "object OBJECT-NAME-OR-PATH active|exists";
    public override string Summary => "whether a scene object is shown (active with all its parents; false once it is gone) or still exists at all (an emptied tent is destroyed)";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count != 2 || arguments[1] is not ("active" or "exists"))
            throw UsageError("name the object and say active or exists");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var found = ScenarioObjects.Find(context.World, arguments[0]);
        return ScenarioValue.Of(arguments[1] == "exists" ? found != null : found is { ActiveInHierarchy: true });
    }
}
