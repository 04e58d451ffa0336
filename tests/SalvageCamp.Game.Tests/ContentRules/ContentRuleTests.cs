/*
 * Runs the passes of GameContentCheck one at a time against small content folders, each broken in
 * a known way, and compares the reported faults word for word. A row of Cases holds a pass name,
 * the files to write and the expected faults. The theory writes build.json and those files to a
 * ContentFolder, opens it as a library, runs the named pass and compares the texts. Many expected
 * faults hold line numbers, so the line breaks in the JSON literals are part of the test data. A
 * last test makes sure that every pass has a row.
 */
using SalvageCamp.Engine.Content;
using SalvageCamp.Game.Core.ContentRules;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.Tutorials;

namespace SalvageCamp.Game.Tests.ContentRules;

/// <summary>
/// Each rule of the game's content check, fired by a small broken content folder: the exact faults, each naming the
/// file, line and JSON path of what is at fault (the asset or the object), not the scene that uses it.
/// </summary>
public class ContentRuleTests
{
    /// <summary>
    /// A one-line object, so that scenes can insert it without moving the lines after it. It is
    /// tapped to open and points at producer/crate, which the cases supply as
    /// assets/producer/crate.json. That asset decides which fault comes: with Tapped,
    /// ContainerParametersPass misses OpenTime, and LootTemplatePass finds parts without a loot
    /// template.
    /// </summary>
    private const string Crate = """
        { "name": "Crate", "components": [ { "type": "SmallLootContainer", "isNeedTap": true, "SOData": { "asset": "producer/crate" } } ] }
        """;

    private static string Asset(string fields) => $$"""
        {
          "type": "ResourceProducerSO",
          "fields": {{fields}}
        }
        """;

    private static readonly string Tapped = Asset("""
        {
            "additionalParamsList": [ { "paramName": "HackCollectorsCount", "value": "1" } ],
            "itemsList": [ { "produceResourceType": "parts", "maxProduceCount": 2 } ]
          }
        """);

    /// <summary>
    /// Writes one component for each type in SharedComponentsPass.SharedTypes, so a type added
    /// there gets into the folders without a change here. The case for a missing component cuts out
    /// the exact text { "type": "Logger" } with the comma and space after it. A change to the
    /// spacing or separator here, or Logger moving to the end of the list, would leave it in, and
    /// the expected fault would not come.
    /// </summary>
    private static string SharedComponents(params string[] extra)
        => string.Join(", ", SharedComponentsPass.SharedTypes.Select(t => $$"""{ "type": "{{t.Name}}" }""").Concat(extra));

