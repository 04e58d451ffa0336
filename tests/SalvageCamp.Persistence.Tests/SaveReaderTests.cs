/*
 * Checks SaveFormat from both sides. Some tests decode its output with the platform's NrbfDecoder,
 * so the writer is judged by something other than its own reader. Others feed SaveFormat.Read with
 * streams made by SaveFormat.Write, by ReferenceFormatter, or by NrbfSerializer with hand-built
 * contracts that describe layouts SaveFormat would not write itself. The theories take their cases
 * from the static properties beside them, and rejected input must come back as a failed result
 * with an error text rather than as an exception.
 */
namespace SalvageCamp.Persistence.Tests;

using System.Formats.Nrbf;
using SalvageCamp.Engine.Serialization.Nrbf;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;
using SalvageCamp.SaveReference;
using SalvageCamp.Testing.Saves;

/// <summary>What the strict reader accepts, what it fills in, and what it turns away.</summary>
public class SaveReaderTests
{
    /// <summary>
    /// Compared as a sequence with the names in the stream, so adding, renaming or moving a member
    /// of the root contract must be matched here, at the same position.
    /// </summary>
    private static readonly string[] RootMembers =
    [
        "craftItemsList", "collectorDatasList", "collectorCraftData", "lootContainersList", "resourceProducersList",
        "backpackCollectedResources", "tutorialStep", "rateUsCount", "lastDateRateUsShown", "isGDRPAccepted", "isSoundOn",
        "isMusicOn", "rateUsStarsCount", "sceneIndex", "isInterstitialDisabled", "isAllAdsDisabled", "startExpeditionDateTime",
        "transportStatesList", "purchasedNamesList", "purchasedIDsList", "airdropDatasList", "lastDateSkinOfferShown",
        "lastSkinOfferGroupIndex", "lastDateFullAdsDisableOfferShown", "lastDateInterDisableOfferShown",
    ];

    [Fact]
    public void Decoder_sees_the_root_class_and_its_members_in_order()
    {
        // The cast is itself a check: it fails if the root of the stream is not a class record.
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(SaveFormat.Write(SaveSamples.EveryKind())));

