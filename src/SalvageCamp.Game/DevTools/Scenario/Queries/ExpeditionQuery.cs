using SalvageCamp.Game.Core;
using SalvageCamp.Game.Transport;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>
/// expedition status|remaining|duration|away|locked|loot RESOURCE: the expedition button's text, the whole seconds
/// left as the button counts them, and the duration of the running timer (0 when none runs), the trucks out of their places, the trucks whose
/// loot waits for the player's choice, and the loot of one resource lying on the trucks.
/// </summary>
public sealed class ExpeditionQuery : ScenarioQuery
{
    public override string Name => "expedition";
    public override string Usage => "expedition status|remaining|duration|away|locked|loot RESOURCE";
    public override string Summary => "the expedition button's text (GO!, Boarding, Moving, the countdown hh:mm:ss, Returning, Parking), the whole seconds left as the button counts them and the running expedition's duration (0 when none runs), the trucks out of their places, the trucks whose loot waits for the choice, the loot of a resource lying on the trucks";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count == 2 && arguments[0] == "loot")
        {
            ResourceWords.Parse(arguments[1]);
            return;
        }
        if (arguments.Count != 1 || arguments[0] is not ("status" or "remaining" or "duration" or "away" or "locked"))
            throw UsageError("say status, remaining, duration, away, locked or loot RESOURCE");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var manager = context.World.FindObjectOfType<ExpeditionTransportManager>() ?? throw new ScenarioException("the scene has no expedition manager");
        var timer = manager.expeditionTimer;
        return arguments[0] switch
        {
            "status" => ScenarioValue.Of(manager.status),
            "remaining" => ScenarioValue.Of(timer.isTimerActive ? timer.GetRemainSeconds() : 0d),
            "duration" => ScenarioValue.Of(timer.isTimerActive ? timer.duration : 0d),
            "away" => ScenarioValue.Of(manager.pickupLists.Count(t => t != null && t.stateIndex != 0f)),
            "locked" => ScenarioValue.Of(manager.pickupLists.Count(t => t?.GetResourceProducer() is { isEnable: false })),
            _ => ScenarioValue.Of(Loot(manager, ResourceWords.Parse(arguments[1]))),
        };
    }

    private static double Loot(ExpeditionTransportManager manager, ResourceType type)
    {
        double total = 0;
        foreach (var truck in manager.pickupLists)
            if (truck?.GetResourceProducer() is IResourceProducerExtention listed)
                foreach (var item in listed.GetResourceList())
                    if (item.resourceType == type) total += item.count;
        return total;
    }
}
