using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>storage RESOURCE: the amount of a resource held across every storage.</summary>
public sealed class StorageQuery : ScenarioQuery
{
    public override string Name => "storage";
    public override string Usage => "storage RESOURCE";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count != 1) throw UsageError("storage takes one resource type");
        ResourceWords.Parse(arguments[0]);
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var type = ResourceWords.Parse(arguments[0]);
        double total = 0;
        foreach (var storage in context.World.FindObjectsOfType<AbstractStorage>(true))
            total += storage.GetStorageFillingSpace(type);
        return ScenarioValue.Of(total);
    }
}
