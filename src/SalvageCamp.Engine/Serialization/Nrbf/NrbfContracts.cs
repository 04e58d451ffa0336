namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>
/// The set of types a stream may hold: records under their bare names in one fixed library, and the
/// standard collections of them. The same set drives writing and is the reader's allow-list.
/// </summary>
public sealed class NrbfContracts
{
    private readonly HashSet<string> allowed = new(StringComparer.Ordinal) { NrbfTypes.String.CanonicalName };
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> allowedByChars;

    public NrbfContracts(string libraryName)
    {
        LibraryName = libraryName;
        allowedByChars = allowed.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    /// <summary>The library recorded with every record of this set; part of the file format.</summary>
    public string LibraryName { get; }

    public NrbfClass<T> Class<T>(string name, Func<T> create)
        where T : class => new(this, name, create);

    public NrbfStruct<T> Struct<T>(string name)
        where T : struct => new(this, name);

    public NrbfEnum<T> Enum<T>(string name)
        where T : struct, Enum => new(this, name);

    public NrbfList<T> List<T>(NrbfType<T> element) => new(this, element);

    public NrbfDictionary<TKey, TValue> Dictionary<TKey, TValue>(NrbfType<TKey> key, NrbfType<TValue> value)
        where TKey : notnull => new(this, key, value);

    /// <summary>The number of <see cref="ExpectedClass"/> slots a read needs.</summary>
    internal int ExpectedCount { get; private set; }

    internal void Allow(string canonicalName) => allowed.Add(canonicalName);

    /// <summary>Allows a class and gives the reader a slot for it.</summary>
    internal ExpectedClass Expect(string canonicalName)
    {
        Allow(canonicalName);
        return new ExpectedClass(this, canonicalName, ExpectedCount++);
    }

    /// <summary>The contracts' own instance of an allowed name; null for a name outside the contracts.</summary>
    internal string? Allowed(ReadOnlySpan<char> canonicalName) => allowedByChars.TryGetValue(canonicalName, out string? own) ? own : null;
}
