using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>
/// structure NAME level | delivered [RESOURCE] | inprogress | capacity | assembly — NAME is an object name, an id or a structure type.
/// delivered is what survivors brought and the structure has not used (a storage's contents count too); assembly is
/// the game seconds its running assembly still needs at its present pace (0 when none runs).
/// </summary>
public sealed class StructureQuery : ScenarioQuery
{
    public override string Name => "structure";
    public override string Usage => "structure NAME level|delivered [RESOURCE]|inprogress|capacity|assembly";
    public override string Summary => "a structure (object name, id or type): its level, what survivors brought and it has not used, whether a build is under way, a storage's capacity, the game seconds its running assembly still needs";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count < 2) throw UsageError("name the structure and what to read");
        switch (arguments[1])
        {
            case "level" or "inprogress" or "capacity" or "assembly" when arguments.Count == 2: break;
            case "delivered" when arguments.Count == 2: break;
            case "delivered" when arguments.Count == 3: ResourceWords.Parse(arguments[2]); break;
            default: throw UsageError($"can not read \"{string.Join(' ', arguments.Skip(1))}\" of a structure");
        }
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var item = StructureLookup.Find(context.World, arguments[0])
            ?? throw new ScenarioException($"no structure \"{arguments[0]}\" (by object name, id or type)");
        return arguments[1] switch
        {
            "level" => ScenarioValue.Of(item.level),
            "inprogress" => ScenarioValue.Of(item.isInImproveProgress),
            "capacity" => item is AbstractStorage storage
                ? ScenarioValue.Of(StorageQuery.Capacity(storage))
                : throw new ScenarioException($"\"{arguments[0]}\" is not a storage"),
            "assembly" => ScenarioValue.Of(AssemblySeconds(item)),
            _ when arguments.Count == 3 => ScenarioValue.Of(item.GetAlreadyCollectedResource(ResourceWords.Parse(arguments[2]))),
            _ => ScenarioValue.Of(item.collectedList.Sum(c => (double)c.count)),
        };
    }

    /// <summary>Seconds left at the timer's pace: its remaining steps shared among its crafters; a timer nobody works on never ends.</summary>
    private static double AssemblySeconds(ItemImprovement item)
    {
        var timer = item.craftTimer;
        if (!timer.isTimerActive) return 0d;
        return timer.count > 0 ? timer.GetRemainSeconds() / timer.count : double.PositiveInfinity;
    }
}
