/*
 * Writes a struct's members inline and rebuilds it by filling a default value by reference.
 * Members must be added before the first write, which fixes the layout.
 */
using System.Formats.Nrbf;

namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>A value-type record: written inline, in full wherever it appears.</summary>
public sealed class NrbfStruct<T> : NrbfRecordContract<T>
    where T : struct
{
    internal NrbfStruct(NrbfContracts contracts, string name)
        : base(contracts, name)
    {
    }

    public NrbfStruct<T> Member<TValue>(string name, NrbfType<TValue> type, Func<T, TValue> get, NrbfSetter<T, TValue> set)
    {
        Add(new NrbfMemberOf<T, TValue>(name, type, get, set));
        return this;
    }

    /// <summary>
    /// The id is negative but uses the shared counter: at 5 it gives -5 and leaves 6.
    /// </summary>
    internal override void WriteValue(NrbfWriter writer, T value) => WriteMembers(writer, writer.NextValueId(), value);

    internal override T ReadMember(NrbfReadContext context, ClassRecord owner, string name) =>
        ReadElement(context, owner.GetSerializationRecord(name));

    internal override T ReadElement(NrbfReadContext context, SerializationRecord? element)
    {
        context.Enter();
        // A null element fails here, since a struct has no null to fall back on.
        var record = context.ExpectClass(element, Expected);
        T value = default;
        ReadMembers(context, record, ref value);
        context.Leave();
        return value;
    }
}
