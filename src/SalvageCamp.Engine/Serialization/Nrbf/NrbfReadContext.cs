using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>
/// State of one read: limits, nesting depth, the objects already built for shared records, and the
/// canonical name of every type name met, worked out once per distinct name.
/// </summary>
internal sealed class NrbfReadContext(NrbfContracts contracts, NrbfReadLimits limits)
{
    private readonly Dictionary<SerializationRecordId, object> built = new();
    private readonly Dictionary<string, string> canonicalNames = new(StringComparer.Ordinal);
    // Records repeating a layout share the decoder's type name object; see ExpectedClass.
    private readonly TypeName?[] matched = new TypeName?[contracts.ExpectedCount];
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

        var typeName = classRecord.TypeName;
        // A type of another contract set has no slot in this read.
        bool hasSlot = ReferenceEquals(expected.Owner, contracts);
        if (!hasSlot || !ReferenceEquals(matched[expected.Slot], typeName))
        {
            string name = CanonicalName(typeName);
            if (!ReferenceEquals(name, expected.CanonicalName) && name != expected.CanonicalName)
            {
                throw Damaged($"expected {expected.CanonicalName}, found {name}");
            }

            if (hasSlot)
            {
                matched[expected.Slot] = typeName;
            }
        }

        return classRecord;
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

    private void CheckLength(int length)
    {
        if (length > Limits.MaxArrayLength)
        {
            throw Damaged($"array of {length} elements exceeds the limit of {Limits.MaxArrayLength}");
        }
    }

    /// <summary>
    /// A type name with every library left out: "System.Collections.Generic.List`1[[CraftItemData]]",
    /// worked out once per spelling. An allowed name comes back as the contracts' own string.
    /// </summary>
    public string CanonicalName(TypeName typeName)
    {
        if (!canonicalNames.TryGetValue(typeName.FullName, out string? name))
        {
            name = Canonical(typeName);
            name = contracts.Allowed(name) ?? name;
            canonicalNames.Add(typeName.FullName, name);
        }

        return name;
    }

    private static string Canonical(TypeName typeName)
    {
        if (typeName.IsSZArray)
        {
            return Canonical(typeName.GetElementType()) + "[]";
        }

        if (!typeName.IsConstructedGenericType)
        {
            return typeName.FullName;
        }

        var name = new System.Text.StringBuilder(typeName.GetGenericTypeDefinition().FullName).Append('[');
        var arguments = typeName.GetGenericArguments();
        for (int i = 0; i < arguments.Length; i++)
        {
            name.Append(i == 0 ? "[" : ",[").Append(Canonical(arguments[i])).Append(']');
        }

        return name.Append(']').ToString();
    }

    public string Describe(SerializationRecord record) => $"{record.RecordType} {CanonicalName(record.TypeName)}";
}
