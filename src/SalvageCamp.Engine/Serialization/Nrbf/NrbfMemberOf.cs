/*
 * Joins a member's name, type description and accessors, so a contract can write and read its
 * members in order without knowing their value types.
 */
using System.Formats.Nrbf;

namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>A member of type <typeparamref name="TValue"/> with its accessors.</summary>
internal sealed class NrbfMemberOf<TOwner, TValue>(
    string name, NrbfType<TValue> type, Func<TOwner, TValue> get, NrbfSetter<TOwner, TValue> set) : NrbfMember<TOwner>(name)
{
    public override MemberTypeInfo Type => type.MemberType;

    public override void Write(NrbfWriter writer, TOwner owner) => type.WriteValue(writer, get(owner));

    public override void Read(NrbfReadContext context, ClassRecord record, ref TOwner owner)
    {
        var value = type.ReadMember(context, record, Name);
        // Skipping the setter leaves what the owner already holds; NrbfTypes.String has the flag
        // off, so its null is stored.
        if (value is null && type.NullKeepsDefault)
        {
            return;
        }

        set(ref owner, value);
    }
}
