/*
 * Writes and reads a list as two records: the list itself with its size, and the array behind it
 * with the full capacity. WriteValue queues the list, WriteRecord refers to the array through an
 * Items object, and ItemsArray writes the elements when that reference's turn comes. Reading goes
 * through Shared into Build, which checks the size against the array and lets the element contract
 * read that many items.
 */
using System.Formats.Nrbf;

namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>
/// A List&lt;T&gt; in the standard library's own layout: _items (an array as long as the capacity),
/// _size and _version. Every empty list refers to one shared empty array, as the standard library's do.
/// </summary>
public sealed class NrbfList<T> : NrbfType<List<T>>, IRecordSource
{
    private readonly NrbfType<T> element;
    private readonly ClassLayout layout;
    private readonly ItemsArray items;
    private readonly ExpectedClass expected;
    private readonly Func<NrbfReadContext, SerializationRecord, List<T>> build;
    // Per element type, like the standard library's shared empty array.
    private static readonly Items EmptyItems = new([]);

    internal NrbfList(NrbfContracts contracts, NrbfType<T> element)
    {
        // Unused capacity is written as null records, and a primitive array in this format holds
        // raw values with no place for them.
        if (element.MemberType.Type == BinaryType.Primitive)
        {
            throw new NotSupportedException("Lists of primitives are not supported.");
        }

        this.element = element;
        RecordName = NrbfNames.Generic(NrbfNames.List, element);
        CanonicalName = NrbfNames.CanonicalGeneric(NrbfNames.List, element);
        layout = new ClassLayout(
            RecordName,
            null,
            ["_items", "_size", "_version"],
            [element.ArrayMemberType, NrbfTypes.Int32.MemberType, NrbfTypes.Int32.MemberType]);
        items = new ItemsArray(element);
        build = Build;
        expected = contracts.Expect(CanonicalName);
        // The array is allowed by name without a slot, because Build takes it as an array record
        // and does not match it as a class.
        contracts.Allow(element.CanonicalName + "[]");
    }

    internal override string RecordName { get; }

    internal override string? Library => null;

    internal override MemberTypeInfo MemberType => new(BinaryType.SystemClass, ClassName: RecordName);

    internal override string CanonicalName { get; }

    internal override bool NullKeepsDefault => true;

    internal override void WriteValue(NrbfWriter writer, List<T> value)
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

    void IRecordSource.WriteRecord(NrbfWriter writer, int id, object target)
    {
        var list = (List<T>)target;
        writer.WriteClassHeader(id, layout);
        // The wrapper gives the array an identity apart from the list's. The test is on capacity,
        // not count: a cleared list with capacity 4 still writes its own array of four nulls.
        writer.WriteReference(list.Capacity == 0 ? EmptyItems : new Items(list), items);
        // The count tells a reader where the elements end, since a null element and unused
        // capacity look the same in the array.
        writer.WriteInt32(list.Count);
        // The standard library writes its change counter here; no reader uses it.
        writer.WriteInt32(0);
    }

    internal override List<T> ReadMember(NrbfReadContext context, ClassRecord owner, string name) =>
        ReadElement(context, owner.GetSerializationRecord(name));

    internal override List<T> ReadElement(NrbfReadContext context, SerializationRecord? record) =>
        record is null ? null! : context.Shared(record, build);

    private List<T> Build(NrbfReadContext context, SerializationRecord record)
    {
        var list = context.ExpectClass(record, expected);
        int size = list.GetInt32("_size");
        var array = list.GetArrayRecord("_items");
        int length = array is null ? 0 : NrbfReadContext.Length(array);
        // A null array counts as length 0 and so allows only size 0. Checking before the list is
        // created keeps a bad number from the stream from setting its capacity: with 4 items, size
        // 3 is read and size 5 is refused.
        if (size < 0 || size > length)
        {
            throw context.Damaged($"{CanonicalName} has _size {size} for {length} items");
        }

        var result = new List<T>(size);
        if (array is not null)
        {
            // Passing size, not the array's length, leaves the unused tail out of the result.
            element.ReadArray(context, array, size, result);
        }

        return result;
    }

    /// <summary>The _items array of one list: an object of its own in the stream.</summary>
    private sealed class Items(List<T> list)
    {
        public List<T> List { get; } = list;
    }

    private sealed class ItemsArray(NrbfType<T> element) : IRecordSource
    {
        public void WriteRecord(NrbfWriter writer, int id, object target)
        {
            var list = ((Items)target).List;
            // The header promises as many entries as the capacity, so the elements and null runs
            // below must add up to exactly that.
            writer.WriteArrayHeader(id, element.MemberType, list.Capacity);
            // Counts nulls not yet written, so that neighbours go out as one run. For a, null, b
            // with capacity 4: a is written, the null is counted, a run of 1 is written before b,
            // and the one unused place ends as another run of 1.
            int nulls = 0;
            foreach (var value in list)
            {
                if (value is null)
                {
                    nulls++;
                    continue;
                }

                if (nulls > 0)
                {
                    writer.WriteNulls(nulls);
                    nulls = 0;
                }

                element.WriteValue(writer, value);
            }

            // Nulls at the end of the list join the unused capacity: a, null with capacity 4 gives
            // 1 + 2 = 3, written as a single run.
            nulls += list.Capacity - list.Count;
            if (nulls > 0)
            {
                writer.WriteNulls(nulls);
            }
        }
    }
}
