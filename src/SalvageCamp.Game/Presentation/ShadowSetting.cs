using SalvageCamp.Engine.Storage;

namespace SalvageCamp.Game.Presentation;

/// <summary>
/// The sun's shadows as the player and the window leave them: the "shadows" preference (0 off, 1 on, none: on unless
/// the window finds this computer draws the camp too slowly with them) and the window's finding, kept for the session.
/// The window puts one in every world it shows; headless there is none and the preference alone counts.
/// </summary>
public sealed class ShadowSetting
{
    public const string PreferenceKey = "shadows";
    public const int Off = 0, On = 1, Automatic = -1;

    /// <summary>The window measured its frames over budget with shadows and turned them off until it closes.</summary>
    public bool TurnedOffForSpeed { get; set; }

    public static int Chosen(Preferences? preferences) => preferences?.GetInt(PreferenceKey, Automatic) ?? Automatic;

    public static bool AreOn(Preferences? preferences, ShadowSetting? setting) => Chosen(preferences) switch
    {
        Off => false,
        Automatic => setting is not { TurnedOffForSpeed: true },
        _ => true,
    };
}
