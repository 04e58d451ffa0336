using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;

namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>
/// Writes a graph as an MS-NRBF stream and reads one back. Reading decodes records with
/// System.Formats.Nrbf, which never creates types named by the stream, then maps only the
/// contracts' allow-list onto objects; anything else is reported as damage, never thrown.
/// </summary>
public static class NrbfSerializer
{
    public static byte[] Serialize<T>(NrbfClass<T> root, T graph)
        where T : class
    {
        var writer = new NrbfWriter();
        writer.WriteGraph(graph, root);
        return writer.Written.ToArray();
    }

    public static NrbfReadResult<T> Deserialize<T>(NrbfClass<T> root, byte[] data, NrbfReadLimits? limits = null)
        where T : class
    {
        limits ??= NrbfReadLimits.Default;
        if (data.Length > limits.MaxBytes)
        {
            return NrbfReadResult<T>.Failure($"{data.Length} bytes exceed the limit of {limits.MaxBytes}");
        }

        if (!NrbfDecoder.StartsWithPayloadHeader(data))
        {
            return NrbfReadResult<T>.Failure("not an MS-NRBF stream");
        }

        try
        {
            using var stream = new MemoryStream(data, writable: false);
            var options = new PayloadOptions { TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 16 } };
            var rootRecord = NrbfDecoder.Decode(stream, out var records, options, leaveOpen: true);
            if (stream.Position != data.Length)
            {
                return NrbfReadResult<T>.Failure($"{data.Length - stream.Position} bytes after the end of the stream");
            }

            if (records.Count > limits.MaxRecords)
            {
                return NrbfReadResult<T>.Failure($"{records.Count} records exceed the limit of {limits.MaxRecords}");
            }

            var context = new NrbfReadContext(root.Contracts, limits, records.Count);
            foreach (var record in records.Values)
            {
                if (!IsAllowed(context, record))
                {
                    return NrbfReadResult<T>.Failure($"the stream holds a record outside the contracts: {context.Describe(record)}");
                }
            }

            return NrbfReadResult<T>.Success(root.ReadElement(context, rootRecord));
        }
        catch (Exception exception) when (IsDecodeFailure(exception))
        {
            return NrbfReadResult<T>.Failure(exception.Message);
        }
    }

    private static bool IsAllowed(NrbfReadContext context, SerializationRecord record) => record.RecordType switch
    {
        // Shares the layout, and so the type, of the record it refers to, which is checked itself.
        SerializationRecordType.ClassWithId or SerializationRecordType.BinaryLibrary => true,
        SerializationRecordType.BinaryObjectString => record is PrimitiveTypeRecord<string>,
        _ => record is ClassRecord or ArrayRecord && context.AllowedName(record.TypeName) is not null,
    };

    /// <summary>
    /// What a damaged or foreign stream makes the decoder or the record accessors throw (the input is in memory,
    /// so an I/O fault means a bad length inside the stream, as at its end).
    /// </summary>
    private static bool IsDecodeFailure(Exception exception) => exception is
        NrbfFormatException or SerializationException or IOException or InvalidOperationException
        or InvalidCastException or KeyNotFoundException or FormatException or OverflowException
        or ArgumentException or NotSupportedException or IndexOutOfRangeException;
}
