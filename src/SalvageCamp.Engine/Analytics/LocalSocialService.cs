namespace SalvageCamp.Engine.Analytics;

/// <summary>
/// The social service the game ships: it is ready at once, never hides the game, and keeps each start of the
/// application as an "app_activate" line in the local analytics file, where the play-data report reads runs from.
/// </summary>
public sealed class LocalSocialService(IAnalyticsService analytics) : ISocialService
{
    public const string ActivationEvent = "app_activate";

    public bool IsInitialized { get; private set; }
    public int Activations { get; private set; }

    public void Initialize(Action onComplete, Action<bool> onHideGame)
    {
        IsInitialized = true;
        onComplete();
    }

    public void ActivateApp()
    {
        Activations++;
        analytics.ReportEvent(ActivationEvent, []);
        analytics.Flush();
    }
}
