namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>
/// The metadata of a class record: name, library and typed member list. A record whose layout was
/// already written under the same name refers back to it (ClassWithId) instead of repeating it.
/// </summary>
internal sealed class ClassLayout(string name, string? library, string[] memberNames, MemberTypeInfo[] memberTypes)
{
    public string Name { get; } = name;

    /// <summary>Null for the standard library's classes, which are written as system classes.</summary>
    public string? Library { get; } = library;

    public string[] MemberNames { get; } = memberNames;

    public MemberTypeInfo[] MemberTypes { get; } = memberTypes;
}
