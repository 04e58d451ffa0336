using System.Globalization;
using System.Text;
using System.Text.Json;
using SalvageCamp.Engine.Diagnostics;

namespace SalvageCamp.Engine.Analytics;

/// <summary>
/// The analytics service the game ships: every event becomes one JSON line in a file of the player's state
/// folder, which the player can read, delete or switch off; nothing leaves the machine. A line reads
/// <c>{"run":1,"t":12.5,"scene":"Scene_0","event":"tutorial","params":{"step":"1_1","stepNumber":1}}</c>, the
/// parameters in the order the event adds them; a float always carries a decimal point so that the kind of
/// every value survives the round trip. Reports are buffered and written by <see cref="Flush"/>.
/// </summary>
public sealed class AnalyticsFile : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";

    private static readonly UTF8Encoding NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly AnalyticsFileOptions _options;
    private readonly IEngineLog _log;
    private readonly List<AnalyticsRecord> _recorded = new();
    private readonly StringBuilder _pending = new();
    private bool _writeFailed;

    public AnalyticsFile(string path, AnalyticsFileOptions options, IEngineLog log)
    {
        FilePath = path;
        _options = options;
        _log = log;
    }

    public string FilePath { get; }
    public string RotatedPath => Path.Combine(Path.GetDirectoryName(FilePath) ?? "", RotatedFileName);
    public bool IsActivated { get; private set; }
    public int IdleTimeoutSeconds { get; private set; }
    public IReadOnlyList<AnalyticsRecord> Recorded => _recorded;

    public void Activate(string apiKey, int idleTimeoutSeconds)
    {
        // The key only matters to a real back end, which would read it as an opaque string: kept, never printed.
        IsActivated = true;
        IdleTimeoutSeconds = idleTimeoutSeconds;
    }

    public void ReportEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!_options.IsRecording()) return;
        var record = new AnalyticsRecord(_options.Run, _options.Seconds(), _options.Scene(), name, parameters.ToArray());
        _recorded.Add(record);
        _pending.Append(Encode(record)).Append('\n');
    }

    public void Flush()
    {
        if (_pending.Length == 0) return;
        var text = _pending.ToString();
        _pending.Clear();
        try
        {
            var directory = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length + Encoding.UTF8.GetByteCount(text) > _options.MaxBytes)
                File.Move(FilePath, RotatedPath, overwrite: true);
            File.AppendAllText(FilePath, text, NoMark);
            _writeFailed = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Statistics are never worth stopping play for; say it once until a write works again.
            if (!_writeFailed) _log.Warning($"analytics: could not write {FilePath}: {error.Message}");
            _writeFailed = true;
        }
    }

    /// <summary>The run of the newest line in the file at <paramref name="path"/> (its rotated part when it is gone), or 0.</summary>
    public static int LastRun(string path)
    {
        foreach (var file in new[] { path, Path.Combine(Path.GetDirectoryName(path) ?? "", RotatedFileName) })
        {
            try
            {
                if (!File.Exists(file)) continue;
                using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                const int tail = 8192;
                stream.Seek(Math.Max(0, stream.Length - tail), SeekOrigin.Begin);
                using var reader = new StreamReader(stream, Encoding.UTF8);
                var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
                for (int i = lines.Length - 1; i >= 0; i--)
                    if (TryDecode(lines[i]) is { } record) return record.Run;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                return 0;
            }
        }
        return 0;
    }

    public static string Encode(AnalyticsRecord record)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("run", record.Run);
            writer.WritePropertyName("t");
            writer.WriteRawValue(Math.Round(record.Seconds, 3).ToString("0.0##", CultureInfo.InvariantCulture));
            writer.WriteString("scene", record.Scene);
            writer.WriteString("event", record.Name);
            writer.WriteStartObject("params");
            foreach (var (key, value) in record.Parameters)
            {
                writer.WritePropertyName(key);
                switch (value.Kind)
                {
                    case AnalyticsValueKind.Text: writer.WriteStringValue(value.Text); break;
                    case AnalyticsValueKind.Integer: writer.WriteNumberValue(value.Integer); break;
                    case AnalyticsValueKind.Flag: writer.WriteBooleanValue(value.Flag); break;
                    default: writer.WriteRawValue(RealText(value.Real)); break;
                }
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a file written by this class (the rotated part first when given its folder's current file); lines it cannot read are counted, not fatal.</summary>
    public static (List<AnalyticsRecord> Records, int BadLines) Read(string path)
    {
        var records = new List<AnalyticsRecord>();
        int bad = 0;
        var rotated = Path.Combine(Path.GetDirectoryName(path) ?? "", RotatedFileName);
        var files = Path.GetFileName(path) == FileName && File.Exists(rotated) ? new[] { rotated, path } : new[] { path };
        foreach (var file in files)
            foreach (var line in File.ReadLines(file))
            {
                if (string.IsNullOrWhiteSpace(line)) continue;
                if (TryDecode(line) is { } record) records.Add(record);
                else bad++;
            }
        return (records, bad);
    }

    public static AnalyticsRecord? TryDecode(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            var parameters = new List<AnalyticsParameter>();
            foreach (var property in root.GetProperty("params").EnumerateObject())
                parameters.Add(new AnalyticsParameter(property.Name, DecodeValue(property.Value)));
            return new AnalyticsRecord(root.GetProperty("run").GetInt32(), root.GetProperty("t").GetDouble(),
                root.GetProperty("scene").GetString() ?? "", root.GetProperty("event").GetString() ?? "", parameters);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return null;
        }
    }

    private static AnalyticsValue DecodeValue(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => AnalyticsValue.Of(value.GetString() ?? ""),
        JsonValueKind.True => AnalyticsValue.Of(true),
        JsonValueKind.False => AnalyticsValue.Of(false),
        JsonValueKind.Number when value.GetRawText().IndexOfAny(['.', 'e', 'E']) < 0 => AnalyticsValue.Of(value.GetInt32()),
        JsonValueKind.Number => AnalyticsValue.Of(value.GetSingle()),
        _ => throw new FormatException($"a parameter of kind {value.ValueKind}"),
    };

    private static string RealText(float real)
    {
        if (!float.IsFinite(real)) return "0.0";
        var text = real.ToString("R", CultureInfo.InvariantCulture);
        return text.IndexOfAny(['.', 'E', 'e']) < 0 ? text + ".0" : text;
    }
}
