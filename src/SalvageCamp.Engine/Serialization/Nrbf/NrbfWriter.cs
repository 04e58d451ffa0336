using System.Buffers.Binary;
using System.Text;

namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>
/// One MS-NRBF stream being written, in the reference formatter's order: the root first, then
/// referenced objects breadth-first in the order they were first met; strings inline where first met;
/// value types inline with negative ids; one id counter shared by objects, value types and libraries,
/// advanced on every object lookup. Unlike the reference, every class layout is written in full only
/// once and referred back to after that, which spares a reader most of the long generic type names.
/// </summary>
internal sealed class NrbfWriter
{
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(object Target, int Id, IRecordSource Source)> pending = new();
    private readonly Dictionary<ClassLayout, int> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> libraries = new(StringComparer.Ordinal);
    private byte[] buffer;
    private int length;
    private int nextId = 1;
    private object? previous;
    private int previousId;

    public NrbfWriter(int initialCapacity = 16 * 1024)
    {
        buffer = new byte[initialCapacity];
    }

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

    public void WriteGraph(object root, IRecordSource rootSource)
    {
        int rootId = GetId(root, out _);
        WriteByte((byte)RecordKind.SerializedStreamHeader);
        WriteInt32(rootId);
        WriteInt32(-1);
        WriteInt32(1);
        WriteInt32(0);
        rootSource.WriteRecord(this, rootId, root);
        while (pending.TryDequeue(out var next))
        {
            next.Source.WriteRecord(this, next.Id, next.Target);
        }

        WriteByte((byte)RecordKind.MessageEnd);
    }

    /// <summary>Id of a reference object; a new one when first met. Every lookup advances the counter, as the reference does.</summary>
    private int GetId(object target, out bool isNew)
    {
        if (ReferenceEquals(target, previous))
        {
            isNew = false;
            return previousId;
        }

        int candidate = nextId++;
        if (ids.TryGetValue(target, out int id))
        {
            isNew = false;
        }
        else
        {
            id = candidate;
            ids.Add(target, id);
            isNew = true;
        }

        previous = target;
        previousId = id;
        return id;
    }

    /// <summary>Id of an inline value-type record.</summary>
    public int NextValueId() => -nextId++;

    /// <summary>A member or element that refers to an object: MemberReference now, its record later.</summary>
    public void WriteReference(object target, IRecordSource source)
    {
        int id = GetId(target, out bool isNew);
        if (isNew)
        {
            pending.Enqueue((target, id, source));
        }

        WriteByte((byte)RecordKind.MemberReference);
        WriteInt32(id);
    }

    public void WriteStringValue(string? value)
    {
        if (value is null)
        {
            WriteNull();
            return;
        }

        int id = GetId(value, out bool isNew);
        if (isNew)
        {
            WriteByte((byte)RecordKind.BinaryObjectString);
            WriteInt32(id);
            WriteLengthPrefixed(value);
        }
        else
        {
            WriteByte((byte)RecordKind.MemberReference);
            WriteInt32(id);
        }
    }

    public void WriteNull() => WriteByte((byte)RecordKind.ObjectNull);

    /// <summary>A run of null array elements, in the shortest of the format's three forms.</summary>
    public void WriteNulls(int count)
    {
        if (count == 1)
        {
            WriteNull();
        }
        else if (count < 256)
        {
            WriteByte((byte)RecordKind.ObjectNullMultiple256);
            WriteByte((byte)count);
        }
        else
        {
            WriteByte((byte)RecordKind.ObjectNullMultiple);
            WriteInt32(count);
        }
    }

    /// <summary>The start of a class record: its metadata in full the first time, a back reference after that.</summary>
    public void WriteClassHeader(int id, ClassLayout layout)
    {
        if (layouts.TryGetValue(layout, out int metadataId))
        {
            WriteByte((byte)RecordKind.ClassWithId);
            WriteInt32(id);
            WriteInt32(metadataId);
            return;
        }

        int libraryId = EnsureLibrary(layout.Library);
        foreach (var member in layout.MemberTypes)
        {
            EnsureLibrary(member.Library);
        }

        WriteByte((byte)(layout.Library is null ? RecordKind.SystemClassWithMembersAndTypes : RecordKind.ClassWithMembersAndTypes));
        WriteInt32(id);
        WriteLengthPrefixed(layout.Name);
        WriteInt32(layout.MemberNames.Length);
        foreach (string name in layout.MemberNames)
        {
            WriteLengthPrefixed(name);
        }

        foreach (var member in layout.MemberTypes)
        {
            WriteByte((byte)member.Type);
        }

        foreach (var member in layout.MemberTypes)
        {
            WriteTypeInfo(member);
        }

        if (layout.Library is not null)
        {
            WriteInt32(libraryId);
        }

        // Every layout is remembered, so a map without pairs after one with pairs refers back to the
        // first map without pairs; the reference would write its full metadata again each time.
        layouts.Add(layout, id);
    }

    /// <summary>The header of a one-dimensional array record; its elements follow.</summary>
    public void WriteArrayHeader(int id, MemberTypeInfo element, int count)
    {
        if (element.Type == BinaryType.String)
        {
            WriteByte((byte)RecordKind.ArraySingleString);
            WriteInt32(id);
            WriteInt32(count);
            return;
        }

        int libraryId = EnsureLibrary(element.Library);
        WriteByte((byte)RecordKind.BinaryArray);
        WriteInt32(id);
        WriteByte(0); // single-dimensional, zero-based
        WriteInt32(1);
        WriteInt32(count);
        WriteByte((byte)element.Type);
        WriteTypeInfo(element, libraryId);
    }

    private void WriteTypeInfo(MemberTypeInfo member, int? libraryId = null)
    {
        switch (member.Type)
        {
            case BinaryType.Primitive:
            case BinaryType.PrimitiveArray:
                WriteByte((byte)member.Primitive);
                break;
            case BinaryType.SystemClass:
                WriteLengthPrefixed(member.ClassName!);
                break;
            case BinaryType.Class:
                WriteLengthPrefixed(member.ClassName!);
                WriteInt32(libraryId ?? libraries[member.Library!]);
                break;
        }
    }

    private int EnsureLibrary(string? library)
    {
        if (library is null)
        {
            return 0;
        }

        if (libraries.TryGetValue(library, out int id))
        {
            return id;
        }

        // The reference looks the library up as an object of its own, so it takes an id from the same counter.
        id = GetId(new object(), out _);
        libraries.Add(library, id);
        WriteByte((byte)RecordKind.BinaryLibrary);
        WriteInt32(id);
        WriteLengthPrefixed(library);
        return id;
    }

    public void WriteByte(byte value)
    {
        Reserve(1)[0] = value;
    }

    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);

    public void WriteInt64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), value);

    public void WriteSingle(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);

    /// <summary>A date-time as the format stores it: 62 bits of ticks, the kind in the top two.</summary>
    public void WriteDateTime(DateTime value) => WriteInt64(value.Ticks | ((long)value.Kind << 62));

    /// <summary>A length-prefixed UTF-8 string (7-bit encoded length).</summary>
    public void WriteLengthPrefixed(string value)
    {
        int byteCount = Encoding.UTF8.GetByteCount(value);
        uint remaining = (uint)byteCount;
        while (remaining >= 0x80)
        {
            WriteByte((byte)(remaining | 0x80));
            remaining >>= 7;
        }

        WriteByte((byte)remaining);
        Encoding.UTF8.GetBytes(value, Reserve(byteCount));
    }

    private Span<byte> Reserve(int count)
    {
        if (length + count > buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + count));
        }

        var span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }
}
