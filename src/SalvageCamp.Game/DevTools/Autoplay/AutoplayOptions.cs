namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>How long the bot may play, and where its report goes.</summary>
public sealed record AutoplayOptions
{
    public const double DefaultMaxGameMinutes = 90;

    /// <summary>The level counts as not finished once this much game time has passed.</summary>
    public double MaxGameMinutes { get; init; } = DefaultMaxGameMinutes;

    /// <summary>The CSV time series; the chart goes beside it with the extension .png. Null writes no report.</summary>
    public string? ReportPath { get; init; }

    /// <summary>Game seconds between two rows of the time series.</summary>
    public double SampleSeconds { get; init; } = 10;

    /// <summary>Before each decision, check the screen the last one left (<see cref="ScreenCheck"/>): every panel the bot opens.</summary>
    public bool CheckScreen { get; init; }

    /// <summary>The bot takes the speed and invite bonuses and the plane's crates; off, it leaves them alone.</summary>
    public bool TakeBonuses { get; init; } = true;

    /// <summary>Game seconds between two decisions of the bot.</summary>
    public double TurnSeconds { get; init; } = 0.5;
}
