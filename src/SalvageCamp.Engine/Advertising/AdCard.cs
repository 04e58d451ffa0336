namespace SalvageCamp.Engine.Advertising;

/// <summary>
/// The full-screen card the local service shows for one advertisement. An interstitial can be closed once its
/// countdown has run; a rewarded card pays when its countdown has run and can be closed at any time, without
/// the reward before that.
/// </summary>
public sealed class AdCard
{
    internal AdCard(AdFormat format, string adUnitId, int number, float countdownSeconds)
    {
        Format = format;
        AdUnitId = adUnitId;
        Number = number;
        CountdownSeconds = countdownSeconds;
    }

    public AdFormat Format { get; }

    /// <summary>Kept for the events; never shown.</summary>
    internal string AdUnitId { get; }

    /// <summary>1 for the first card of the run, then counting up: the game varies what a card shows by it.</summary>
    public int Number { get; }

    public float CountdownSeconds { get; }

    public float ElapsedSeconds { get; internal set; }

    public float RemainingSeconds => MathF.Max(0f, CountdownSeconds - ElapsedSeconds);

    public bool CountdownDone => ElapsedSeconds >= CountdownSeconds;

    public bool RewardPaid { get; internal set; }

    public bool Clicked { get; internal set; }

    public bool CanClose => Format == AdFormat.Rewarded || CountdownDone;
}
