namespace SalvageCamp.Engine.Analytics;

/// <summary>A social back end that only records application starts, and may hide the game while it shows itself.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="onComplete"/> runs when it is ready, <paramref name="onHideGame"/> with true while it hides the game.</summary>
    void Initialize(Action onComplete, Action<bool> onHideGame);

    /// <summary>Records one start of the application.</summary>
    void ActivateApp();

    int Activations { get; }
}
