using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Storage;

namespace SalvageCamp.Engine.Advertising;

/// <summary>
/// The advertising settings, a JSON file in the data folder (<see cref="FileName"/>): the network account (SDK key
/// and the three unit ids) and how the local service behaves, so every path of the game can be played: whether
/// loads fill, whether shows fail, whether cards close before their countdown, the countdowns themselves.
/// A missing file is written with the defaults and an account of its own; a file that can not be read is logged
/// (never its contents) and the defaults are used. The account values are never logged or shown.
/// </summary>
public sealed class AdvertisingSettings
{
    public const string FileName = "advertising.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public string SdkKey { get; set; } = "";
    public string InterstitialAdUnitId { get; set; } = "";
    public string RewardedAdUnitId { get; set; } = "";
    public string BannerAdUnitId { get; set; } = "";

    /// <summary>Loads succeed; false makes every load fail with "no fill".</summary>
    public bool Fill { get; set; } = true;

    /// <summary>A loaded advertisement fails when it is shown.</summary>
    public bool FailToDisplay { get; set; }

    /// <summary>Cards close themselves halfway through their countdown, as a player who gives up would.</summary>
    public bool CloseEarly { get; set; }

    /// <summary>Seconds a load takes.</summary>
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>Seconds before an interstitial card can be closed.</summary>
    public float InterstitialCountdownSeconds { get; set; } = 5f;

    /// <summary>Seconds a rewarded card runs before it pays.</summary>
    public float RewardedCountdownSeconds { get; set; } = 10f;

    /// <summary>Reads the file of the folder, writing it first when there is none.</summary>
    public static AdvertisingSettings InFolder(DataFolder folder, IEngineLog log) => Load(folder.PathOf(FileName), log);

    public static AdvertisingSettings Load(string path, IEngineLog log)
    {
        if (!File.Exists(path))
        {
            var fresh = WithNewAccount();
            try { AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(fresh, Options)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Advertising settings could not be written to {path}: {e.Message}");
            }
            return fresh;
        }
        AdvertisingSettings? read = null;
        try { read = JsonSerializer.Deserialize<AdvertisingSettings>(File.ReadAllBytes(path), Options); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The exception's own text may quote the file, and the file holds the account: only its position is told.
            string where = e is JsonException json ? $" (line {json.LineNumber + 1})" : "";
            log.Warning($"Advertising settings {path} could not be read{where}; the defaults are used");
        }
        if (read == null) return WithNewAccount();
        read.Sanitise(path, log);
        return read;
    }

    private void Sanitise(string path, IEngineLog log)
    {
        SdkKey ??= "";
        InterstitialAdUnitId ??= "";
        RewardedAdUnitId ??= "";
        BannerAdUnitId ??= "";
        LoadSeconds = NotNegative(LoadSeconds, nameof(LoadSeconds), path, log);
        InterstitialCountdownSeconds = NotNegative(InterstitialCountdownSeconds, nameof(InterstitialCountdownSeconds), path, log);
        RewardedCountdownSeconds = NotNegative(RewardedCountdownSeconds, nameof(RewardedCountdownSeconds), path, log);
    }

    private static float NotNegative(float value, string name, string path, IEngineLog log)
    {
        if (value >= 0f && float.IsFinite(value)) return value;
        log.Warning($"Advertising settings {path}: {JsonNamingPolicy.CamelCase.ConvertName(name)} must be 0 or more seconds; 0 is used");
        return 0f;
    }

    /// <summary>Defaults with an account of this installation: a key of 86 URL-safe characters, unit ids of 16 hex digits.</summary>
    private static AdvertisingSettings WithNewAccount() => new()
    {
        SdkKey = Base64Url(64)[..86],
        InterstitialAdUnitId = Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant(),
        RewardedAdUnitId = Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant(),
        BannerAdUnitId = Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant(),
    };

    private static string Base64Url(int bytes)
        => Convert.ToBase64String(RandomNumberGenerator.GetBytes(bytes)).Replace('+', '-').Replace('/', '_').TrimEnd('=');
}
