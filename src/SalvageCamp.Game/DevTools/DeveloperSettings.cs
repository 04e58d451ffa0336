using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.DevTools;

/// <summary>
/// The one development setting. Off, the game has no developer control at all: no cheat button can be shown or
/// pressed, no save can be deleted from inside the game, no start preset or capture sequence runs. On (the
/// environment variable <see cref="Variable"/> set to 1, or a test's host options), the cheats and the delete-save
/// button sit behind the DEV button, and a start preset or a capture sequence may be given.
/// </summary>
public sealed record DeveloperSettings
{
    public const string Variable = "SALVAGE_CAMP_DEVELOPER";
    public const string OffMessage = "developer controls are off (set " + Variable + "=1 to use them)";

    public static readonly DeveloperSettings Off = new();

    public bool Enabled { get; init; }

    /// <summary>A JSON file of <see cref="DebugTools"/> fields: structure levels, skills and storage fillings; saving is off while it applies.</summary>
    public string? PresetPath { get; init; }

    public VideoCaptureKind Capture { get; init; }

    /// <summary>Where a window run writes one screenshot per step of the capture sequence; null writes none.</summary>
    public string? CaptureFolder { get; init; }

    /// <summary>True when the environment says this is a developer's run.</summary>
    public static bool EnabledInEnvironment()
        => Environment.GetEnvironmentVariable(Variable) is "1" or "true" or "yes";

    /// <summary>Whether the world's host turned developer controls on; says so in the log when asked while they are off.</summary>
    public static bool IsOn(World world, string refusedAction)
    {
        if (world.GetService<DeveloperSettings>() is { Enabled: true }) return true;
        world.Log.Warning($"{refusedAction}: {OffMessage}");
        return false;
    }
}
