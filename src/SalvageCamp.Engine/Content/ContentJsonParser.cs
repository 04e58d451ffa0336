/*
 * Turns the bytes of one JSON file into a ContentNode tree, with problems going to the caller's
 * ContentReport. Run checks the encoding, steps past a byte order mark, then lets ReadValue
 * recurse over a single forward-only reader. LineAt shares a cursor across the whole parse, so
 * positions must be asked for in file order. Bad encoding or syntax gives null, while duplicate
 * members and overflowing numbers are reported and the tree is still returned.
 */
using System.Text.Json;

namespace SalvageCamp.Engine.Content;

/// <summary>
/// Reads a content file into <see cref="ContentNode"/>s: comments and trailing commas allowed, duplicate
/// members reported (the first one wins), every value tagged with its line.
/// </summary>
internal sealed class ContentJsonParser
{
    /// <summary>
    /// The depth limit also bounds the recursion of ReadValue: deeper nesting makes the reader
    /// throw a JsonException, which Run reports as bad JSON.
    /// </summary>
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 256,
    };

    private readonly byte[] _bytes;
    // Member names repeat on every object ("name", "position", "type", ...): one string each per file.
    private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);
    /// <summary>
    /// Looks a name up by its characters, so a repeated name costs no new string.
    /// </summary>
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> _nameLookup;
    private readonly string _file;
    private readonly ContentReport _report;
    /// <summary>
    /// Newlines before this byte offset are already counted in _line; the two fields change
    /// together, in LineAt.
    /// </summary>
    private int _lineCursor;
    private int _line = 1;

    private ContentJsonParser(byte[] bytes, string file, ContentReport report)
    {
        _bytes = bytes;
        _file = file;
        _report = report;
        _nameLookup = _names.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    /// <summary>The document's top value, or null (with a fault) when the file is not valid JSON.</summary>
    public static ContentNode? Parse(byte[] bytes, string file, ContentReport report)
        => new ContentJsonParser(bytes, file, report).Run();

    private ContentNode? Run()
    {
        int start = _bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        // Checked before reading, because GetString throws InvalidOperationException on ill-formed
        // bytes and the catch below takes only JsonException.
        if (FirstInvalidUtf8(_bytes) is int bad)
        {
            _report.Add(new ContentFault(_file, LineAt(bad), "", null,
                $"not UTF-8 text: byte 0x{_bytes[bad]:X2} at byte offset {bad} does not begin a UTF-8 character (save the file as UTF-8)"));
            return null;
        }
        _lineCursor = start;
        // The reader's offsets count from the slice, so start is added back wherever a position in
        // _bytes is needed.
        var reader = new Utf8JsonReader(_bytes.AsSpan(start), Options);
        try
        {
            if (!reader.Read())
            {
                _report.Add(new ContentFault(_file, 1, "", null, "bad JSON: the file is empty"));
                return null;
            }
            var root = ReadValue(ref reader, null, null, -1, start);
            if (reader.Read())
                _report.Add(new ContentFault(_file, LineAt(start + (int)reader.TokenStartIndex), "", null, "bad JSON: more than one value in the file"));
            return root;
        }
        catch (JsonException e)
        {
            int line = e.LineNumber is { } l ? (int)l + 1 : 0;
            _report.Add(new ContentFault(_file, line, "", null, $"bad JSON: {e.Message}"));
            return null;
        }
    }

    /// <summary>
    /// Expects the reader on the value's first token and leaves it on the last, so callers simply
    /// read on. The node is created before its children because each child needs its parent for
    /// Path.
    /// </summary>
    private ContentNode ReadValue(ref Utf8JsonReader reader, ContentNode? parent, string? key, int index, int offset)
    {
        int line = LineAt(offset + (int)reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var node = new ContentNode(ContentNodeKind.Object, line, parent, key, index) { MemberList = new() };
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string name = MemberName(ref reader);
                    // Taken before the value is read, since LineAt can not go back to an earlier
                    // line afterwards.
                    int nameLine = LineAt(offset + (int)reader.TokenStartIndex);
                    reader.Read();
                    var value = ReadValue(ref reader, node, name, -1, offset);
                    // A JSON null is a node too, so it counts as present. The duplicate's value
                    // has already been read, which moves the reader past it.
                    if (node[name] != null)
                        _report.Add(new ContentFault(_file, nameLine, value.Path, name, $"duplicate member \"{name}\""));
                    else
                        node.MemberList.Add(new(name, value));
                }
                return node;
            }
            case JsonTokenType.StartArray:
            {
                var node = new ContentNode(ContentNodeKind.Array, line, parent, key, index) { ItemList = new() };
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    node.ItemList.Add(ReadValue(ref reader, node, null, node.ItemList.Count, offset));
                return node;
            }
            case JsonTokenType.String:
                return new ContentNode(ContentNodeKind.String, line, parent, key, index) { Text = reader.GetString() };
            case JsonTokenType.Number:
            {
                var node = new ContentNode(ContentNodeKind.Number, line, parent, key, index);
                // A literal such as 1e999 can parse to infinity; it is reported and Number stays
                // 0. In an array, the fault names the array's own key as the field.
                if (reader.TryGetDouble(out double number) && double.IsFinite(number)) node.Number = number;
                else _report.Add(new ContentFault(_file, line, node.Path, key ?? parent?.Key,
                    $"the number {System.Text.Encoding.UTF8.GetString(reader.ValueSpan)} is too large: it overflows to infinity"));
                return node;
            }
            case JsonTokenType.True:
                return new ContentNode(ContentNodeKind.True, line, parent, key, index);
            case JsonTokenType.False:
                return new ContentNode(ContentNodeKind.False, line, parent, key, index);
            default:
                return new ContentNode(ContentNodeKind.Null, line, parent, key, index);
        }
    }

    private string MemberName(ref Utf8JsonReader reader)
    {
        // Escaped names need decoding, and the 128-byte limit keeps the stack buffer small. UTF-8
        // never yields more chars than bytes, so the buffer is large enough: "é" is two bytes but
        // one char.
        if (reader.ValueIsEscaped || reader.HasValueSequence || reader.ValueSpan.Length > 128) return reader.GetString()!;
        Span<char> chars = stackalloc char[reader.ValueSpan.Length];
        int length = System.Text.Encoding.UTF8.GetChars(reader.ValueSpan, chars);
        chars = chars[..length];
        if (_nameLookup.TryGetValue(chars, out var known)) return known;
        string name = new(chars);
        _names[name] = name;
        return name;
    }

    /// <summary>The offset of the first byte that is not part of well-formed UTF-8, or null when all of it is.</summary>
    private static int? FirstInvalidUtf8(ReadOnlySpan<byte> bytes)
    {
        int offset = 0;
        while (offset < bytes.Length)
        {
            var status = System.Text.Rune.DecodeFromUtf8(bytes[offset..], out _, out int consumed);
            // A character cut off at the end of the file also fails here. For bytes 41 C3 28, the
            // first is consumed and 1 is returned.
            if (status != System.Buffers.OperationStatus.Done) return offset;
            offset += consumed;
        }
        return null;
    }

    /// <summary>Tokens arrive in file order, so lines are counted once, moving forward only.</summary>
    private int LineAt(int position)
    {
        var span = _bytes.AsSpan(_lineCursor, Math.Max(0, position - _lineCursor));
        _line += span.Count((byte)'\n');
        _lineCursor = Math.Max(_lineCursor, position);
        return _line;
    }
}
