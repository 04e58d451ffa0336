using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>container NAME opened|opening — whether a loot container or path block is open, or being opened.</summary>
public sealed class ContainerQuery : ScenarioQuery
{
    public override string Name => "container";
    public override string Usage => "container OBJECT-NAME-OR-PATH opened|opening";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count != 2 || arguments[1] is not ("opened" or "opening"))
            throw UsageError("name the container and say opened or opening");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var container = Find(context, arguments[0]);
        var state = arguments[1] == "opened" ? container.IsHacked() : container.IsInHackProcess();
        return ScenarioValue.Of(state ? "true" : "false");
    }

    /// <summary>
    /// The container on the named object or its parents; an opened heap is hidden, so hidden containers are
    /// found by their object's name too.
    /// </summary>
    public static ILootContainer Find(ScenarioContext context, string name)
    {
        var shown = context.World.Find(name)?.GetComponentInParent<ILootContainer>(true);
        if (shown != null) return shown;
        return context.World.FindObjectsOfType<Behaviour>(includeInactive: true).OfType<ILootContainer>()
                   .FirstOrDefault(container => container.GetTransform().GameObject.Name == name)
               ?? throw new ScenarioException($"no container \"{name}\"");
    }
}
