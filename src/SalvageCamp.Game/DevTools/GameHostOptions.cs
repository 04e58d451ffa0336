namespace SalvageCamp.Game.DevTools;

/// <summary>How to start the game: which content, which data folder, which seed and clock.</summary>
public sealed record GameHostOptions
{
    /// <summary>The fixed date headless runs start at, so wall-clock features repeat too.</summary>
    public static readonly DateTime DefaultHeadlessStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public required string ContentDirectory { get; init; }

    /// <summary>
    /// Content already read and checked (<see cref="GameHost.ReadCheckedContent"/>), shared by the worlds of a sweep
    /// or a test process; the start then neither reads nor checks the folder.
    /// </summary>
    public Engine.Content.ContentLibrary? Content { get; init; }

    /// <summary>Every level starts with its tutorial finished (runs about the rest of the game).</summary>
    public bool SkipTutorial { get; init; }

    /// <summary>Replaces the per-user data folder (saves, preferences, screenshots, log).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The simulation's seed; a run with the same seed and script repeats exactly. Null picks one.</summary>
    public int? Seed { get; init; }

    /// <summary>Headless runs use a clock that moves only with game frames (and clock commands).</summary>
    public bool Headless { get; init; }

    /// <summary>Somebody draws the world (see <c>World.IsDrawn</c>): by default a window does and a headless run does not.</summary>
    public bool? IsDrawn { get; init; }

    /// <summary>Where the headless clock starts; <see cref="DefaultHeadlessStart"/> when not given.</summary>
    public DateTime? StartUtc { get; init; }

    /// <summary>Where log lines are echoed (stderr by default); null keeps them in the file only.</summary>
    public TextWriter? LogConsole { get; init; } = Console.Error;

    /// <summary>Developer controls, a start preset, a capture sequence; off unless a developer asks.</summary>
    public DeveloperSettings Developer { get; init; } = DeveloperSettings.Off;

    /// <summary>The scene to open; the loading scene, which then opens the current level.</summary>
    public string StartScene { get; init; } = GameHost.LoadingSceneName;
}
