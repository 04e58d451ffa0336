/*
 * Writes and reads a primitive through the delegate pair it was built with, such as WriteInt32 and
 * GetInt32. The value has no record or id of its own, so reading goes through the owner's record
 * by member name.
 */
using System.Formats.Nrbf;

namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>A primitive member: its bytes stand inline in the owner's record.</summary>
public sealed class NrbfPrimitive<T> : NrbfType<T>
{
    private readonly Action<NrbfWriter, T> write;
    private readonly Func<ClassRecord, string, T> read;

    internal NrbfPrimitive(string recordName, PrimitiveCode code, Action<NrbfWriter, T> write, Func<ClassRecord, string, T> read)
    {
        RecordName = recordName;
        // This code goes into the owner's class metadata and must match what the write delegate
        // emits: Int32 means four bytes.
        MemberType = new MemberTypeInfo(BinaryType.Primitive, code);
        this.write = write;
        this.read = read;
    }

    internal override string RecordName { get; }

    internal override string? Library => null;

    internal override MemberTypeInfo MemberType { get; }

    internal override string CanonicalName => RecordName;

    internal override void WriteValue(NrbfWriter writer, T value) => write(writer, value);

    internal override T ReadMember(NrbfReadContext context, ClassRecord owner, string name) => read(owner, name);

    /// <summary>
    /// Deserialize catches this exception type and returns it as a failure result.
    /// </summary>
    internal override T ReadElement(NrbfReadContext context, SerializationRecord? element) =>
        throw new NotSupportedException("Arrays of primitives are not part of any contract.");
}
