using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>State of one read: limits, nesting depth and the objects already built for shared records.</summary>
internal sealed class NrbfReadContext(NrbfReadLimits limits)
{
    private readonly Dictionary<SerializationRecordId, object> built = new();
    private readonly Dictionary<TypeName, string> canonicalNames = new(ReferenceEqualityComparer.Instance);
    private int depth;

    public NrbfReadLimits Limits { get; } = limits;

    public NrbfFormatException Damaged(string reason) => new(reason);

    /// <summary>Builds (or returns the already built) object of a referenced record, within the depth limit.</summary>
    public TValue Shared<TValue>(SerializationRecord record, Func<TValue> build)
        where TValue : class
    {
        if (built.TryGetValue(record.Id, out object? existing))
        {
            return existing as TValue ?? throw Damaged($"record {Describe(record)} is used as two different types");
        }

        var value = Nested(build);
        built.Add(record.Id, value);
        return value;
    }

    /// <summary>Runs a nested read one level deeper.</summary>
    public TValue Nested<TValue>(Func<TValue> read)
    {
        if (++depth > Limits.MaxDepth)
        {
            throw Damaged($"records nested deeper than {Limits.MaxDepth}");
        }

        try
        {
            return read();
        }
        finally
        {
            depth--;
        }
    }

    public ClassRecord ExpectClass(SerializationRecord? record, string canonicalName)
    {
        if (record is not ClassRecord classRecord)
        {
            throw Damaged($"expected {canonicalName}, found {(record is null ? "null" : record.RecordType.ToString())}");
        }

        string name = CanonicalName(classRecord.TypeName);
        if (name != canonicalName)
        {
            throw Damaged($"expected {canonicalName}, found {name}");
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

    /// <summary>A type name with every library left out: "System.Collections.Generic.List`1[[CraftItemData]]".</summary>
    public string CanonicalName(TypeName typeName)
    {
        if (!canonicalNames.TryGetValue(typeName, out string? name))
        {
            name = Canonical(typeName);
            canonicalNames.Add(typeName, name);
        }

        return name;
    }

    private static string Canonical(TypeName typeName)
    {
        if (typeName.IsSZArray)
        {
            return Canonical(typeName.GetElementType()) + "[]";
        }

        if (typeName.IsConstructedGenericType)
        {
            var arguments = typeName.GetGenericArguments().Select(a => "[" + Canonical(a) + "]");
            return typeName.GetGenericTypeDefinition().FullName + "[" + string.Join(",", arguments) + "]";
        }

        return typeName.FullName;
    }

    public string Describe(SerializationRecord record) => $"{record.RecordType} {CanonicalName(record.TypeName)}";
}
