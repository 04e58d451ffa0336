/*
 * Compares the world dump taken before a save and restart with the one taken after. The script
 * brings about a built bedroom, a parts storage order, an opened container and a survivor with a
 * load; Carried and Normalise then record the loads and the comparable part of the dump. A restart
 * puts carried loads in the storages, so AddToStorages makes the same transfer in the earlier
 * dump. The two are compared as JSON text, which depends on the order of properties and entries,
 * so both must pass through Normalise.
 */
using System.Text.Json.Nodes;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Persistence;

/// <summary>
/// Save completeness: play a few minutes, lose focus, restart from the file, and every saved field of the dump
/// is as it was. Positions, actions and tasks are rebuilt by design; carried loads land in the storages.
/// </summary>
public class SaveRoundTripTests
{
    [Fact]
    public void A_restart_from_the_save_brings_back_every_saved_field_and_delivers_carried_loads()
    {
        using var camp = new CampHost();
        camp.Run("""
            until scene == Scene_0 within 5
            until storage buildingMaterial >= 10 within 240
            build bedroom
            until structure bedroom level == 1 within 240
            until storage buildingMaterial >= 10 within 240
            build partsStorage
            advance 20
            """);
        var heap = camp.World.Find("Heap_Base_01")!.GetComponent<ILootContainer>()!;
        heap.CreateOpenContainerTask();
        camp.StepUntil(heap.IsHacked, 120, "opening Heap_Base_01");
        // Without a load under way the hand-over to the storages would go untested, so the test
        // waits for one.
        camp.StepUntil(() => Carried(camp).Count > 0, 120, "a survivor carrying a load");

        // The loads, the dump and the save must follow each other with no game time between them.
        // A step in between could deliver a load, which would then be counted twice.
        var carried = Carried(camp);
        var before = Normalise(JsonNode.Parse(camp.Dump())!);
        camp.Run("""
            focus lost
            restart
            until scene == Scene_0 within 5
            advance 0.1
            """);
        var after = Normalise(JsonNode.Parse(camp.Dump())!);

        // This and the next assertion make sure there was something to lose, since two empty camps
        // would also compare as equal.
        Assert.Contains(before["containers"]!.AsArray(), c => (bool)c!["opened"]! && (string)c["name"]! == "Heap_Base_01");
        Assert.Contains(before["structures"]!.AsArray(), s => (double)s!["level"]! > 0);
        AddToStorages(before, carried);
        Assert.Equal(before.ToJsonString(), after.ToJsonString());
        Assert.All(camp.World.FindObjectsOfType<AbstractResourceCollector>(), s => Assert.Equal(0f, s.backpackCollectedCount));
        Assert.Empty(camp.Saving.savingData.backpackCollectedResources);
    }

    /// <summary>
    /// Adds up the loads by resource type, as the save does not keep them by survivor: loads of 3
    /// and 2 of one type become a single 5.
    /// </summary>
    private static Dictionary<ResourceType, float> Carried(CampHost camp)
    {
        var carried = new Dictionary<ResourceType, float>();
        foreach (var survivor in camp.World.FindObjectsOfType<AbstractResourceCollector>())
            if (survivor.backpackCollectedCount > 0f)
                carried[survivor.backpackCollectedResource] = carried.GetValueOrDefault(survivor.backpackCollectedResource) + survivor.backpackCollectedCount;
        return carried;
    }

    /// <summary>What the restart must reproduce: the state the save holds, none of what is rebuilt.</summary>
    private static JsonObject Normalise(JsonNode dump)
    {
        var kept = new JsonObject();
        foreach (var section in new[] { "structures", "storages", "containers", "skills" })
            kept[section] = Rounded(dump[section]);
        // Deliveries on their way and openings in progress belong to tasks, which a restart
        // rebuilds, so they would differ.
        foreach (var structure in kept["structures"]!.AsArray()) structure!.AsObject().Remove("onTheWay");
        foreach (var container in kept["containers"]!.AsArray()) container!.AsObject().Remove("opening");

        var survivors = new JsonArray();
        // Sorting by id makes the comparison independent of the order in which survivors are
        // created.
        foreach (var survivor in dump["survivors"]!.AsArray().OrderBy(s => (string?)s!["id"]))
            survivors.Add(new JsonObject { ["id"] = (string?)survivor!["id"], ["enabled"] = (bool)survivor["enabled"]!, ["saved"] = (bool)survivor["saved"]! });
        kept["survivors"] = survivors;

        // Sources without an identity are never saved; untouched types may show up at 0 once asked about.
        var producers = new JsonArray();
        foreach (var producer in dump["producers"]!.AsArray().Where(p => (string?)p!["id"] != "0"))
        {
            var copy = Rounded(producer)!.AsObject();
            var given = copy["given"]!.AsObject();
            // The keys are copied to a list first, because an object can not lose entries while it
            // is being enumerated.
            foreach (var zero in given.Where(g => (double)g.Value! == 0).Select(g => g.Key).ToList()) given.Remove(zero);
            producers.Add(copy);
        }
        kept["producers"] = producers;
        return kept;
    }

    /// <summary>
    /// The dump shows a storage's stock twice, as the storage's contents and as the delivered
    /// amounts of the structure with the same id, so each load is added in both places. First
    /// throws if no storage keeps the type.
    /// </summary>
    private static void AddToStorages(JsonObject state, Dictionary<ResourceType, float> carried)
    {
        foreach (var (type, amount) in carried)
        {
            var storage = state["storages"]!.AsArray().First(s => s!["keeps"]!.AsArray().Any(k => (string?)k == type.ToString()))!;
            string id = (string)storage["id"]!;
            Add(storage["contents"]!.AsObject(), type, amount);
            Add(state["structures"]!.AsArray().First(s => (string?)s!["id"] == id)!["delivered"]!.AsObject(), type, amount);
        }
    }

    private static void Add(JsonObject amounts, ResourceType type, float amount)
    {
        string key = type.ToString();
        double current = amounts[key] is { } value ? (double)value : 0;
        // Rounding again removes the float's tail: 12.5 plus 0.1f is about 12.6000000015 as a
        // double, which would not match the 12.6 of the other dump.
        amounts[key] = Math.Round(current + amount, 3);
    }

    /// <summary>
    /// Builds a new tree because a JsonNode can have only one parent and could not be moved out of
    /// the dump. Numbers are rounded to three decimals, texts and booleans are cloned, and null
    /// stays null.
    /// </summary>
    private static JsonNode? Rounded(JsonNode? node) => node switch
    {
        JsonObject o => new JsonObject(o.Select(p => KeyValuePair.Create(p.Key, Rounded(p.Value)))),
        JsonArray a => new JsonArray(a.Select(Rounded).ToArray()),
        JsonValue v when v.TryGetValue<double>(out var d) => JsonValue.Create(Math.Round(d, 3)),
        _ => node?.DeepClone(),
    };
}
