/*
 * Drives the developer features through a headless GameHost: cheat buttons, save deletion, start
 * presets and capture sequences. Start opens a host on the test's own data folder with chosen
 * DeveloperSettings, and Run plays a scenario script against it, failing the test with the
 * scenario's message. What a script cannot express, such as the save file, log text or recorded
 * steps, is asserted afterwards. The last test gives a preset and a capture kind with the setting
 * off and expects neither to take effect.
 */
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Scenario;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Tests.DevTools;

/// <summary>The developer controls, run headless on the shipped content: all of them behind the one development setting.</summary>
public class DeveloperToolsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the random name gives each its own folder and
    /// no save carries over between them.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "salvage-camp-developer-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test's using variables are disposed, so the host is closed before its folder
    /// goes. The check matters because deleting a missing folder throws.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, true);
    }

    private static readonly DeveloperSettings On = new() { Enabled = true };

    [Fact]
    public void In_a_developer_run_the_DEV_button_shows_the_cheats_and_Build_now_finishes_the_bedroom_at_once()
    {
        using var host = Start(On);

        // DEV has to be pressed first, since the cheat buttons are hidden until then. The short
        // advance of 0.1 leaves no time for ordinary building, so level 1 comes from the cheat.
        Run(host, """
            until scene == Scene_0 within 5
            press DEV
            press Build
            press Canvas/Panels/CraftPanel/Item_bedroom/CheatBtn
            advance 0.1
            expect structure bedroom level == 1
            expect storage buildingMaterial >= 30
            """);
    }

    [Fact]
    public void Delete_save_removes_the_saved_camp_and_the_next_start_is_a_fresh_one()
    {
        using (var host = Start(On))
            Run(host, """
                until scene == Scene_0 within 5
                focus lost
                press DEV
                press "Delete save"
                """);

        // Checked after the host has been disposed, which also shows that closing the game does
        // not write the deleted save back.
        Assert.False(File.Exists(Path.Combine(_dataFolder, SaveFile.FileName)));
    }

    [Fact]
    public void A_start_preset_sets_levels_skills_and_storages_and_the_camp_is_not_saved()
    {
        var preset = Path.Combine(_dataFolder, "preset.json");
        Directory.CreateDirectory(_dataFolder);
        File.WriteAllText(preset, """
            {
              "debugDatasList": [ { "type": "bedroom", "level": 3 }, { "type": "workbench", "level": 1 } ],
              "collectorCraftData": { "movementLevel": 2 },
              "buildingMaterialsStorageFilling": 20
            }
            """);
        // The preset file must be written before the host starts, as its path is part of the start
        // options.
        using var host = Start(On with { PresetPath = preset });

        // Four survivors fit one for the fresh camp plus three for the bedroom's level 3. Losing
        // focus would normally save, so doing it last tests that a preset camp is kept off the
        // disk.
        Run(host, """
            until scene == Scene_0 within 5
            advance 1
            expect structure bedroom level == 3
            expect structure workbench level == 1
            expect survivors == 4
            expect storage buildingMaterial == 20
            focus lost
            """);

        Assert.Equal(2, host.World.FindObjectOfType<HumanCraft>()!.collectorCraftData.movementLevel);
        Assert.False(File.Exists(Path.Combine(_dataFolder, SaveFile.FileName)));
    }

    /// <summary>
    /// The key has one letter too many. An unknown field rejects the preset instead of being
    /// skipped, so a typing error shows up in the log with file, line and JSON path, and the camp
    /// starts with its single survivor.
    /// </summary>
    [Fact]
    public void A_preset_with_a_field_it_does_not_know_is_not_applied_and_says_where()
    {
        var preset = Path.Combine(_dataFolder, "preset.json");
        Directory.CreateDirectory(_dataFolder);
        File.WriteAllText(preset, """{ "debugDatasLists": [] }""");
        var log = new StringWriter();
        using var host = Start(On with { PresetPath = preset }, log);

        Run(host, "until scene == Scene_0 within 5\nexpect survivors == 1");

        Assert.Contains("preset.json(1): error: $.debugDatasLists", log.ToString());
    }

    [Fact]
    public void The_short_capture_sequence_opens_the_first_containers_and_orders_its_three_builds()
    {
        using var host = Start(On with { Capture = VideoCaptureKind.FirstItems });

        // The script only waits; the sequence itself opens containers and places orders. Reaching
        // a workbench in progress means its last order went through.
        Run(host, """
            until scene == Scene_0 within 5
            until structure workbench inprogress == true within 300
            """);

        var video = host.World.FindObjectOfType<VideoHandler>()!;
        // The whole list is compared, so order counts: partsStorage and workbench are ordered only
        // after material from the second container is stored.
        Assert.Equal(["start", "container 0 opened", "order bedroom", "bedroom built", "container 1 opened", "material stored", "order partsStorage", "order workbench", "workbench ordered"], video.steps);
    }

    [Fact]
    public void With_the_setting_off_no_developer_control_can_be_reached_or_does_anything()
    {
        var preset = Path.Combine(_dataFolder, "preset.json");
        Directory.CreateDirectory(_dataFolder);
        File.WriteAllText(preset, """{ "debugDatasList": [ { "type": "bedroom", "level": 3 } ] }""");
        var log = new StringWriter();
        // Preset and capture are both supplied, so the disabled setting alone has to hold them
        // back.
        using var host = Start(DeveloperSettings.Off with { PresetPath = preset, Capture = VideoCaptureKind.AllItems }, log);
        // The focus loss writes a save early on, which gives the delete cheat something to destroy
        // when its binding is invoked below.
        Run(host, """
            until scene == Scene_0 within 5
            focus lost
            press Build
            advance 1
            expect survivors == 1
            expect structure bedroom level == 0
            """);
        var world = host.World;

        // Nothing to press: the strip is not there and every cheat stays hidden.
        Assert.False(world.UiEvents().Press("DEV"));
        Assert.False(world.UiEvents().Press("Canvas/Panels/CraftPanel/Item_bedroom/CheatBtn"));
        // A binding reached some other way still does nothing.
        foreach (var cheat in world.FindObjectsOfType<Button>(includeInactive: true).Where(b => b.GameObject.CompareTag("cheat")))
            UiCall.InvokeAll(cheat.OnClick, cheat);
        // Calls the toggle directly, as a stray binding would; the cheat buttons must still be
        // inactive when checked below.
        world.FindObjectOfType<UI>()!.ShowHideCheatButtons(world.FindObjectOfType<UI>()!.developerStrip!.Transform);
        // One more second of play lets a delayed effect of the invoked cheats show before the
        // level is checked again.
        Run(host, "advance 1\nexpect structure bedroom level == 0");

        Assert.True(File.Exists(Path.Combine(_dataFolder, SaveFile.FileName)), "the save was deleted");
        Assert.All(world.FindObjectsOfType<Button>(includeInactive: true).Where(b => b.GameObject.CompareTag("cheat")), b => Assert.False(b.GameObject.ActiveSelf));
        Assert.Empty(world.FindObjectOfType<VideoHandler>()!.steps);
        Assert.Contains(DeveloperSettings.OffMessage, log.ToString());
    }

    /// <summary>
    /// Seed 1 is fixed so that the scripts' time limits and counts meet the same game on each run.
    /// </summary>
    private GameHost Start(DeveloperSettings developer, TextWriter? log = null)
        => ShippedGame.StartHost(_dataFolder, seed: 1, log: log, options: start => start with { Developer = developer });

    /// <summary>
    /// The scenario name is only a label for the parsed text, as no such file is read. The runner
    /// reports failure through its result, so the assertion is what makes a failed step fail the
    /// test.
    /// </summary>
    private void Run(GameHost host, string script)
    {
        var result = ScenarioRunner.CreateDefault().Run(ScenarioParser.Parse(script, "developer.scenario"), host, TextWriter.Null, _dataFolder);
        Assert.True(result.Passed, result.Failure);
    }
}
