using System.Text.Json;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Storage;

namespace SalvageCamp.Game.Analytics;

/// <summary>
/// The analytics settings of this data folder: the back end's key and the size at which the local file is
/// rotated, read from <c>analytics.json</c> when the player or a developer put one there. The key is never logged.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string FileName = "analytics.json";

    /// <summary>The preference behind Settings' "Record play statistics" (1 on, 0 off; on when absent).</summary>
    public const string RecordingPreference = "recordPlayStatistics";

    public string ApiKey { get; init; } = "";
    public long MaxFileBytes { get; init; } = Engine.Analytics.AnalyticsFileOptions.DefaultMaxBytes;

    public static bool IsRecording(Preferences preferences) => preferences.GetInt(RecordingPreference, 1) != 0;

    public static AnalyticsSettings Read(DataFolder folder, IEngineLog log)
    {
        var path = folder.PathOf(FileName);
        if (!File.Exists(path)) return new AnalyticsSettings();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            return new AnalyticsSettings
            {
                ApiKey = root.TryGetProperty("apiKey", out var key) && key.ValueKind == JsonValueKind.String ? key.GetString() ?? "" : "",
                MaxFileBytes = root.TryGetProperty("maxFileBytes", out var max) && max.TryGetInt64(out var bytes) && bytes > 0 ? bytes : Engine.Analytics.AnalyticsFileOptions.DefaultMaxBytes,
            };
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"analytics: {path} could not be read ({error.GetType().Name}); the defaults are used");
            return new AnalyticsSettings();
        }
    }
}
