/*
 * Keeps settings in three in-memory sections, one per value kind, and mirrors them to a JSON file.
 * The constructor loads the file once; after that, reads are answered from memory and the file is
 * not read again. Set and the delete methods change memory first, then Write saves the complete
 * state through AtomicFile. Failures to read or save the file go to the log, so the caller gets no
 * exception for them.
 */
using System.Text.Json;
using SalvageCamp.Engine.Diagnostics;

namespace SalvageCamp.Engine.Storage;

/// <summary>
/// Small typed key-value settings that outlive a run (the current level, sound switches). Each key holds one
/// value of one kind; reading it as another kind gives the default. Every change is written at once, atomically,
/// so a kill right after a change loses nothing. A file that can not be read is logged and ignored.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// Named literals let NaN and the infinities be stored as strings; without them the serializer
    /// throws ArgumentException on such a float, which Write does not catch.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly IEngineLog _log;
    /// <summary>
    /// Ordinal order makes keys case-sensitive and keeps the file's key order independent of the
    /// machine's culture.
    /// </summary>
    private readonly SortedDictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> _strings = new(StringComparer.Ordinal);

    /// <summary>
    /// Load uses both the path and the log, so they are assigned first.
    /// </summary>
    public Preferences(string filePath, IEngineLog log)
    {
        FilePath = filePath;
        _log = log;
        Load();
    }

    public static Preferences InFolder(DataFolder folder, IEngineLog log) => new(folder.PathOf(FileName), log);

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value) => Set(_ints, key, value);
    public void SetFloat(string key, float value) => Set(_floats, key, value);
    public void SetString(string key, string value) => Set(_strings, key, value);

    public void DeleteKey(string key)
    {
        if (RemoveEverywhere(key)) Write();
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        Write();
    }

    /// <summary>
    /// Clearing the key from all sections first lets a value change kind: after SetInt("a", 3) and
    /// SetString("a", "x"), GetInt("a") returns 0.
    /// </summary>
    private void Set<T>(SortedDictionary<string, T> section, string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RemoveEverywhere(key);
        section[key] = value;
        Write();
    }

    /// <summary>
    /// The single | matters: || would stop at the first section that held the key and leave the
    /// others untouched.
    /// </summary>
    private bool RemoveEverywhere(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            // A file holding just the JSON literal null deserializes to null; throwing here sends
            // it down the same path as malformed JSON.
            var stored = JsonSerializer.Deserialize<PreferencesFile>(File.ReadAllBytes(FilePath), Options)
                         ?? throw new JsonException("the file holds no object");
            foreach (var (k, v) in stored.Ints ?? new()) _ints[k] = v;
            foreach (var (k, v) in stored.Floats ?? new()) _floats[k] = v;
            foreach (var (k, v) in stored.Strings ?? new()) _strings[k] = v ?? "";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Starts empty with defaults; the unreadable file stays on disk until the next Write
            // replaces it.
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            _log.Warning($"Preferences file {FilePath} could not be read and is ignored: {e.Message}");
        }
    }

    private void Write()
    {
        var stored = new PreferencesFile
        {
            Ints = new Dictionary<string, int>(_ints),
            Floats = new Dictionary<string, float>(_floats),
            Strings = new Dictionary<string, string?>(_strings!),
        };
        try { AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(stored, Options)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The change stays in memory, so the next successful Write saves it too.
            _log.Error($"Preferences could not be written to {FilePath}: {e.Message}");
        }
    }
}
