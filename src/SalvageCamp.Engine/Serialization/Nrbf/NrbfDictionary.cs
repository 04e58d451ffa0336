/*
 * Writes and reads a dictionary as up to three linked records: the map, its comparer and an array
 * of key/value pairs. WriteValue queues the map, WriteRecord writes its members and refers to the
 * other two, and the nested record sources write those when their turn comes. Reading runs through
 * Shared into Build, which checks the comparer and adds the pairs to a new map. The constructor
 * prepares the names and layouts both directions use and registers the accepted classes with the
 * contracts, so a dictionary contract must exist before a stream holding such a map is read.
 */
using System.Formats.Nrbf;

namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>
/// A Dictionary&lt;TKey, TValue&gt; in the standard library's own layout: Version, Comparer (the key's default
/// equality comparer), HashSize and, once the table has buckets, KeyValuePairs in enumeration order.
/// </summary>
public sealed class NrbfDictionary<TKey, TValue> : NrbfType<Dictionary<TKey, TValue>>, IRecordSource
    where TKey : notnull
{
    private readonly NrbfType<TKey> key;
    private readonly NrbfType<TValue> value;
    /// <summary>
    /// Two layouts are needed because a map without buckets leaves the KeyValuePairs member out
    /// altogether instead of writing it as null.
    /// </summary>
    private readonly ClassLayout withPairs;
    private readonly ClassLayout withoutPairs;
    private readonly ClassLayout pairLayout;
    private readonly MemberTypeInfo pairType;
    private readonly ExpectedClass expected;
    private readonly ExpectedClass expectedPair;
    /// <summary>
    /// Wider than what is written: a read takes any of these three comparers, while WriteRecord
    /// writes just the one chosen for the key type.
    /// </summary>
    private readonly ExpectedClass[] acceptedComparers;
    private readonly ComparerRecord comparer;
    private readonly PairsArray pairs;
    private readonly Func<NrbfReadContext, SerializationRecord, Dictionary<TKey, TValue>> build;

    internal NrbfDictionary(NrbfContracts contracts, NrbfType<TKey> key, NrbfType<TValue> value)
    {
        this.key = key;
        this.value = value;
        RecordName = NrbfNames.Generic(NrbfNames.Dictionary, key, value);
        CanonicalName = NrbfNames.CanonicalGeneric(NrbfNames.Dictionary, key, value);
        string pairRecordName = NrbfNames.Generic(NrbfNames.KeyValuePair, key, value);
        string pairName = NrbfNames.CanonicalGeneric(NrbfNames.KeyValuePair, key, value);
        pairType = new MemberTypeInfo(BinaryType.SystemClass, ClassName: pairRecordName);
        // The lower-case names are the private fields of KeyValuePair, and Build looks them up by
        // the same spelling.
        pairLayout = new ClassLayout(pairRecordName, null, ["key", "value"], [key.MemberType, value.MemberType]);

        // Enumerations get the enum comparer; everything else the generic one (keys are IEquatable).
        string comparerDefinition = typeof(TKey).IsEnum ? NrbfNames.EnumComparer : NrbfNames.GenericComparer;
        var comparerLayout = new ClassLayout(NrbfNames.Generic(comparerDefinition, key), null, [], []);
        comparer = new ComparerRecord(comparerLayout);
        // Each definition is closed over the key type and gets its own slot, so the context can
        // match a comparer record against each in turn.
        acceptedComparers = new[] { NrbfNames.EnumComparer, NrbfNames.GenericComparer, NrbfNames.ObjectComparer }
            .Select(definition => contracts.Expect(NrbfNames.CanonicalGeneric(definition, key)))
            .ToArray();

        var comparerType = new MemberTypeInfo(BinaryType.SystemClass, ClassName: comparerLayout.Name);
        var pairsType = new MemberTypeInfo(BinaryType.SystemClass, ClassName: pairRecordName + "[]");
        withoutPairs = new ClassLayout(
            RecordName, null, ["Version", "Comparer", "HashSize"], [NrbfTypes.Int32.MemberType, comparerType, NrbfTypes.Int32.MemberType]);
        withPairs = new ClassLayout(
            RecordName,
            null,
            ["Version", "Comparer", "HashSize", "KeyValuePairs"],
            [NrbfTypes.Int32.MemberType, comparerType, NrbfTypes.Int32.MemberType, pairsType]);
        pairs = new PairsArray(this);
        build = Build;

        expected = contracts.Expect(CanonicalName);
        expectedPair = contracts.Expect(pairName);
        // The array is only allowed by name and gets no slot, since Build walks it through
        // Elements and never passes it to ExpectClass.
        contracts.Allow(pairName + "[]");
    }

    internal override string RecordName { get; }

    internal override string? Library => null;

    internal override MemberTypeInfo MemberType => new(BinaryType.SystemClass, ClassName: RecordName);

    internal override string CanonicalName { get; }

    internal override bool NullKeepsDefault => true;

    internal override void WriteValue(NrbfWriter writer, Dictionary<TKey, TValue> map)
    {
        if (map is null)
        {
            writer.WriteNull();
        }
        else
        {
            writer.WriteReference(map, this);
        }
    }

    /// <summary>
    /// The values carry no names of their own, so they must be written in the order of the layout:
    /// Version, Comparer, HashSize, then KeyValuePairs if the header announced it.
    /// </summary>
    void IRecordSource.WriteRecord(NrbfWriter writer, int id, object target)
    {
        var map = (Dictionary<TKey, TValue>)target;

        // The bucket count: zero until the first insertion, then kept even when the map is cleared.
        int hashSize = map.EnsureCapacity(0);
        // The header and the test on hashSize below must agree. A map never filled has size 0 and
        // writes three members; one filled and then cleared keeps its size and writes four, the
        // last being an array of length 0.
        writer.WriteClassHeader(id, hashSize == 0 ? withoutPairs : withPairs);
        // The standard library writes its change counter here; no reader uses it.
        writer.WriteInt32(0);
        // One comparer object per key type, shared by every map of that key, as in the standard library.
        writer.WriteReference(EqualityComparer<TKey>.Default, comparer);
        writer.WriteInt32(hashSize);
        if (hashSize != 0)
        {
            // The wrapper gives the pair array an identity of its own. The map already stands for
            // its own record, so passing the map again would refer to that one.
            writer.WriteReference(new Pairs(map), pairs);
        }
    }

    internal override Dictionary<TKey, TValue> ReadMember(NrbfReadContext context, ClassRecord owner, string name) =>
        ReadElement(context, owner.GetSerializationRecord(name));

    /// <summary>
    /// Shared ties the result to the record, so two members that refer to one record get the same
    /// map.
    /// </summary>
    internal override Dictionary<TKey, TValue> ReadElement(NrbfReadContext context, SerializationRecord? record) =>
        record is null ? null! : context.Shared(record, build);

    private Dictionary<TKey, TValue> Build(NrbfReadContext context, SerializationRecord record)
    {
        var map = context.ExpectClass(record, expected);
        // An absent comparer (null) passes. Any other must be an accepted one, because the result
        // below uses the default comparer and might otherwise treat different keys as equal or
        // equal keys as different.
        if (map.GetSerializationRecord("Comparer") is { } comparer && !IsAcceptedComparer(context, comparer))
        {
            throw context.Damaged($"{CanonicalName} has the comparer {context.Describe(comparer)}");
        }

        var result = new Dictionary<TKey, TValue>();
        // Both a missing member and a null one mean an empty map. HashSize is not consulted, as
        // adding the pairs builds a new table.
        if (!map.HasMember("KeyValuePairs") || map.GetArrayRecord("KeyValuePairs") is not { } array)
        {
            return result;
        }

        foreach (var element in context.Elements(array))
        {
            var pair = context.ExpectClass(element, expectedPair);
            var pairKey = key.ReadMember(context, pair, "key");
            // The null test comes first, so the value of a null key is not read. TryAdd refuses a
            // repeat: with keys A, B, A the third pair fails the read, and neither value for A is
            // silently preferred.
            if (pairKey is null || !result.TryAdd(pairKey, value.ReadMember(context, pair, "value")))
            {
                throw context.Damaged($"{CanonicalName} has a null or repeated key");
            }
        }

        return result;
    }

    /// <summary>
    /// A record that is not a class record, such as a string or an array, can not be a comparer and
    /// gives false.
    /// </summary>
    private bool IsAcceptedComparer(NrbfReadContext context, SerializationRecord comparer)
    {
        if (comparer is ClassRecord record)
        {
            foreach (var accepted in acceptedComparers)
            {
                if (context.Matches(record, accepted))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Compared by reference, as it does not override equality, so each instance counts as a
    /// separate object to the writer.
    /// </summary>
    private sealed class Pairs(Dictionary<TKey, TValue> map)
    {
        public Dictionary<TKey, TValue> Map { get; } = map;
    }

    private sealed class PairsArray(NrbfDictionary<TKey, TValue> owner) : IRecordSource
    {
        public void WriteRecord(NrbfWriter writer, int id, object target)
        {
            var map = ((Pairs)target).Map;
            // The length is the number of entries, not the bucket count: a map with 4 entries and
            // a hash size of 7 writes 4 pairs and no padding.
            writer.WriteArrayHeader(id, owner.pairType, map.Count);
            foreach (var (pairKey, pairValue) in map)
            {
                // Pairs are value types, so each is written in place under a fresh id and is not
                // queued as a reference.
                writer.WriteClassHeader(writer.NextValueId(), owner.pairLayout);
                owner.key.WriteValue(writer, pairKey);
                owner.value.WriteValue(writer, pairValue);
            }
        }
    }

    /// <summary>
    /// The layout has no members, so the header is the whole record and the target is not looked
    /// at.
    /// </summary>
    private sealed class ComparerRecord(ClassLayout layout) : IRecordSource
    {
        public void WriteRecord(NrbfWriter writer, int id, object target) => writer.WriteClassHeader(id, layout);
    }
}
