namespace SalvageCamp.Engine.Analytics;

/// <summary>
/// What the game asks of an analytics back end: activate with a key and an idle timeout, report a named event
/// with its parameters, flush what is buffered. Reports never wait for a result and are never retried.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Activates the service. The key is a secret of the back end: an implementation never logs or shows it.</summary>
    void Activate(string apiKey, int idleTimeoutSeconds);

    void ReportEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void Flush();

    /// <summary>The events reported since this service was created, oldest first (for tools and tests).</summary>
    IReadOnlyList<AnalyticsRecord> Recorded { get; }
}
