/*
 * Compares the game's save format with a reference formatter on the same sample graphs. GraphCopy
 * translates between the game's classes and the mirror classes that the reference formatter works
 * on, so each graph can be written by one side and read by the other. One test pins the names and
 * layouts in a reference file, one compares how often class layouts are spelled out, and two check
 * the values in each direction through their JSON text.
 */
using System.Formats.Nrbf;

namespace SalvageCamp.Persistence.Tests;

using SalvageCamp.Game.Persistence;
using SalvageCamp.SaveReference;
using SalvageCamp.Testing.Saves;

/// <summary>Our writer and reader against the reference MS-NRBF formatter, in both directions.</summary>
public class ReferenceFormatterTests
{
    /// <summary>
    /// Graphs are passed by name and built inside the test; a new sample needs its name here and
    /// its own arm in Graph, because an unknown name falls through to LateGame.
    /// </summary>
    public static TheoryData<string> Graphs => new() { nameof(SaveSamples.Empty), nameof(SaveSamples.EveryKind), nameof(SaveSamples.LateGame) };

    private static SavingData Graph(string name) => name switch
    {
        nameof(SaveSamples.Empty) => SaveSamples.Empty(),
        nameof(SaveSamples.EveryKind) => SaveSamples.EveryKind(),
        _ => SaveSamples.LateGame(),
    };

    [Fact]
    public void Reference_writes_bare_record_names_and_the_standard_collection_layouts()
    {
        byte[] reference = ReferenceFormatter.Serialize(GraphCopy.ToMirror(SaveSamples.EveryKind()));

        // The decoder yields records without creating the types they name, so the names and member
        // order can be checked exactly as they stand in the file.
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(reference));
        Assert.Equal("SavingData", root.TypeName.FullName);
        Assert.Equal("SalvageCamp.Game", root.TypeName.AssemblyName!.FullName);

        var craftItems = root.GetClassRecord("craftItemsList")!;
        Assert.Equal("System.Collections.Generic.List`1[[CraftItemData, SalvageCamp.Game]]", craftItems.TypeName.FullName);
        Assert.Equal(["_items", "_size", "_version"], craftItems.MemberNames);

        var backpack = root.GetClassRecord("backpackCollectedResources")!;
        Assert.Equal(
            "System.Collections.Generic.Dictionary`2[[ResourceType, SalvageCamp.Game],"
            + "[System.Single, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]",
            backpack.TypeName.FullName);
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], backpack.MemberNames);
        Assert.Equal(
            "System.Collections.Generic.EnumEqualityComparer`1[[ResourceType, SalvageCamp.Game]]",
            backpack.GetClassRecord("Comparer")!.TypeName.FullName);

        var pair = (ClassRecord)((SZArrayRecord<SerializationRecord>)backpack.GetArrayRecord("KeyValuePairs")!).GetArray()[0]!;
        Assert.Equal(["key", "value"], pair.MemberNames);
        // An enum key is stored as a class record of its own, whose one member is the enum's
        // underlying value field.
        Assert.Equal(["value__"], pair.GetClassRecord("key")!.MemberNames);

        var transports = (SZArrayRecord<SerializationRecord>)root.GetClassRecord("transportStatesList")!.GetArrayRecord("_items")!;
        var vehicle = (ClassRecord)transports.GetArray()[0]!;
        Assert.Equal(["x", "y", "z"], vehicle.GetClassRecord("pos")!.MemberNames);
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Our_writer_announces_each_class_layout_once_where_the_reference_repeats_it(string graph)
    {
        var data = Graph(graph);

        byte[] ours = SaveFormat.Write(data);
        byte[] reference = ReferenceFormatter.Serialize(GraphCopy.ToMirror(data));

        // Grouping equal layouts leaves one entry per group only if none is written out twice; a
        // repeated layout would make its group fail Single.
        Assert.All(FullClassRecords(ours).GroupBy(layout => layout), layout => Assert.Single(layout));
        Assert.True(ours.Length <= reference.Length, $"ours {ours.Length} bytes, reference {reference.Length}");
        if (graph == nameof(SaveSamples.LateGame))
        {
            // Its empty maps each carry the map, comparer and pair names again in the reference's file.
            Assert.True(FullClassRecords(reference).Count > FullClassRecords(ours).Count + 100);
        }
    }

    /// <summary>Name and member names of every class record that spells out its metadata.</summary>
    private static List<string> FullClassRecords(byte[] file)
    {
        NrbfDecoder.Decode(new MemoryStream(file), out var records);
        // A ClassWithId record only points back to the metadata of an earlier record, so it is
        // left out: what remains is each place where the file spells a layout out in full.
        return records.Values
            .OfType<ClassRecord>()
            .Where(record => record.RecordType != SerializationRecordType.ClassWithId)
            .Select(record => record.TypeName.FullName + "(" + string.Join(",", record.MemberNames) + ")")
            .ToList();
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Reference_reads_our_files_with_the_same_values(string graph)
    {
        var data = Graph(graph);

        var mirror = (global::SavingData)ReferenceFormatter.Deserialize(SaveFormat.Write(data));

        // The mirror is copied back to game classes first, so both sides go through the same JSON
        // conversion and differ only if a value was lost or changed.
        Assert.Equal(SaveJson.Of(data), SaveJson.Of(GraphCopy.ToGame(mirror)));
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void We_read_reference_files_with_the_same_values(string graph)
    {
        var data = Graph(graph);

        var result = SaveFormat.Read(ReferenceFormatter.Serialize(GraphCopy.ToMirror(data)));

        // Read reports a failure through Error, so this is checked before Value is used.
        Assert.Null(result.Error);
        Assert.Equal(SaveJson.Of(data), SaveJson.Of(result.Value!));
    }
}
