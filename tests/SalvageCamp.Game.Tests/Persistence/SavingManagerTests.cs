/*
 * Follows SavingManager from a first start without a file, through starts from damaged or
 * half-written ones, to the moments at which it writes or holds back. The tests drive a CampHost
 * by script, where losing focus saves and restart loads from the same folder, and look at the disk
 * through a SaveFile of their own. PlayAndSave provides the common ground, a camp with its bedroom
 * built and saved. A bedroom at level 1 after a restart therefore means that the save was read,
 * and level 0 that a fresh camp began.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Persistence;

/// <summary>When the game saves, what a broken or half-written file leads to, and the loads handed over at start.</summary>
public class SavingManagerTests
{
    private const string InScene = "until scene == Scene_0 within 5";

    private static byte[] PlayAndSave(CampHost camp)
    {
        camp.Run($"""
            {InScene}
            until storage buildingMaterial >= 10 within 240
            build bedroom
            until structure bedroom level == 1 within 240
            focus lost
            """);
        return File.ReadAllBytes(camp.SavePath);
    }

    /// <summary>
    /// Takes the scene object's name, such as Bedroom, and not the structure's id, bedroom.
    /// </summary>
    private static int Level(CampHost camp, string name) => camp.World.Find(name)!.GetComponent<ItemImprovement>()!.level;

    [Fact]
    public void A_first_start_spawns_one_survivor_three_units_to_the_negative_x_side_of_the_lobby()
    {
        using var camp = new CampHost();
        camp.Run(InScene);

        var survivor = Assert.Single(camp.World.FindObjectsOfType<AbstractResourceCollector>());
        var lobby = Main.shared.lobbyPoint.Position;
        // Half a unit of tolerance allows for small differences from the exact spot.
        Assert.True(Vector3.Distance(survivor.Transform.Position, lobby - new Vector3(3f, 0f, 0f)) < 0.5f, $"spawned at {survivor.Transform.Position}");
        // Reaching the scene must not write a save by itself.
        Assert.False(File.Exists(camp.SavePath));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("random bytes")]
    [InlineData("empty")]
    [InlineData("larger than the cap")]
    public void A_damaged_file_starts_a_fresh_camp_keeps_the_old_file_and_says_so(string damage)
    {
        using var camp = new CampHost();
        byte[] good = PlayAndSave(camp);
        // The byte pattern is fixed, so failures repeat: it starts 11, 48, 85 and wraps at 256.
        // The oversized file begins with a good save and adds as many zero bytes as the reader's
        // limit, so it exceeds that limit by exactly the length of the good save.
        byte[] damaged = damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "random bytes" => Enumerable.Range(0, 500).Select(i => (byte)(i * 37 + 11)).ToArray(),
            "larger than the cap" => [.. good, .. new byte[Engine.Serialization.Nrbf.NrbfReadLimits.Default.MaxBytes]],
            _ => [],
        };
        File.WriteAllBytes(camp.SavePath, damaged);

        camp.Run($"restart\n{InScene}\nadvance 1");

        Assert.Equal(0, Level(camp, "Bedroom"));
        Assert.Single(camp.World.FindObjectsOfType<AbstractResourceCollector>());
        var keptAs = camp.Saving.damagedSaveKeptAs;
        Assert.NotNull(keptAs);
        Assert.Matches(@"SavedData\.corrupt-\d{8}-\d{6}$", keptAs);
        // The old file must be kept byte for byte, even when it is empty.
        Assert.Equal(damaged, File.ReadAllBytes(keptAs));
        Assert.Contains(keptAs, camp.Saving.damagedSaveNotice);
        var save = JsonNode.Parse(camp.Dump())!["save"]!;
        Assert.Equal(keptAs, (string?)save["damagedFileKeptAs"]);
        Assert.Contains("fresh camp", (string?)save["notice"]);

        // The fresh camp now saves under the usual name, which must neither touch the kept copy
        // nor be hindered by the damage.
        camp.Run("focus lost");

        Assert.Equal(damaged, File.ReadAllBytes(keptAs));
        Assert.Equal(SaveReadStatus.Loaded, new SaveFile(camp.Host.DataFolder.DataPath, new MemoryLog()).Read().Status);
    }

    [Fact]
    public void A_save_killed_half_way_leaves_the_previous_file_which_the_next_start_reads()
    {
        using var camp = new CampHost();
        byte[] good = PlayAndSave(camp);
        // The process died while the next save was being written: half a temporary file lies beside the save.
        File.WriteAllBytes(Path.Combine(camp.Host.DataFolder.DataPath, SaveFile.TempFileName), good[..(good.Length / 3)]);

        // The final loss of focus writes a new save, which must succeed despite the leftover and
        // clear it away.
        camp.Run($"restart\n{InScene}\nadvance 1\nfocus lost");

        // Level 1 can only come from the complete earlier save, so the half-written file was not
        // taken for it.
        Assert.Equal(1, Level(camp, "Bedroom"));
        Assert.Null(camp.Saving.damagedSaveNotice);
        Assert.False(File.Exists(Path.Combine(camp.Host.DataFolder.DataPath, SaveFile.TempFileName)));
    }

    [Fact]
    public void Losing_focus_in_the_loading_scene_or_after_the_level_reset_writes_nothing()
    {
        using var camp = new CampHost();
        // The scene has not been loaded at this point, so there is no camp to save yet.
        camp.Run("focus lost");
        Assert.False(File.Exists(camp.SavePath));

        byte[] saved = PlayAndSave(camp);
        camp.Saving.ResetSavingData();
        byte[] reset = File.ReadAllBytes(camp.SavePath);
        Assert.NotEqual(saved, reset);
        // Changes the running camp after the reset, so a save written by the focus loss or the
        // quit would differ from the reset file and be noticed.
        Main.shared.craftObjectsList[0].level += 3;

        camp.Run("focus lost\nquit");

        Assert.Equal(reset, File.ReadAllBytes(camp.SavePath));
    }

    [Fact]
    public void Closing_the_game_without_a_focus_loss_saves_it()
    {
        using var camp = new CampHost();
        camp.Run($"""
            {InScene}
            until storage buildingMaterial >= 10 within 240
            build bedroom
            until structure bedroom level == 1 within 240
            """);

        // The script never loses focus, so the file read below can only come from quitting.
        camp.World.SendApplicationQuit();

        var read = new SaveFile(camp.Host.DataFolder.DataPath, new MemoryLog()).Read();
        Assert.Equal(1, read.Data!.craftItemsList.Single(c => c.name == "Bedroom").level);
    }

    [Fact]
    public void Carried_loads_go_to_their_storage_and_drift_or_loads_no_storage_keeps_are_dropped()
    {
        using var camp = new CampHost();
        PlayAndSave(camp);
        var data = new SaveFile(camp.Host.DataFolder.DataPath, new MemoryLog()).Read().Data!;
        var storage = Main.shared.GetStorageWithThisResource(ResourceType.buildingMaterial)!;
        float stored = storage.GetAlreadyCollectedResource(ResourceType.buildingMaterial);
        // One entry for each outcome: 5 units that a storage accepts, a tiny negative remainder to
        // be dropped, and 2 units of a type that no storage keeps, which must also be logged.
        data.backpackCollectedResources = new() { [ResourceType.buildingMaterial] = 5f, [ResourceType.parts] = -0.0001f, [ResourceType.none] = 2f };
        // Replaces the save on disk before the restart, so the next start reads the altered loads.
        new SaveFile(camp.Host.DataFolder.DataPath, new MemoryLog()).Write(data);

        camp.Run($"restart\n{InScene}\nadvance 0.1");

        // The storage is looked up again because the restart loads the camp anew, and the object
        // found earlier would not show the delivery.
        storage = Main.shared.GetStorageWithThisResource(ResourceType.buildingMaterial)!;
        Assert.Equal(stored + 5f, storage.GetAlreadyCollectedResource(ResourceType.buildingMaterial), 3);
        Assert.Equal(0f, Main.shared.GetStorageWithThisResource(ResourceType.parts)!.GetAlreadyCollectedResource(ResourceType.parts));
        Assert.Empty(camp.Saving.savingData.backpackCollectedResources);
        Assert.Contains(JsonNode.Parse(camp.Dump())!["log"]!.AsArray(), line => ((string?)line)!.Contains("no storage keeps none"));
    }

    /// <summary>
    /// With a tip, step 5 of 10 resumes at 4, and without one it stays at 5. Step 9 of 10 is not
    /// turned back even with a tip, and 0 stays 0 instead of becoming -1.
    /// </summary>
    [Theory]
    [InlineData(5, 10, true, 4)]
    [InlineData(5, 10, false, 5)]
    [InlineData(9, 10, true, 9)]
    [InlineData(0, 10, true, 0)]
    public void A_saved_tip_step_resumes_one_step_earlier_but_never_before_the_first(int saved, int steps, bool tip, int expected)
        => Assert.Equal(expected, SavingManager.RestoredTutorialStep(saved, steps, tip));
}
