/*
 * Reads the state of one resource source, found by object name, path or saved id. Evaluate tries
 * the source lookup first and falls back to a loot container on the object or its parents, which
 * can answer enabled and nothing else. Amounts are summed over resource types, narrowed to one
 * type when a third word names it.
 */
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>source NAME enabled|level|remaining [RESOURCE]|given [RESOURCE] — a resource source or container, shown or hidden.</summary>
public sealed class SourceQuery : ScenarioQuery
{
    public override string Name => "source";
    public override string Usage => "source OBJECT-NAME-PATH-OR-ID enabled|level|remaining [RESOURCE]|given [RESOURCE]";
    public override string Summary => "a source or container on the object, its parents or children (or by saved id): whether it still gives, its level, what remains or was given (of one resource, or in all)";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count < 2) throw UsageError("name the source and what to read");
        // Only remaining and given may carry a third word; parsing it here rejects an unknown
        // resource before Evaluate runs, and the parsed value is dropped.
        switch (arguments[1])
        {
            case "enabled" or "level" when arguments.Count == 2: break;
            case "remaining" or "given" when arguments.Count == 2: break;
            case "remaining" or "given" when arguments.Count == 3: ResourceWords.Parse(arguments[2]); break;
            default: throw UsageError($"can not read \"{string.Join(' ', arguments.Skip(1))}\" of a source");
        }
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        string name = arguments[0];
        var source = ScenarioObjects.FindSource(context.World, name);
        if (source == null)
        {
            // A house is a container without being a source: it answers whether it is still enabled.
            var container = ScenarioObjects.Find(context.World, name)?.GetComponentInParent<ILootContainer>(true);
            if (container != null && arguments[1] == "enabled") return ScenarioValue.Of(container.IsContainerEnable());
            // Two failures are told apart: nothing by that name, or a container asked for
            // something other than enabled.
            throw new ScenarioException(container == null ? $"no source \"{name}\"" : $"\"{name}\" is a container without {arguments[1]}");
        }
        // Null means no filter, so the sums below cover all types.
        ResourceType? only = arguments.Count == 3 ? ResourceWords.Parse(arguments[2]) : null;
        // Remaining asks the source about each distinct configured type, so a type listed twice
        // counts once, and a source without SOData gives 0. Given adds up recorded entries: with 3
        // parts and 2 buildingMaterial given, the total is 5, and 3 when parts is asked for.
        return arguments[1] switch
        {
            "enabled" => ScenarioValue.Of(source.isEnable),
            "level" => ScenarioValue.Of(source.level),
            "remaining" => ScenarioValue.Of(TypesOf(source, only).Sum(t => (double)source.GetRemainResourceCount(t))),
            _ => ScenarioValue.Of(source.resourceGiven.Where(g => only == null || g.Key == only).Sum(g => (double)g.Value)),
        };
    }

    /// <summary>The resources the source is configured to give, or just the one asked for.</summary>
    private static IEnumerable<ResourceType> TypesOf(AbstractResourceProducer source, ResourceType? only)
        => only is { } type ? [type] : source.SOData?.itemsList.Select(i => i.produceResourceType).Distinct() ?? [];
}
