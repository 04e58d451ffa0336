using System.Text.Json.Serialization;

namespace SalvageCamp.Engine.Storage;

/// <summary>The on-disk shape of the preferences: one section per value kind, keys sorted.</summary>
internal sealed class PreferencesFile
{
    [JsonPropertyName("int")]
    public Dictionary<string, int>? Ints { get; set; }

    [JsonPropertyName("float")]
    public Dictionary<string, float>? Floats { get; set; }

    [JsonPropertyName("string")]
    public Dictionary<string, string?>? Strings { get; set; }
}
