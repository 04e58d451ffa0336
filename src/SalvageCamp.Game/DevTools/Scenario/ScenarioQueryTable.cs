using SalvageCamp.Game.DevTools.Scenario.Queries;

namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>The queries a scenario may read, by name.</summary>
public sealed class ScenarioQueryTable
{
    private readonly Dictionary<string, ScenarioQuery> _queries = new(StringComparer.Ordinal);

    public IEnumerable<ScenarioQuery> Queries => _queries.Values;
    public string NameList => string.Join(", ", _queries.Keys.Order(StringComparer.Ordinal));

    public ScenarioQueryTable Register(ScenarioQuery query)
    {
        _queries[query.Name] = query;
        return this;
    }

    public ScenarioQuery? Find(string name) => _queries.GetValueOrDefault(name);

    public static ScenarioQueryTable CreateDefault() => new ScenarioQueryTable()
        .Register(new AdQuery())
        .Register(new ContainerQuery())
        .Register(new EventsQuery())
        .Register(new SceneQuery())
        .Register(new StorageQuery())
        .Register(new StructureQuery())
        .Register(new SurvivorsQuery())
        .Register(new SurvivorsBeyondQuery())
        .Register(new TimeQuery());
}
