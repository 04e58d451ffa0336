using System.Formats.Nrbf;

namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>One named member of a class or struct contract.</summary>
internal abstract class NrbfMember<TOwner>(string name)
{
    public string Name { get; } = name;

    public abstract MemberTypeInfo Type { get; }

    public abstract void Write(NrbfWriter writer, TOwner owner);

    /// <summary>Reads the member, which the record has, into <paramref name="owner"/>.</summary>
    public abstract void Read(NrbfReadContext context, ClassRecord record, ref TOwner owner);
}
