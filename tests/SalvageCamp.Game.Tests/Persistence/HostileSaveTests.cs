/*
 * Plants one impossible value at a time in a genuine save record and checks that the camp copes
 * with it. PlayedSave plays a real camp once and keeps the file's bytes, which Played parses anew
 * for each test, so one case's damage can not reach another. Hostile pairs a case's name with a
 * Plant action, run on the record before it is written, and a Check action, run on the started
 * camp. The theory receives only the name and looks the pair up. It then saves again and runs
 * SaveDomain over the result, where zero changes means that nothing out of range was written.
 */
using System.Text.Json.Nodes;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Persistence;

/// <summary>
/// Well-formed save files holding values the game can not hold. Each starts the camp, keeps what is sound, and the
/// next save writes a file that loads again with every value in its domain.
/// </summary>
public class HostileSaveTests
{
    /// <summary>
    /// The extra second lets the loaded camp run for a while, so the checks see a state that has
    /// been played and not merely read.
    /// </summary>
    private const string Start = "until scene == Scene_0 within 5\nadvance 1";

    /// <summary>A camp with its bedroom built and a parts storage under way, read back as the record.</summary>
    private static readonly Lazy<byte[]> PlayedSave = new(() =>
    {
        // Lazy runs this once and shares the bytes, because building the bedroom can take minutes
        // of game time. Losing focus is what writes the save, so it has to be the script's last
        // step before the file is read.
        using var camp = new CampHost();
        camp.Run("""
            until scene == Scene_0 within 5
            until storage buildingMaterial >= 10 within 240
            build bedroom
            until structure bedroom level == 1 within 240
            focus lost
            """);
        return File.ReadAllBytes(camp.SavePath);
    });

    /// <summary>
    /// Returns a new object graph on each call, so the caller may change it freely.
    /// </summary>
    private static SavingData Played() => SaveFormat.Read(PlayedSave.Value).Value!;

    /// <summary>
    /// First throws when the id is missing, so a plant can not silently do nothing. The r?.id test
    /// lets the search pass over the null entry that one case puts at the front of the list.
    /// </summary>
    private static CraftItemData Record(SavingData data, string id) => data.craftItemsList.First(r => r?.id == id);

    /// <summary>
    /// This must stay a property evaluated on access. Static initialisers run in textual order, so
    /// a field here would read Hostile, declared below, while it is still null.
    /// </summary>
    public static TheoryData<string> Cases => new(Hostile.Keys);

