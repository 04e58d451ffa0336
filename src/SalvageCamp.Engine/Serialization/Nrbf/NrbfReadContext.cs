using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>
/// State of one read: limits, nesting depth, the objects already built for shared records, and per
/// expected class what the last matching layout looked like, so that the thousands of records that
/// repeat a layout are checked by reference rather than by name.
/// </summary>
internal sealed class NrbfReadContext(NrbfContracts contracts, NrbfReadLimits limits, int recordCount)
{
    // About a third of a save's records are objects of their own (the rest are enumerations,
    // vectors and strings); sized once rather than grown step by step, each step a copy.
    private readonly Dictionary<SerializationRecordId, object> built = new(recordCount / 2);
    private readonly TypeName?[] matched = new TypeName?[contracts.ExpectedCount];
    private readonly object?[] layouts = new object?[contracts.ExpectedCount];
    private readonly bool[]?[] present = new bool[]?[contracts.ExpectedCount];
    private char[] name = new char[256];
    private int nameLength;
    private int depth;

    public NrbfReadLimits Limits { get; } = limits;

    public NrbfFormatException Damaged(string reason) => new(reason);

    /// <summary>Builds (or returns the already built) object of a referenced record, within the depth limit.</summary>
    public TValue Shared<TValue>(SerializationRecord record, Func<NrbfReadContext, SerializationRecord, TValue> build)
        where TValue : class
    {
        if (built.TryGetValue(record.Id, out object? existing))
        {
            return existing as TValue ?? throw Damaged($"record {Describe(record)} is used as two different types");
        }

        Enter();
        var value = build(this, record);
        Leave();
        built.Add(record.Id, value);
        return value;
    }

    /// <summary>One level deeper; a failed read is abandoned whole, so only a finished level calls <see cref="Leave"/>.</summary>
    public void Enter()
    {
        if (++depth > Limits.MaxDepth)
        {
            throw Damaged($"records nested deeper than {Limits.MaxDepth}");
        }
    }

    public void Leave() => depth--;

    public ClassRecord ExpectClass(SerializationRecord? record, ExpectedClass expected)
    {
        if (record is not ClassRecord classRecord)
        {
            throw Damaged($"expected {expected.CanonicalName}, found {(record is null ? "null" : record.RecordType.ToString())}");
        }

        if (!Matches(classRecord, expected))
        {
            throw Damaged($"expected {expected.CanonicalName}, found {CanonicalName(classRecord.TypeName)}");
        }

        return classRecord;
    }

    public bool Matches(ClassRecord record, ExpectedClass expected)
    {
        var typeName = record.TypeName;
        // A type of another contract set has no slot in this read.
        bool hasSlot = ReferenceEquals(expected.Owner, contracts);
        if (hasSlot && ReferenceEquals(matched[expected.Slot], typeName))
        {
            return true;
        }

        if (AllowedName(typeName) != expected.CanonicalName)
        {
            return false;
        }

        if (hasSlot)
        {
            matched[expected.Slot] = typeName;
        }

        return true;
    }

    /// <summary>
    /// Which of <paramref name="names"/> a record of <paramref name="expected"/> has. Records repeating
    /// a layout share the decoder's member name collection, so this is worked out once per layout.
    /// </summary>
    public bool[] PresentMembers(ClassRecord record, ExpectedClass expected, List<string> names)
    {
        object layout = record.MemberNames;
        bool hasSlot = ReferenceEquals(expected.Owner, contracts);
        if (hasSlot && ReferenceEquals(layouts[expected.Slot], layout))
        {
            return present[expected.Slot]!;
        }

        var found = new bool[names.Count];
        for (int i = 0; i < found.Length; i++)
        {
            found[i] = record.HasMember(names[i]);
        }

        if (hasSlot)
        {
            layouts[expected.Slot] = layout;
            present[expected.Slot] = found;
        }

        return found;
    }

    /// <summary>The elements of a one-dimensional array, after its length has been checked.</summary>
    public SerializationRecord?[] Elements(ArrayRecord array)
    {
        if (array is not SZArrayRecord<SerializationRecord> elements)
        {
            throw Damaged($"expected an array of records, found {CanonicalName(array.TypeName)}");
        }

        CheckLength(elements.Length);
        return elements.GetArray();
    }

    public string?[] Strings(ArrayRecord array)
    {
        if (array is not SZArrayRecord<string> strings)
        {
            throw Damaged($"expected an array of strings, found {CanonicalName(array.TypeName)}");
        }

        CheckLength(strings.Length);
        return strings.GetArray();
    }

    /// <summary>The length of an array as its first dimension; without the array that <see cref="ArrayRecord.Lengths"/> allocates for it.</summary>
    public static int Length(ArrayRecord array) => array switch
    {
        SZArrayRecord<SerializationRecord> records => records.Length,
        SZArrayRecord<string> strings => strings.Length,
        _ => array.Lengths[0],
    };

    private void CheckLength(int length)
    {
        if (length > Limits.MaxArrayLength)
        {
            throw Damaged($"array of {length} elements exceeds the limit of {Limits.MaxArrayLength}");
        }
    }

    /// <summary>
    /// The contracts' own string for an allowed type, null for any other. The canonical name is put
    /// together from the parts the decoder already holds, without the libraries that a full name
    /// would format again for every array.
    /// </summary>
    public string? AllowedName(TypeName typeName)
    {
        nameLength = 0;
        AppendCanonical(typeName);
        return contracts.Allowed(name.AsSpan(0, nameLength));
    }

    /// <summary>A type name with every library left out: "System.Collections.Generic.List`1[[CraftItemData]]".</summary>
    public string CanonicalName(TypeName typeName) => AllowedName(typeName) ?? new string(name, 0, nameLength);

    public string Describe(SerializationRecord record) => $"{record.RecordType} {CanonicalName(record.TypeName)}";

    private void AppendCanonical(TypeName typeName)
    {
        if (typeName.IsSZArray)
        {
            AppendCanonical(typeName.GetElementType());
            Append("[]");
        }
        else if (typeName.IsConstructedGenericType)
        {
            Append(typeName.GetGenericTypeDefinition().FullName);
            var arguments = typeName.GetGenericArguments();
            for (int i = 0; i < arguments.Length; i++)
            {
                Append(i == 0 ? "[[" : ",[");
                AppendCanonical(arguments[i]);
                Append("]");
            }

            Append("]");
        }
        else
        {
            Append(typeName.FullName);
        }
    }

    private void Append(string part)
    {
        if (nameLength + part.Length > name.Length)
        {
            Array.Resize(ref name, Math.Max(name.Length * 2, nameLength + part.Length));
        }

        part.CopyTo(name.AsSpan(nameLength));
        nameLength += part.Length;
    }
}
