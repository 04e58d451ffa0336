/*
 * Plays camps by script or with the autoplay bot and checks the analytics events they leave
 * behind. `Start` opens a game on the test's own data folder, `Run` sends it a scenario and fails
 * the test if the scenario fails, and `Play` does both. Events are read either from memory through
 * `IAnalyticsService.Recorded` or from the file through `RecordedLines`. The folder is shared by
 * every game a test starts, so settings and saves pass from one to the next within that test.
 */
using SalvageCamp.Engine.Analytics;
using SalvageCamp.Engine.Storage;
using SalvageCamp.Game.Analytics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Autoplay;
using SalvageCamp.Game.DevTools.Scenario;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Persistence;

namespace SalvageCamp.Game.Tests.Analytics;

/// <summary>The events of a camp played headless from a fresh save, read back from the local file as the back end would get them.</summary>
public class AnalyticsEventTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets a folder of its
    /// own and `Dispose` removes it afterwards.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "salvage-camp-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, true);
    }

    [Fact]
    public void The_first_builds_of_a_fresh_camp_report_exactly_these_events()
    {
        Play("""
            until scene == Scene_0 within 5
            until storage buildingMaterial >= 10 within 240
            build bedroom
            until structure bedroom level == 1 within 240
            until storage buildingMaterial >= 10 within 240
            build partsStorage
            until structure partsStorage level == 1 within 240
            advance 1
            expect events structure_create == 2
            expect events new_survivor == 1
            """);

        // Compares the whole file, so an extra event or another order fails too. The structure
        // number does not follow the building order: partsStorage is built second but has number
        // 3. In this first level the global count equals that number.
        Assert.Equal(
        [
            """app_activate {}""",
            """structure_create {"structure_name":"bedroom","structure_number":1,"create_type":"progress","structure_count_global":1}""",
            """new_survivor {"count":2}""",
            """structure_create {"structure_name":"partsstorage","structure_number":3,"create_type":"progress","structure_count_global":3}""",
        ], RecordedLines());
    }

    [Fact]
    public void Each_completed_tutorial_step_reports_its_number_twice_as_text_and_once_as_a_whole_number()
    {
        // The bot follows the tips as a player does, through the widgets they point at.
        using var host = Start(skipTutorial: false);
        new AutoplayRun(host, new AutoplayOptions { MaxGameMinutes = 0.5 }, TextWriter.Null).Play();

        var recorded = host.World.GetService<IAnalyticsService>()!.Recorded;
        var steps = recorded.Where(r => r.Name == "tutorial").ToList();
        Assert.True(steps.Count >= 5, string.Join(", ", recorded.Select(r => r.Name)));
        var fifth = steps[4];
        // Compares the keys, their order and both values: the fifth step gives the text "5_5" and
        // the whole number 5.
        Assert.Equal([new AnalyticsParameter("step", "5_5"), new AnalyticsParameter("stepNumber", 5)], fifth.Parameters);
        Assert.Equal(AnalyticsValueKind.Text, fifth.Parameters[0].Value.Kind);
        Assert.Equal(AnalyticsValueKind.Integer, fifth.Parameters[1].Value.Kind);
    }

    [Fact]
    public void A_survivor_skill_reports_its_level_as_text_with_structure_number_0()
    {
        // The preset has to be on disk before the game starts with its path, and the folder must
        // be created here because no game has run in it yet.
        var preset = Path.Combine(_dataFolder, "preset.json");
        Directory.CreateDirectory(_dataFolder);
        File.WriteAllText(preset, """
            { "debugDatasList": [ { "type": "medicalCenter", "level": 1 }, { "type": "foodStorage", "level": 1 } ], "foodStorageFilling": 40 }
            """);
        using var host = ShippedGame.StartHost(_dataFolder, seed: 1,
            options: o => o with { Developer = new DeveloperSettings { Enabled = true, PresetPath = preset } });
        Run(host, """
            until scene == Scene_0 within 5
            advance 1
            press Skills
            press Canvas/Panels/ImproveCollectorsPanel/Item_Movement/CraftBtn
            until events structure_upgrade >= 1 within 120
            """);

        var upgrade = host.World.GetService<IAnalyticsService>()!.Recorded.First(r => r.Name == "structure_upgrade");
        // The order of the keys is part of the check, not just their presence.
        Assert.Equal(["upgrade_category", "upgrade_name", "structure_number", "upgrade_level"], upgrade.Parameters.Select(p => p.Key));
        Assert.Equal(("people", "movement"), (upgrade.Find("upgrade_category")!.Value.Text, upgrade.Find("upgrade_name")!.Value.Text));
        Assert.Equal(0, upgrade.Find("structure_number")!.Value.Integer);
        Assert.Equal(AnalyticsValueKind.Text, upgrade.Find("upgrade_level")!.Value.Kind);
    }

    [Fact]
    public void A_save_of_scene_index_1_numbers_a_structure_after_every_key_of_the_first_level()
    {
        using var host = Play("until scene == Scene_0 within 5");
        // The save record's scene index stays 0 in play; a save that carries 1 shows the level counting.
        host.World.FindObjectOfType<SavingManager>()!.savingData.sceneIndex = 1;
        Run(host, """
            until storage buildingMaterial >= 10 within 240
            build bedroom
            until structure bedroom level == 1 within 240
            """);

        var keys = host.World.FindObjectOfType<UI>()!.craftTaskPanelUIResourcePairs.Keys.ToList();
        // Numbers start at 1 while `IndexOf` starts at 0.
        int n = keys.IndexOf(ResourceType.bedroom) + 1;
        var created = Assert.Single(host.World.GetService<IAnalyticsService>()!.Recorded, r => r.Name == "structure_create");
        Assert.Equal(n, created.Find("structure_number")!.Value.Integer);
        // The keys of the level before are counted first: with 20 keys and the bedroom as the
        // first, its number is 1 and its global count 21.
        Assert.Equal(keys.Count + n, created.Find("structure_count_global")!.Value.Integer);
    }

    [Fact]
    public void Switched_off_in_Settings_recording_stops_at_once_and_a_whole_level_after_a_restart_writes_nothing()
    {
        var file = Path.Combine(_dataFolder, AnalyticsFile.FileName);
        // The block closes the first game before the file is read, so the bytes kept below are
        // final. In the script the event recorded before the switch stays, while the bedroom built
        // after it adds none.
        using (var first = Play("""
            until scene == Scene_0 within 5
            press Settings
            press "Record play statistics"
            expect events app_activate == 1
            press Close
            until storage buildingMaterial >= 10 within 240
            build bedroom
            until structure bedroom level == 1 within 240
            advance 1
            expect events structure_create == 0
            """))
        {
            // Reads the setting from disk through a separate `Preferences`. The default of 1 makes
            // a missing entry fail the check just as a wrong one would.
            Assert.Equal(0, Preferences.InFolder(DataFolder.Resolve(_dataFolder), new Engine.Diagnostics.MemoryLog()).GetInt(AnalyticsSettings.RecordingPreference, 1));
        }
        var before = File.ReadAllBytes(file);

        // Starts on the same folder, so the recording preference written by the first game applies
        // from the beginning.
        using var host = Start();
        var summary = new AutoplayRun(host, new AutoplayOptions { MaxGameMinutes = 60 }, TextWriter.Null).Play();

        // The pattern fails for a null summary as well as for an unfinished level; without a
        // finished level the unchanged file would prove little.
        Assert.True(summary is { Finished: true }, summary?.ToString());
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Empty(host.World.GetService<IAnalyticsService>()!.Recorded);
    }

    /// <summary>
    /// Encodes each record again and cuts out the raw text of its "params" object, which gives
    /// lines such as new_survivor {"count":2} with the order of the parameters kept.
    /// </summary>
    private List<string> RecordedLines()
        => AnalyticsFile.Read(Path.Combine(_dataFolder, AnalyticsFile.FileName)).Records
            .Select(r => r.Name + " " + System.Text.Json.JsonDocument.Parse(AnalyticsFile.Encode(r)).RootElement.GetProperty("params").GetRawText())
            .ToList();

    /// <summary>
    /// The game is still running when it is returned, so a caller can read its world or send it
    /// more script.
    /// </summary>
    private GameHost Play(string script)
    {
        var host = Start();
        Run(host, script);
        return host;
    }

    private void Run(GameHost host, string script)
    {
        // The file name is only a label for the script text, which is parsed from the string.
        var result = ScenarioRunner.CreateDefault().Run(ScenarioParser.Parse(script, "analytics.scenario"), host, TextWriter.Null, _dataFolder);
        Assert.True(result.Passed, result.Failure);
    }

    /// <summary>
    /// The fixed seed makes runs repeatable, which the exact event lists rely on.
    /// </summary>
    private GameHost Start(bool skipTutorial = true) => ShippedGame.StartHost(_dataFolder, seed: 1, skipTutorial: skipTutorial);
}