    /// <summary>
    /// A new case must leave the bedroom's level alone, since the theory expects it at 1 after each
    /// of them as proof that sound values survive.
    /// </summary>
    private static readonly Dictionary<string, (Action<SavingData> Plant, Action<CampHost> Check)> Hostile = new()
    {
        ["a structure at level 2147483647"] = (
            data => Record(data, "workbench").level = int.MaxValue,
            camp => Assert.Equal(Structure("workbench").MaxLevel(), Structure("workbench").level)),
        ["a build under way at level 100"] = (
            data => { Record(data, "workbench").level = 100; Record(data, "workbench").isInImproveProgress = true; },
            camp => Assert.Equal(Structure("workbench").MaxLevel(), Structure("workbench").level)),
        ["a delivered amount of -1e30 under way"] = (
            data =>
            {
                var record = Record(data, "partsStorage");
                record.isInImproveProgress = true;
                // Replaces the whole list, so the impossible amount is the only delivery on
                // record. The check asks that whatever remains lies between 0 and 1000.
                record.collectedList = [new CollectablesItemCount { resourceType = ResourceType.buildingMaterial, count = -1e30f }];
            },
            camp => Assert.All(Structure("partsStorage").collectedList, c => Assert.InRange(c.count, 0f, 1000f))),
        ["NaN and infinity in amounts"] = (
            data =>
            {
                data.backpackCollectedResources[ResourceType.food] = float.NaN;
                data.backpackCollectedResources[ResourceType.fuel] = float.PositiveInfinity;
                Record(data, "bedroom").collectedList.Add(new CollectablesItemCount { resourceType = ResourceType.parts, count = float.NegativeInfinity });
                // Not each producer has a table of given amounts, so the first one that has is
                // taken.
                data.resourceProducersList.First(p => p?.resourceGiven != null).resourceGiven[ResourceType.buildingMaterial] = float.NaN;
            },
            camp =>
            {
                var dump = JsonNode.Parse(camp.Dump())!.AsObject();
                // The log has to go before the search, because lines about corrected values quote
                // them, as in "backpackCollectedResources[food]: NaN", and would be taken for bad
                // state.
                dump.Remove("log");
                Assert.DoesNotContain("NaN", dump.ToJsonString());
                Assert.DoesNotContain("Infinity", dump.ToJsonString());
            }),
        ["an unknown resource type 9999"] = (
            data =>
            {
                // A C# enum can hold any number of its underlying type, so the cast succeeds
                // without a member for 9999. The same type is planted in a structure, the backpack
                // and an airdrop; the check looks at the structure, and the theory's general
                // assertions follow for the rest.
                Record(data, "bedroom").collectedList.Add(new CollectablesItemCount { resourceType = (ResourceType)9999, count = 5 });
                data.backpackCollectedResources[(ResourceType)9999] = 5;
                data.airdropDatasList.Add(new AirdropData { resourceType = (ResourceType)9999, count = 3 });
            },
            camp => Assert.DoesNotContain(Structure("bedroom").collectedList, c => (int)c.resourceType == 9999)),
        ["an unknown source kind 9999"] = (
            data => data.resourceProducersList.Add(new ResourceProducerState { id = "ghost", producerType = (ResourceProducerType)9999 }),
            camp => Assert.DoesNotContain(camp.Saving.savingData.resourceProducersList, p => p.id == "ghost")),
        ["null entries and missing lists"] = (
            data =>
            {
                // The null goes first, so code walking the list meets it before any real
                // structure.
                data.craftItemsList.Insert(0, null!);
                data.collectorDatasList.Add(null!);
                data.collectorCraftData = null!;
                data.lootContainersList = null!;
                data.purchasedNamesList = null!;
                Record(data, "bedroom").collectedList = null!;
            },
            camp => Assert.NotNull(camp.Saving.savingData.collectorCraftData)),
        ["survivors of templates that do not exist"] = (
            data => data.collectorDatasList =
            [
                new CollectorData { id = "far", prefabIndex = 99, isEnable = true },
                new CollectorData { id = "below", prefabIndex = -4, isEnable = true },
            ],
            camp =>
            {
                // Both come back, with the templates new survivors would take: the first ones, in order.
                var back = camp.World.FindObjectsOfType<AbstractResourceCollector>().Where(s => s.collectorData.id is "far" or "below")
                    .OrderBy(s => s.collectorData.id == "below" ? 1 : 0).Select(s => s.collectorData.prefabIndex);
                // The sort key puts "far" before "below" in whatever order the search returns
                // them, so 99 must have become 0 and -4 must have become 1.
                Assert.Equal([0, 1], back);
            }),
        ["2,000 survivors"] = (
            data =>
            {
                var one = data.collectorDatasList[0];
                // Distinct ids from s0 to s1999 and a template index taken from a real survivor
                // leave the number of entries as the only thing wrong. The lower bound of 2 in the
                // check demands that the list is cut down, not thrown away.
                data.collectorDatasList = Enumerable.Range(0, 2000).Select(i => new CollectorData { id = "s" + i, prefabIndex = one.prefabIndex, isEnable = true }).ToList();
            },
            camp => Assert.InRange(camp.World.FindObjectsOfType<AbstractResourceCollector>().Count, 2, Main.shared.MaxSavedSurvivors())),
        ["a bought skin listed 2,000 times"] = (
            data => data.purchasedNamesList = Enumerable.Repeat("HumanSkin_Medic", 2000).ToList(),
            camp => Assert.Single(camp.World.FindObjectsOfType<AbstractResourceCollector>(), s => s.GameObject.Name.Contains("Medic", StringComparison.Ordinal))),
        ["negative counts and levels"] = (
            data =>
            {
                data.collectorCraftData.movementLevel = -5;
                data.collectorCraftData.lootingLevel = int.MaxValue;
                // The check below does not look at the tutorial step. It is left to the theory's
                // CheckDomain pass, which does report a step of -3, as the log test shows.
                data.tutorialStep = -3;
                data.rateUsCount = -1;
                Record(data, "workbench").level = -7;
            },
            camp =>
            {
                Assert.Equal(0, Structure("workbench").level);
                var skills = camp.Saving.savingData.collectorCraftData;
                Assert.Equal(0, skills.movementLevel);
                // The highest int may be brought down to any level from 0 to 100; the exact cap is
                // not fixed here.
                Assert.InRange(skills.lootingLevel, 0, 100);
            }),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_value_starts_the_camp_keeps_what_is_sound_and_saves_a_file_that_loads_again(string hostile)
    {
        using var camp = new CampHost();
        var data = Played();
        Hostile[hostile].Plant(data);
        // The host must exist first, because it supplies the folder, and the file must be in place
        // before the script runs, because loading the scene reads it.
        File.WriteAllBytes(camp.SavePath, SaveFormat.Write(data));

        camp.Run(Start);

        Hostile[hostile].Check(camp);
        Assert.Equal(1, Structure("bedroom").level);
        // The file is well formed, so it must be corrected value by value and not be set aside as
        // damaged.
        Assert.Null(camp.Saving.damagedSaveNotice);
        Assert.NotNull(JsonNode.Parse(camp.Dump()));
        camp.Run("focus lost");
        var again = new SaveFile(camp.Host.DataFolder.DataPath, new MemoryLog()).Read();
        Assert.Equal(SaveReadStatus.Loaded, again.Status);
        var domain = new SaveDomain(new MemoryLog());
        again.Data!.CheckDomain(domain);
        // CheckDomain corrects what it finds and counts it, so zero shows that the values were
        // already in range in the file and were not just repaired again on reading.
        Assert.Equal(0, domain.Changes);
        Assert.Equal(1, Record(again.Data, "bedroom").level);
    }

    [Fact]
    public void Every_changed_value_leaves_a_log_line_naming_it()
    {
        var data = Played();
        Record(data, "bedroom").collectedList.Add(new CollectablesItemCount { resourceType = (ResourceType)9999, count = 5 });
        data.backpackCollectedResources[ResourceType.food] = float.NaN;
        data.tutorialStep = -3;
        var log = new MemoryLog();

        // No camp is started here: the check runs straight on the record, with a log that holds
        // nothing else.
        data.CheckDomain(new SaveDomain(log));

        // Exactly three lines for three planted values also means that the played save adds none
        // of its own.
        Assert.Equal(3, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.Contains("ResourceType 9999 is unknown", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("backpackCollectedResources[food]: NaN", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("tutorialStep: -3 is outside", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads through the static Main.shared, so it is of use only once a camp has loaded its scene.
    /// First throws for an unknown id.
    /// </summary>
    private static ItemImprovement Structure(string id) => Main.shared.craftObjectsList.First(i => i.id == id);
}
