namespace SalvageCamp.Engine.Analytics;

/// <summary>
/// One event as the local file keeps it: which start of the game it came from (1, 2, … per data folder; not an
/// identifier of anyone), the game seconds since that start, the scene, the name and the parameters.
/// </summary>
public sealed record AnalyticsRecord(int Run, double Seconds, string Scene, string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    public AnalyticsValue? Find(string key)
    {
        foreach (var parameter in Parameters)
            if (parameter.Key == key) return parameter.Value;
        return null;
    }
}
