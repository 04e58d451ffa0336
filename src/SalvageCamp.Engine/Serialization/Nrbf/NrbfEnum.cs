/*
 * Converts an enumeration to and from a small class record that holds its number. The constructor
 * checks the underlying type and registers the name; after that WriteValue and ReadElement
 * reinterpret the value as an int and back, without boxing.
 */
using System.Formats.Nrbf;
using System.Runtime.CompilerServices;

namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>An enumeration with a 32-bit underlying type: an inline value record with the one member "value__".</summary>
public sealed class NrbfEnum<T> : NrbfType<T>
    where T : struct, Enum
{
    private const string ValueMember = "value__";
    private readonly ClassLayout layout;
    private readonly ExpectedClass expected;

    internal NrbfEnum(NrbfContracts contracts, string name)
    {
        // The casts through Unsafe.As below rely on this: they treat the value as exactly four
        // bytes, while a byte enumeration has one. An unsigned 32-bit type is refused too.
        if (Enum.GetUnderlyingType(typeof(T)) != typeof(int))
        {
            throw new NotSupportedException($"{typeof(T).Name} must have a 32-bit underlying type.");
        }

        RecordName = name;
        Library = contracts.LibraryName;
        layout = new ClassLayout(name, Library, [ValueMember], [NrbfTypes.Int32.MemberType]);
        expected = contracts.Expect(name);
    }

    internal override string RecordName { get; }

    internal override string? Library { get; }

    internal override MemberTypeInfo MemberType => new(BinaryType.Class, ClassName: RecordName, Library: Library);

    internal override string CanonicalName => RecordName;

    internal override void WriteValue(NrbfWriter writer, T value)
    {
        // A value has no identity to share, so each occurrence writes a complete record with a new
        // id.
        writer.WriteClassHeader(writer.NextValueId(), layout);
        writer.WriteInt32(Unsafe.As<T, int>(ref value));
    }

    internal override T ReadMember(NrbfReadContext context, ClassRecord owner, string name) =>
        ReadElement(context, owner.GetSerializationRecord(name));

    internal override T ReadElement(NrbfReadContext context, SerializationRecord? element)
    {
        int value = context.ExpectClass(element, expected).GetInt32(ValueMember);
        // The number is taken as it stands, as a plain cast would.
        return Unsafe.As<int, T>(ref value);
    }
}
