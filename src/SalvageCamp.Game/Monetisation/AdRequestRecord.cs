namespace SalvageCamp.Game.Monetisation;

/// <summary>One advertisement request and what became of it, kept for the dump and the bot's summary.</summary>
public sealed class AdRequestRecord(double time, string adType, string placement, string outcome)
{
    /// <summary>Game seconds of the request.</summary>
    public double Time { get; } = time;

    /// <summary>"interstitial" or "rewarded".</summary>
    public string AdType { get; } = adType;

    public string Placement { get; } = placement;

    /// <summary>
    /// "paced", "tutorial" or "ad_free" (an interstitial not asked for), "not_available", "showing", "watched",
    /// "clicked" (paid after a click), "canceled", "display_failed".
    /// </summary>
    public string Outcome { get; set; } = outcome;
}
