using System.Formats.Nrbf;

namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>
/// A string: written inline where first met, referenced after that. As <c>string?</c> a null is kept;
/// as <c>string</c> (list elements) a null read from a stream is left out.
/// </summary>
public sealed class NrbfString<T> : NrbfType<T>
    where T : class?
{
    internal NrbfString(bool nullKeepsDefault)
    {
        NullKeepsDefault = nullKeepsDefault;
    }

    internal override string RecordName => "System.String";

    internal override string? Library => null;

    internal override MemberTypeInfo MemberType => new(BinaryType.String);

    internal override string CanonicalName => RecordName;

    internal override bool NullKeepsDefault { get; }

    internal override void WriteValue(NrbfWriter writer, T value) => writer.WriteStringValue((string?)(object?)value);

    internal override T ReadMember(NrbfReadContext context, ClassRecord owner, string name) => (T)(object?)owner.GetString(name)!;

    internal override void ReadArray(NrbfReadContext context, ArrayRecord array, int count, List<T> into)
    {
        var strings = context.Strings(array);
        for (int i = 0; i < count; i++)
        {
            if (strings[i] is not null || !NullKeepsDefault)
            {
                into.Add((T)(object?)strings[i]!);
            }
        }
    }

    internal override T ReadElement(NrbfReadContext context, SerializationRecord? element) => element switch
    {
        null => null!,
        PrimitiveTypeRecord<string> text => (T)(object)text.Value,
        _ => throw context.Damaged($"expected a string, found {element.RecordType}"),
    };
}
