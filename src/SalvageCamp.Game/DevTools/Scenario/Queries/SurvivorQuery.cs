/*
 * Reads one fact about one survivor, found by object name or saved id, and throws when there is no
 * match. It also holds two static helpers that SurvivorsQuery shares, Carried for backpack loads
 * and ParseAction for action words, so a change to either alters both queries.
 */
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>survivor NAME action|busy|level|backpack [RESOURCE] — one survivor, by object name or saved id.</summary>
public sealed class SurvivorQuery : ScenarioQuery
{
    public override string Name => "survivor";
    public override string Usage => "survivor OBJECT-NAME-OR-ID action|busy|level|backpack [RESOURCE]";
    public override string Summary => "one survivor (object name or saved id): what it does now, whether it has a task, its level, what its backpack holds (of one resource, or in all)";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        // The word count picks the allowed forms: a third word is accepted after backpack alone
        // and must name a known resource.
        switch (arguments.Count)
        {
            case 2 when arguments[1] is "action" or "busy" or "level" or "backpack": break;
            case 3 when arguments[1] == "backpack": ResourceWords.Parse(arguments[2]); break;
            default: throw UsageError("name the survivor and what to read");
        }
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var survivor = ScenarioObjects.FindSurvivor(context.World, arguments[0])
            ?? throw new ScenarioException($"no survivor \"{arguments[0]}\" (by object name or id)");
        // The last arm is backpack; a null resource makes Carried return the full load.
        return arguments[1] switch
        {
            "action" => ScenarioValue.Of(survivor.collectorActionType.ToString()),
            "busy" => ScenarioValue.Of(survivor.isBusy),
            "level" => ScenarioValue.Of(survivor.level),
            _ => ScenarioValue.Of(Carried(survivor, arguments.Count == 3 ? ResourceWords.Parse(arguments[2]) : null)),
        };
    }

    /// <summary>The backpack's load, or nothing when it holds another resource than the one asked for.</summary>
    public static double Carried(AbstractResourceCollector survivor, ResourceType? only)
        => only == null || survivor.backpackCollectedResource == only ? survivor.backpackCollectedCount : 0;

    /// <summary>
    /// Matching is case-sensitive. Enum.TryParse also accepts numeric text, so a word starting with
    /// a digit is refused up front, and IsDefined rejects parsed values that match no member. The
    /// error lists the valid names to help correct a script.
    /// </summary>
    public static CollectorActionType ParseAction(string word)
        => word.Length > 0 && !char.IsDigit(word[0]) && Enum.TryParse<CollectorActionType>(word, false, out var action) && Enum.IsDefined(action)
            ? action
            : throw new ScenarioException($"unknown survivor action \"{word}\"; actions: {string.Join(", ", Enum.GetNames<CollectorActionType>())}");
}
