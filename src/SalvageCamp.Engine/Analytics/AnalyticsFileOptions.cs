namespace SalvageCamp.Engine.Analytics;

/// <summary>How the local analytics file stamps and limits what it keeps.</summary>
public sealed class AnalyticsFileOptions
{
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>Which start of the game this is, counted per data folder.</summary>
    public int Run { get; init; } = 1;

    /// <summary>Past this size the file is moved aside to <see cref="AnalyticsFile.RotatedPath"/> and a new one begun.</summary>
    public long MaxBytes { get; init; } = DefaultMaxBytes;

    /// <summary>Asked at every report: when false nothing is kept, in memory or on disk.</summary>
    public Func<bool> IsRecording { get; init; } = () => true;

    /// <summary>Game seconds since this start.</summary>
    public Func<double> Seconds { get; init; } = () => 0;

    /// <summary>The scene the event happened in.</summary>
    public Func<string> Scene { get; init; } = () => "";
}
