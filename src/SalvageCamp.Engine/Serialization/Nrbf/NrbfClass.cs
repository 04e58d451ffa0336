/*
 * Maps a class to a named record through the members added with Member, and uses the same contract
 * to write and to read. WriteValue only hands the object to the writer as a reference; the writer
 * calls WriteRecord with an id when the object's turn comes. Reading passes the record to the
 * context's Shared together with Build, which creates the object and fills its members.
 */
using System.Formats.Nrbf;

namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>
/// A reference-type record: written once, referenced wherever else the same object appears, read back
/// as one shared object. Members missing from a stream keep what <c>create</c> gave them.
/// </summary>
public sealed class NrbfClass<T> : NrbfRecordContract<T>, IRecordSource
    where T : class
{
    private readonly Func<T> create;
    private readonly Func<NrbfReadContext, SerializationRecord, T> build;

    internal NrbfClass(NrbfContracts contracts, string name, Func<T> create)
        : base(contracts, name)
    {
        Contracts = contracts;
        this.create = create;
        // Kept as one delegate, because naming the method at each read would allocate a new one.
        build = Build;
    }

    internal NrbfContracts Contracts { get; }

    internal override bool NullKeepsDefault => true;

    public NrbfClass<T> Member<TValue>(string name, NrbfType<TValue> type, Func<T, TValue> get, Action<T, TValue> set)
    {
        // The setter changes the object itself, so the ref owner is passed on and never
        // reassigned.
        Add(new NrbfMemberOf<T, TValue>(name, type, get, (ref T owner, TValue value) => set(owner, value)));
        return this;
    }

    internal override void WriteValue(NrbfWriter writer, T value)
    {
        if (value is null)
        {
            writer.WriteNull();
        }
        else
        {
            writer.WriteReference(value, this);
        }
    }

    void IRecordSource.WriteRecord(NrbfWriter writer, int id, object target) => WriteMembers(writer, id, (T)target);

    internal override T ReadMember(NrbfReadContext context, ClassRecord owner, string name) =>
        ReadElement(context, owner.GetSerializationRecord(name));

    internal override T ReadElement(NrbfReadContext context, SerializationRecord? element) =>
        element is null ? null! : context.Shared(element, build);

    private T Build(NrbfReadContext context, SerializationRecord element)
    {
        var record = context.ExpectClass(element, Expected);
        var value = create();
        ReadMembers(context, record, ref value);
        return value;
    }
}