    // the pass, the files of the folder (the build list names Scene_0), the faults it reports
    public static TheoryData<string, Dictionary<string, string>, string[]> Cases => new()
    {
        {
            nameof(ContainerParametersPass),
            new() { ["scenes/Scene_0.json"] = $$"""{ "objects": [ {{Crate}} ] }""", ["assets/producer/crate.json"] = Tapped },
            ["assets/producer/crate.json(4): error: $.fields.additionalParamsList: Crate is tapped to open but its configuration has no number \"OpenTime\""]
        },
        {
            nameof(ContainerParametersPass),
            new()
            {
                ["scenes/Scene_0.json"] = """{ "objects": [ { "name": "Box", "template": "Box" } ] }""",
                ["templates/Box.json"] = """
                    { "root": { "name": "Box", "components": [
                        { "type": "SmallLootContainer", "isNeedTap": true, "SOData": { "asset": "producer/crate" } } ] } }
                    """,
                ["assets/producer/crate.json"] = Asset("{}"),
            },
            [
                "assets/producer/crate.json(3): error: $.fields: Box is tapped to open but its configuration has no number \"HackCollectorsCount\"",
                "assets/producer/crate.json(3): error: $.fields: Box is tapped to open but its configuration has no number \"OpenTime\"",
            ]
        },
        {
            nameof(LootTemplatePass),
            new()
            {
                ["scenes/Scene_0.json"] = $$"""
                    { "objects": [
                      { "name": "GameManagers", "components": [ { "type": "SharedObjects",
                          "lootPrefabsList": [] } ] },
                      {{Crate}} ] }
                    """,
                ["assets/producer/crate.json"] = Tapped,
            },
            ["scenes/Scene_0.json(3): error: $.objects[0].components[0].lootPrefabsList: Crate yields parts, which has no loot template"]
        },
        {
            nameof(SharedComponentsPass),
            new()
            {
                ["scenes/Scene_0.json"] = $$"""
                    { "objects": [
                      { "name": "GameManagers", "components": [ {{SharedComponents()}} ] },
                      { "name": "Extra",
                        "components": [ { "type": "SoundMusic" } ] } ] }
                    """,
            },
            ["scenes/Scene_0.json(4): error: $.objects[1].components[0]: the shared component SoundMusic appears 2 times (GameManagers, Extra); the scene needs it exactly once, active"]
        },
        {
            nameof(SharedComponentsPass),
            new() { ["scenes/Scene_0.json"] = $$"""{ "objects": [ { "name": "GameManagers", "components": [ {{SharedComponents()}} ], "children": [] } ] }""".Replace("""{ "type": "Logger" }, """, "") },
            ["scenes/Scene_0.json: error: the shared component Logger is missing; the scene needs it exactly once, active"]
        },
        {
            nameof(StructureIdentityPass),
            new()
            {
                ["scenes/Scene_0.json"] = """
                    { "objects": [ { "name": "Structures", "children": [
                      { "name": "Bedroom", "components": [ { "type": "SimpleCraftItem", "id": "bedroom" } ] },
                      { "name": "Bedroom (2)", "template": "Bedroom" } ] } ] }
                    """,
                ["templates/Bedroom.json"] = """
                    { "root": { "name": "Bedroom", "components": [
                      { "type": "SimpleCraftItem",
                        "id": "bedroom" } ] } }
                    """,
            },
            [
                "scenes/Scene_0.json(2): error: $.objects[0].children[0].components[0].id: structure identity \"bedroom\" is used by Bedroom, Bedroom (2) in scenes/Scene_0.json",
                "templates/Bedroom.json(3): error: $.root.components[0].id: structure identity \"bedroom\" is used by Bedroom, Bedroom (2) in scenes/Scene_0.json",
            ]
        },
        {
            nameof(ConfigurationAmountsPass),
            new() { ["scenes/Scene_0.json"] = """{ "objects": [] }""", ["assets/producer/crate.json"] = Asset("""{ "itemsList": [ { "produceResourceType": "parts", "produceCount": -1 } ] }""") },
            ["assets/producer/crate.json(3): error: $.fields.itemsList[0].produceCount: ResourceProducerSO \"produceCount\" is -1: prices, yields and capacities can not be negative"]
        },
        {
            nameof(NumberParametersPass),
            new() { ["scenes/Scene_0.json"] = """{ "objects": [] }""", ["assets/producer/crate.json"] = Asset("""{ "additionalParamsList": [ { "paramName": "OpenTime", "value": "2,5" }, { "paramName": "Name", "value": "crate, old" } ] }""") },
            ["assets/producer/crate.json(3): error: $.fields.additionalParamsList[0].value: parameter \"OpenTime\" is \"2,5\": a number takes a point for its decimals and no comma"]
        },
        {
            nameof(LanguageTablesPass),
            new()
            {
                ["scenes/Scene_0.json"] = """{ "objects": [ { "name": "German", "template": "LanguageButton" } ] }""",
                ["templates/LanguageButton.json"] = """
                    { "root": { "name": "German", "components": [ { "type": "Button", "onClick": [
                      { "Target": { "ref": "." }, "Method": "OnClickLanguage", "Argument": "String",
                        "StringArgument": "de" } ] } ] } }
                    """,
                ["loc/en.json"] = "{}",
            },
            ["templates/LanguageButton.json(3): error: $.root.components[0].onClick[0].StringArgument: a language button offers \"de\" but there is no text table loc/de.json"]
        },
        {
            nameof(LoadingScenePass),
            new() { ["scenes/Scene_0.json"] = """{ "objects": [] }""" },
            ["build.json(1): error: $.scenes: the build list has no \"Loading Scene\": the game opens it first, and it opens the level"]
        },
        {
            nameof(StructureConfigurationPass),
            new()
            {
                ["scenes/Scene_0.json"] = """{ "objects": [ { "name": "Workbench", "template": "Workbench" } ] }""",
                ["templates/Workbench.json"] = """
                    { "root": { "name": "Workbench", "components": [ { "type": "SimpleCraftItem",
                      "SOData": null } ] } }
                    """,
            },
            ["templates/Workbench.json(2): error: $.root.components[0].SOData: structure SimpleCraftItem has no configuration (\"SOData\"): its prices and levels come from it"]
        },
        {
            nameof(ShopCataloguePass),
            new()
            {
                ["scenes/Scene_0.json"] = """{ "objects": [ { "name": "Shop", "template": "Shop" } ] }""",
                ["templates/Shop.json"] = """
                    { "root": { "name": "Shop", "components": [
                      { "type": "ShopIDs", "shopIDsList": [ { "name": "noAds", "id": "noads", "type": "noads" } ] },
                      { "type": "ShopButton", "productName": "megaPack" } ] } }
                    """,
            },
            ["templates/Shop.json(3): error: $.root.components[1].productName: Shop shows \"megaPack\", which is not in the shop's catalogue"]
        },
        {
            nameof(TutorialContentPass),
            new()
            {
                ["scenes/Scene_0.json"] = """
                    { "objects": [ { "name": "Tutorial", "components": [ { "type": "Tutorial", "stepDatasList": [
                      { "block": { "type": "DelayForSignalByTagDataTutorial", "id": 1001, "tag": "tutorial_8074" } },
                      { "block": { "type": "JumpToTagIfCraftItemExistDataTutorial", "id": 1001, "jumpToTagIfTrue": "tutorial_8074" } } ] } ],
                      "children": [ { "name": "Jump", "components": [ { "type": "JumpToTagIfCraftItemExistTutorial" } ] } ] } ] }
                    """,
            },
            [
                "scenes/Scene_0.json: error: step 0: no DelayForSignalByTagTutorial block under the tutorial runs it",
                "scenes/Scene_0.json: error: step 1: id 1001 is used by an earlier step: their tips would share the text tutorial_1001",
                "scenes/Scene_0.json: error: step 1: jumps back to \"tutorial_8074\" (step 0): the tutorial would go round",
                "scenes/Scene_0.json: error: no step has the tag \"BedroomCraftLevel1\", which the game waits for",
                "scenes/Scene_0.json: error: no step has the tag \"newPersArrived\", which the game waits for",
                "scenes/Scene_0.json: error: no step has the tag \"unactiveCraftBtn\", which the game waits for",
                "scenes/Scene_0.json: error: no step has the tag \"tutorial_2552\", which the game waits for",
                "scenes/Scene_0.json: error: no step has the tag \"persMovementUpgrade\", which the game waits for",
                "scenes/Scene_0.json: error: no step has the tag \"tutorial_9909\", which the game waits for",
                "scenes/Scene_0.json: error: no step has the tag \"expeditonAvalable\", which the game waits for",
                "scenes/Scene_0.json: error: no step has the tag \"playerCloseTrainCraftPanel\", which the game waits for",
                "scenes/Scene_0.json: error: no step has the tag \"tutorial_5670\", which the game waits for",
                "scenes/Scene_0.json: error: step 0: \"tutorial_8074\" must be a ShowTip on the build button: nothing else shows the button again",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_rule_is_reported_at_the_asset_or_object_at_fault(string pass, Dictionary<string, string> files, string[] faults)
    {
        // The build list names only Scene_0, which every case writes. In the LoadingScenePass case
        // this list is itself what is at fault, and the expected position is build.json(1) because
        // the text is a single line.
        using var folder = new ContentFolder().Write("build.json", """{ "scenes": ["Scene_0"] }""");
        // The paths are relative to the folder's root and use forward slashes, as the expected
        // faults do. Writing comes first, so the library is opened on the complete folder.
        foreach (var (path, text) in files) folder.Write(path, text);
        var library = folder.Open();
        var report = new ContentReport();

        // Only the named pass runs, since these tiny folders break other rules too: with no
        // "Loading Scene" in the build list, LoadingScenePass would add a fault to the rows of
        // other passes. Single throws if no pass or more than one has the name, so a row for a
        // pass that GamePasses does not return fails here rather than going unchecked.
        GameContentCheck.GamePasses().Single(p => p.GetType().Name == pass).Check(library, report);

        // The folder's root and the separator after it are cut from the fault's text, which leaves
        // a start such as "build.json(1): error:" that does not depend on where the folder lies.
        // The comparison covers number and order as well: in the StructureIdentityPass case the
        // fault in the scene must come before the one in the template.
        Assert.Equal(faults, report.Faults.Select(f => f.ToString().Replace(folder.Root + Path.DirectorySeparatorChar, "", StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_rule_of_the_game_has_a_broken_folder_above()
    {
        // Column 0 of a row is the pass name. A set suits this because a pass can have several
        // rows, as ContainerParametersPass and SharedComponentsPass do.
        var covered = Cases.Select(row => (string)row[0]).ToHashSet();

        // Goes from passes to rows: a pass newly returned by GamePasses fails here until Cases has
        // a row for it. The names match because both sides use the plain class name, from nameof
        // in the rows and GetType().Name here.
        Assert.All(GameContentCheck.GamePasses(), pass => Assert.Contains(pass.GetType().Name, covered));
    }
}
