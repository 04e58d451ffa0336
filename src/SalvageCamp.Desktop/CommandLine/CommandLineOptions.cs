using SalvageCamp.Game.DevTools;

namespace SalvageCamp.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record CommandLineOptions
{
    public RunMode Mode { get; init; } = RunMode.Window;
    /// <summary>A scenario file; "-" reads standard input.</summary>
    public string? ScriptPath { get; init; }
    public int? Seed { get; init; }
    public string? DataDirectory { get; init; }
    /// <summary>The content folder; for check also its positional argument.</summary>
    public string? ContentDirectory { get; init; }
    public DateTime? StartUtc { get; init; }
    /// <summary>--reset without the question.</summary>
    public bool AssumeYes { get; init; }
    /// <summary>--autoplay: the bot plays the current level, headless or in the window.</summary>
    public bool Autoplay { get; init; }
    /// <summary>With --autoplay in the window: how many times faster than real time the game runs.</summary>
    public double? Speed { get; init; }
    public double? MaxGameMinutes { get; init; }
    /// <summary>With --autoplay: the CSV time series; the chart goes beside it as .png.</summary>
    public string? ReportPath { get; init; }
    /// <summary>--seeds FIRST-LAST: a balance sweep over those seeds.</summary>
    public (int First, int Last)? SeedRange { get; init; }
    /// <summary>--jobs: worlds a sweep plays at once.</summary>
    public int? Jobs { get; init; }
    /// <summary>A developer start preset (DebugTools fields as JSON).</summary>
    public string? PresetPath { get; init; }
    /// <summary>A developer capture sequence to play.</summary>
    public Game.DevTools.VideoCaptureKind Capture { get; init; }
    /// <summary>With --capture in the window: where its screenshots go.</summary>
    public string? CaptureDirectory { get; init; }
    /// <summary>With stats: the analytics file to read (default: the one in the state folder).</summary>
    public string? StatisticsPath { get; init; }
    /// <summary>--window-size: the size the window opens at (else the one the player last gave it).</summary>
    public WindowSize? WindowSize { get; init; }
    /// <summary>--check-screen: with --autoplay in the window, every screen the bot leaves is checked (layout and labels).</summary>
    public bool CheckScreen { get; init; }
    /// <summary>check --list: name the content check's passes instead of running them.</summary>
    public bool ListChecks { get; init; }
    /// <summary>check --reference DIR: write the designer's content reference there instead of checking.</summary>
    public string? ReferenceDirectory { get; init; }
    /// <summary>--no-bonuses: with --autoplay, the bot leaves the speed and invite bonuses and the plane's crates alone.</summary>
    public bool NoBonuses { get; init; }
}
