using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>container NAME opened|opening — whether a loot container or path block is open, or being opened.</summary>
public sealed class ContainerQuery : ScenarioQuery
{
    public override string Name => "container";
    public override string Usage => "container OBJECT-NAME-OR-PATH opened|opening";
    public override string Summary => "whether a loot container or path block is open, or being opened";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count != 2 || arguments[1] is not ("opened" or "opening"))
            throw UsageError("name the container and say opened or opening");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var container = Find(context, arguments[0]);
        var state = arguments[1] == "opened" ? container.IsHacked() : container.IsInHackProcess();
        return ScenarioValue.Of(state);
    }

    /// <summary>The container on the named object or its parents, shown or hidden (an opened heap is hidden).</summary>
    public static ILootContainer Find(ScenarioContext context, string name)
        => ScenarioObjects.Find(context.World, name)?.GetComponentInParent<ILootContainer>(true)
           ?? throw new ScenarioException($"no container \"{name}\"");
}
