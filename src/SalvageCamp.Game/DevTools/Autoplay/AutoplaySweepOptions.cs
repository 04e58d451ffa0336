namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>Which seeds a balance sweep plays, on how many threads, and where it writes its report.</summary>
public sealed record AutoplaySweepOptions
{
    public required string ContentDirectory { get; init; }
    public required int FirstSeed { get; init; }
    public required int LastSeed { get; init; }

    /// <summary>Worlds played at once, each on its own thread; the machine's cores by default.</summary>
    public int Jobs { get; init; } = Environment.ProcessorCount;

    public double MaxGameMinutes { get; init; } = AutoplayOptions.DefaultMaxGameMinutes;

    /// <summary>The bots take the bonuses; off, they leave them alone.</summary>
    public bool TakeBonuses { get; init; } = true;

    /// <summary>The levels each seed plays in turn, from a fresh save, as a player goes from one to the next.</summary>
    public int Levels { get; init; } = 2;

    /// <summary>The results as CSV; the chart goes beside it (.png).</summary>
    public string? ReportPath { get; init; }
}
