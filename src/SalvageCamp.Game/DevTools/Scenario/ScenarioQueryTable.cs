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

    /// <summary>
    /// The queries every host has, in the order the README lists them. A new query is one line here: the
    /// scenario reference (--scenario-reference, the README) is made from this table.
    /// </summary>
    public static ScenarioQueryTable CreateDefault() => new ScenarioQueryTable()
        .Register(new SceneQuery())
        .Register(new TimeQuery())
        .Register(new StorageQuery())
        .Register(new StructureQuery())
        .Register(new CelebrationQuery())
        .Register(new BuildCardQuery())
        .Register(new ButtonQuery())
        .Register(new ContainerQuery())
        .Register(new ExpeditionQuery())
        .Register(new SourceQuery())
        .Register(new LooseQuery())
        .Register(new ObjectQuery())
        .Register(new SurvivorsQuery())
        .Register(new SurvivorQuery())
        .Register(new SurvivorsBeyondQuery())
        .Register(new IdleNoticeQuery())
        .Register(new EventsQuery())
        .Register(new AdQuery())
        .Register(new ShopQuery())
        .Register(new BonusQuery())
        .Register(AirdropQuery.Plane())
        .Register(AirdropQuery.Crates())
        .Register(new TutorialQuery());
}
