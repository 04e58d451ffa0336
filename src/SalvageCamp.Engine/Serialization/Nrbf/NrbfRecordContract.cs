using System.Formats.Nrbf;

namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>What class and struct contracts share: a bare record name in the contracts' library and an ordered member list.</summary>
public abstract class NrbfRecordContract<T> : NrbfType<T>
{
    private readonly List<NrbfMember<T>> members = [];
    private readonly List<string> memberNames = [];
    private ClassLayout? layout;

    private protected NrbfRecordContract(NrbfContracts contracts, string name)
    {
        RecordName = name;
        Library = contracts.LibraryName;
        Expected = contracts.Expect(name);
    }

    internal override string RecordName { get; }

    internal override string? Library { get; }

    internal override MemberTypeInfo MemberType => new(BinaryType.Class, ClassName: RecordName, Library: Library);

    internal override string CanonicalName => RecordName;

    private protected ExpectedClass Expected { get; }

    /// <summary>Fixed at the first write: the stream's metadata must not change under it.</summary>
    internal ClassLayout Layout => layout ??= new ClassLayout(
        RecordName, Library, members.Select(m => m.Name).ToArray(), members.Select(m => m.Type).ToArray());

    private protected void Add(NrbfMember<T> member)
    {
        if (layout is not null)
        {
            throw new InvalidOperationException($"{RecordName} already written; members can no longer be added.");
        }

        if (members.Any(m => m.Name == member.Name))
        {
            throw new ArgumentException($"{RecordName} already has a member {member.Name}.");
        }

        members.Add(member);
        memberNames.Add(member.Name);
    }

    private protected void WriteMembers(NrbfWriter writer, int id, T value)
    {
        writer.WriteClassHeader(id, Layout);
        foreach (var member in members)
        {
            member.Write(writer, value);
        }
    }

    /// <summary>Reads the members the record has; one missing from an older or edited file keeps its default.</summary>
    private protected void ReadMembers(NrbfReadContext context, ClassRecord record, ref T value)
    {
        var present = context.PresentMembers(record, Expected, memberNames);
        for (int i = 0; i < present.Length; i++)
        {
            if (present[i])
            {
                members[i].Read(context, record, ref value);
            }
        }
    }
}
