using System.Formats.Nrbf;

namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>
/// Describes how values of one .NET type appear in an MS-NRBF stream. The game builds these
/// descriptions through <see cref="NrbfContracts"/>; the engine knows no game type.
/// </summary>
public abstract class NrbfType
{
    private protected NrbfType()
    {
    }

    /// <summary>Type name as the stream carries it, without the library.</summary>
    internal abstract string RecordName { get; }

    /// <summary>Library of the type; null for the standard library's types.</summary>
    internal abstract string? Library { get; }

    /// <summary>How a member of this type is announced in a class record.</summary>
    internal abstract MemberTypeInfo MemberType { get; }

    /// <summary>The name inside a generic argument list, e.g. "CraftItemData, SalvageCamp.Game".</summary>
    internal string QualifiedName => RecordName + ", " + (Library ?? NrbfNames.CoreLibrary);

    /// <summary>The name the reader compares, with every library left out.</summary>
    internal abstract string CanonicalName { get; }

    /// <summary>How an array of this element type is announced as a member (List's _items).</summary>
    internal MemberTypeInfo ArrayMemberType => MemberType.Type switch
    {
        BinaryType.String => new MemberTypeInfo(BinaryType.StringArray),
        BinaryType.Primitive => new MemberTypeInfo(BinaryType.PrimitiveArray, MemberType.Primitive),
        _ when Library is null => new MemberTypeInfo(BinaryType.SystemClass, ClassName: RecordName + "[]"),
        _ => new MemberTypeInfo(BinaryType.Class, ClassName: RecordName + "[]", Library: Library),
    };
}

/// <summary>Describes how values of <typeparamref name="T"/> are written and read.</summary>
public abstract class NrbfType<T> : NrbfType
{
    private protected NrbfType()
    {
    }

    /// <summary>True where a null read from the stream means "keep the default" (records and collections).</summary>
    internal virtual bool NullKeepsDefault => false;

    /// <summary>Writes the value where a member or array element of this type stands.</summary>
    internal abstract void WriteValue(NrbfWriter writer, T value);

    /// <summary>Reads the member <paramref name="name"/> of <paramref name="owner"/>.</summary>
    internal abstract T ReadMember(NrbfReadContext context, ClassRecord owner, string name);

    /// <summary>Reads one element of an array of this type; <paramref name="element"/> is null for a null element.</summary>
    internal abstract T ReadElement(NrbfReadContext context, SerializationRecord? element);

    /// <summary>
    /// Adds the first <paramref name="count"/> elements of an array of this type to <paramref name="into"/>.
    /// A null element is left out where null keeps the default: only an edited file has one.
    /// </summary>
    internal virtual void ReadArray(NrbfReadContext context, ArrayRecord array, int count, List<T> into)
    {
        var elements = context.Elements(array);
        for (int i = 0; i < count; i++)
        {
            var value = ReadElement(context, elements[i]);
            if (value is not null || !NullKeepsDefault)
            {
                into.Add(value);
            }
        }
    }
}