        Assert.Equal("SavingData", root.TypeName.FullName);
        Assert.Equal("SalvageCamp.Game", root.TypeName.AssemblyName!.FullName);
        Assert.Equal(RootMembers, root.MemberNames);
        // The value comes from the EveryKind sample, so the two must change together.
        Assert.Equal(17, root.GetInt32("tutorialStep"));
        Assert.Equal(DateTime.MinValue, root.GetDateTime("lastDateRateUsShown"));
    }

    [Fact]
    public void Empty_record_reads_back_with_its_defaults()
    {
        // Nothing is set before writing, so these are the constructor's defaults after a full
        // round trip. Sound and music start as true, which a reader that left members at the
        // language default of false would get wrong.
        var read = SaveFormat.Read(SaveFormat.Write(new SavingData())).Value!;

        Assert.True(read.isSoundOn);
        Assert.True(read.isMusicOn);
        Assert.All(
            [read.lastDateRateUsShown, read.startExpeditionDateTime, read.lastDateSkinOfferShown, read.lastDateFullAdsDisableOfferShown, read.lastDateInterDisableOfferShown],
            date => Assert.Equal(DateTime.MinValue, date));
        Assert.Empty(read.craftItemsList);
        Assert.Empty(read.backpackCollectedResources);
        Assert.NotNull(read.collectorCraftData);
    }

    [Fact]
    public void A_list_shared_by_two_records_is_written_once_and_read_back_shared()
    {
        var data = SaveSamples.EveryKind();
        byte[] bytes = SaveFormat.Write(data);

        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        // A List is stored as a class record whose _items member refers to its backing array, so
        // the elements are reached through that array. It can be longer than the list, with null
        // slots after the last element; only the first two are used here, and the sample must fill
        // both.
        var items = ((SZArrayRecord<SerializationRecord>)root.GetClassRecord("craftItemsList")!.GetArrayRecord("_items")!).GetArray();
        var first = ((ClassRecord)items[0]!).GetClassRecord("collectedList")!;
        var second = ((ClassRecord)items[1]!).GetClassRecord("collectedList")!;
        // Following a reference leads to the record it points at, so equal ids mean the list is
        // stored once and the second holder only refers to it.
        Assert.Equal(first.Id, second.Id);

        var read = SaveFormat.Read(bytes).Value!;
        Assert.Same(read.craftItemsList[0].collectedList, read.craftItemsList[1].collectedList);
        // The third holder is a record of another class, so sharing must hold across the whole
        // graph and not only within one list.
        Assert.Same(read.craftItemsList[0].collectedList, read.resourceProducersList[0].resourcesList);
        Assert.Equal(0f, read.backpackCollectedResources[ResourceType.buildingMaterial]);
        // Mixes scripts and a character outside the basic plane. The emoji is two chars in memory
        // but four bytes in UTF-8, so a writer that used the char count as the byte length would
        // break the string.
        Assert.Equal("Склад №2 — ünïcødé 🏕", read.craftItemsList[1].name);
    }

    /// <summary>
    /// Each row holds a name for failure messages, an action that puts one null into a fresh save,
    /// and a test of the repaired result. Null members must come back as empty collections or
    /// default records, while null elements are dropped: the last two rows use Single, which throws
    /// if the null is still there beside "kept".
    /// </summary>
    public static TheoryData<string, Action<SavingData>, Func<SavingData, bool>> NullMembers => new()
    {
        { "craftItemsList", d => d.craftItemsList = null!, d => d.craftItemsList.Count == 0 },
        { "collectorCraftData", d => d.collectorCraftData = null!, d => d.collectorCraftData.GetItemLevel(CollectAnimationType.Craft) == 0 },
        { "backpackCollectedResources", d => d.backpackCollectedResources = null!, d => d.backpackCollectedResources.Count == 0 },
        { "purchasedNamesList", d => d.purchasedNamesList = null!, d => d.purchasedNamesList.Count == 0 },
        { "collectedList", d => d.craftItemsList.Add(new CraftItemData { collectedList = null! }), d => d.craftItemsList[0].collectedList.Count == 0 },
        { "resourceGiven", d => d.resourceProducersList.Add(new ResourceProducerState { resourceGiven = null! }), d => d.resourceProducersList[0].resourceGiven.Count == 0 },
        { "resourcesList", d => d.resourceProducersList.Add(new ResourceProducerState { resourcesList = null! }), d => d.resourceProducersList[0].resourcesList.Count == 0 },
        { "collectorsIDsList", d => d.transportStatesList.Add(new TransportState { collectorsIDsList = null! }), d => d.transportStatesList[0].collectorsIDsList.Count == 0 },
        { "null list element", d => d.craftItemsList.AddRange([null!, new CraftItemData { id = "kept" }]), d => d.craftItemsList.Single().id == "kept" },
        { "null string element", d => d.purchasedNamesList.AddRange([null!, "kept"]), d => d.purchasedNamesList.Single() == "kept" },
    };

    [Theory]
    [MemberData(nameof(NullMembers))]
    public void Null_collections_and_records_read_back_empty(string member, Action<SavingData> breakIt, Func<SavingData, bool> isRepaired)
    {
        // Made anew for each row, so one case's null can't hide or cause another's failure.
        var data = new SavingData();
        breakIt(data);

        var result = SaveFormat.Read(SaveFormat.Write(data));

        Assert.True(result.Succeeded, member + ": " + result.Error);
        Assert.True(isRepaired(result.Value!), member);
    }

    [Fact]
    public void Members_missing_from_an_older_file_take_their_defaults()
    {
        // An older layout: a few members only, and a structure record without its list.
        var contracts = new NrbfContracts(SaveFormat.LibraryName);
        // Only declared members are written. With level alone in the contract, collectedList is
        // absent from the stream, which is different from being present as null.
        var craftItem = contracts.Class("CraftItemData", () => new CraftItemData())
            .Member("level", NrbfTypes.Int32, c => c.level, (c, v) => c.level = v);
        var root = contracts.Class("SavingData", () => new SavingData())
            .Member("craftItemsList", contracts.List(craftItem), s => s.craftItemsList, (s, v) => s.craftItemsList = v)
            .Member("tutorialStep", NrbfTypes.Int32, s => s.tutorialStep, (s, v) => s.tutorialStep = v);
        // isSoundOn and startExpeditionDateTime are given non-default values but are not in the
        // contract above, so they never reach the stream. Reading back true and MinValue therefore
        // proves that the reader supplies its defaults for absent members.
        var old = new SavingData { tutorialStep = 4, isSoundOn = false, startExpeditionDateTime = DateTime.UnixEpoch };
        old.craftItemsList.Add(new CraftItemData { level = 2 });

        var read = SaveFormat.Read(NrbfSerializer.Serialize(root, old)).Value!;

        Assert.Equal(4, read.tutorialStep);
        Assert.Equal(2, read.craftItemsList.Single().level);
        Assert.Empty(read.craftItemsList[0].collectedList);
        Assert.True(read.isSoundOn);
        Assert.Equal(DateTime.MinValue, read.startExpeditionDateTime);
        Assert.Empty(read.purchasedNamesList);
        Assert.NotNull(read.collectorCraftData);
    }

    [Fact]
    public void Records_of_one_class_in_two_layouts_are_each_read_by_their_own()
    {
        // Two layouts of CollectablesItemCount in one stream: a reader that remembers a layout must not
        // carry it over to the records of the other.
        var contracts = new NrbfContracts(SaveFormat.LibraryName);
        var resourceType = contracts.Enum<ResourceType>("ResourceType");
        // Both contracts carry the same class name, but this one writes two members and countOnly
        // writes one. Craft items use the first and producers the second, which puts both layouts
        // into a single stream.
        var full = contracts.Class("CollectablesItemCount", () => new CollectablesItemCount())
            .Member("resourceType", resourceType, c => c.resourceType, (c, v) => c.resourceType = v)
            .Member("count", NrbfTypes.Single, c => c.count, (c, v) => c.count = v);
        var countOnly = contracts.Class("CollectablesItemCount", () => new CollectablesItemCount())
            .Member("count", NrbfTypes.Single, c => c.count, (c, v) => c.count = v);
        var craftItem = contracts.Class("CraftItemData", () => new CraftItemData())
            .Member("collectedList", contracts.List(full), c => c.collectedList, (c, v) => c.collectedList = v);
        var producer = contracts.Class("ResourceProducerState", () => new ResourceProducerState())
            .Member("resourcesList", contracts.List(countOnly), p => p.resourcesList, (p, v) => p.resourcesList = v);
        var root = contracts.Class("SavingData", () => new SavingData())
            .Member("craftItemsList", contracts.List(craftItem), s => s.craftItemsList, (s, v) => s.craftItemsList = v)
            .Member("resourceProducersList", contracts.List(producer), s => s.resourceProducersList, (s, v) => s.resourceProducersList = v);
        var data = new SavingData();
        // Three records of each kind make the reader meet each layout repeatedly, not just once.
        // Counts of 1, 2, 3 against 10, 20, 30 show at once if values cross over between the two
        // lists.
        for (int i = 1; i <= 3; i++)
        {
            data.craftItemsList.Add(new CraftItemData { collectedList = [new() { resourceType = ResourceType.fuel, count = i }] });
            data.resourceProducersList.Add(new ResourceProducerState { resourcesList = [new() { resourceType = ResourceType.fuel, count = 10 * i }] });
        }

        var read = SaveFormat.Read(NrbfSerializer.Serialize(root, data)).Value!;

        Assert.Equal([ResourceType.fuel, ResourceType.fuel, ResourceType.fuel], read.craftItemsList.Select(c => c.collectedList.Single().resourceType));
        Assert.Equal([1f, 2f, 3f], read.craftItemsList.Select(c => c.collectedList.Single().count));
        // The producers' items were set to fuel too, but their layout leaves the type out, so the
        // default must come back.
        Assert.Equal([default(ResourceType), default, default], read.resourceProducersList.Select(p => p.resourcesList.Single().resourceType));
        Assert.Equal([10f, 20f, 30f], read.resourceProducersList.Select(p => p.resourcesList.Single().count));
    }

    public static TheoryData<string, byte[], string> Rejected
    {
        get
        {
            byte[] valid = SaveFormat.Write(SaveSamples.EveryKind());
            var foreign = new NrbfContracts(SaveFormat.LibraryName);
            // A class name the save contracts don't know. It declares no members, because its name
            // alone has to cause the rejection.
            var gadget = foreign.Class("Gadget", () => new CollectablesItemCount());
            // Puts a Gadget record where the save expects a number. The getter ignores the save
            // and makes a new object; the setter does nothing, since this contract is used only
            // for writing.
            var withGadget = foreign.Class("SavingData", () => new SavingData())
                .Member("tutorialStep", gadget, _ => new CollectablesItemCount(), (_, _) => { });
            var mistyped = new NrbfContracts(SaveFormat.LibraryName);
            // Here the class and member names are right and only the type differs: tutorialStep
            // carries the text "seven" instead of an Int32.
            var mistypedRoot = mistyped.Class("SavingData", () => new SavingData())
                .Member("tutorialStep", NrbfTypes.String, _ => "seven", (_, _) => { });

            // Each row gives a name, the bytes and a fragment that the error must contain, so
            // rewording a message in the reader can break a row. The "random bytes" are a
            // repeatable pattern: i = 6 gives 222, and i = 7 gives 259 % 251 = 8.
            return new()
            {
                { "empty file", [], "not an MS-NRBF stream" },
                { "random bytes", Enumerable.Range(0, 512).Select(i => (byte)(i * 37 % 251)).ToArray(), "not an MS-NRBF stream" },
                { "truncated", valid[..(valid.Length / 2)], "" },
                { "trailing bytes", [.. valid, 0, 0], "after the end" },
                { "another root class", ReferenceFormatter.Serialize(new global::CraftItemData { id = "x" }), "expected SavingData, found CraftItemData" },
                { "a standard-library root", ReferenceFormatter.Serialize(new Version(1, 2)), "outside the contracts: " },
                { "an unknown record inside", NrbfSerializer.Serialize(withGadget, new SavingData()), "outside the contracts: " },
                { "a member of the wrong type", NrbfSerializer.Serialize(mistypedRoot, new SavingData()), "" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Rejected))]
    public void Streams_that_are_not_a_save_are_rejected_with_a_reason(string name, byte[] data, string reason)
    {
        var result = SaveFormat.Read(data);

        Assert.False(result.Succeeded, name);
        Assert.False(string.IsNullOrWhiteSpace(result.Error), name);
        Assert.Contains(reason, result.Error);
    }

    /// <summary>
    /// Each row tightens one limit and leaves the others at their defaults, so a rejection can be
    /// traced to that limit. The LateGame sample has to exceed all four values: 10,000 bytes, 1,000
    /// records, an array of 100 and a depth of 2.
    /// </summary>
    public static TheoryData<string, NrbfReadLimits> Limits => new()
    {
        { "bytes", new NrbfReadLimits { MaxBytes = 10_000 } },
        { "records", new NrbfReadLimits { MaxRecords = 1_000 } },
        { "array", new NrbfReadLimits { MaxArrayLength = 100 } },
        { "deeper", new NrbfReadLimits { MaxDepth = 2 } },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void A_file_beyond_a_limit_is_rejected(string limit, NrbfReadLimits limits)
    {
        byte[] lateGame = SaveFormat.Write(SaveSamples.LateGame());
        // Proves that the same bytes pass under the default limits, so the failure below comes
        // from the tightened one.
        Assert.True(SaveFormat.Read(lateGame).Succeeded);

        var result = SaveFormat.Read(lateGame, limits);

        Assert.False(result.Succeeded, limit);
        // The row name also picks the expected wording: the depth error says "deeper", the others
        // mention "limit". Renaming that row would make the test look for the wrong word.
        Assert.Contains(limit == "deeper" ? "deeper" : "limit", result.Error);
    }
}
