/*
 * Checks the two ends of a scene change on a CoreWorld: ending a level stores the next index under
 * "sceneIndex" and builds that scene, and a loader opens whichever index is stored. The preference
 * is thus the only link between the two halves. Ending a level also writes a reset save and blocks
 * later ones.
 */
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;

namespace SalvageCamp.Game.Tests.Core;

public class LevelAndSceneTests
{
    /// <summary>
    /// The stored index counts game scenes and leaves out "Loading Scene": four build entries hold
    /// three game scenes, so 0 goes to 1, 1 to 2, and 2 wraps to 0. With one game scene, even an
    /// out-of-range 5 ends at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Loading Scene", "Scene_0" }, 0, 0)]
    [InlineData(new[] { "Loading Scene", "Scene_0" }, 5, 0)]
    [InlineData(new[] { "Loading Scene", "Scene_0", "Scene_1", "Scene_2" }, 0, 1)]
    [InlineData(new[] { "Loading Scene", "Scene_0", "Scene_1", "Scene_2" }, 1, 2)]
    [InlineData(new[] { "Loading Scene", "Scene_0", "Scene_1", "Scene_2" }, 2, 0)]
    public void Level_end_moves_to_the_next_game_scene_and_wraps(string[] build, int stored, int expected)
    {
        using var world = new CoreWorld();
        world.World.Scenes.BuildList = build;
        world.Preferences.SetInt("sceneIndex", stored);
        world.Start();
        int? reported = null;
        world.Main.OnSceneLevelComlete += level => reported = level;

        world.Main.EndLevel();
        world.Step(2);

        Assert.Equal(0, reported);
        Assert.Equal(expected, world.Preferences.GetInt("sceneIndex"));
        Assert.Equal(new[] { "Scene_" + expected }, world.BuiltScenes);
    }

    [Fact]
    public void Level_end_writes_the_fresh_save_and_then_stops_saving()
    {
        using var world = new CoreWorld();
        world.World.Scenes.BuildList = new[] { "Loading Scene", "Scene_0" };
        world.Start();
        world.Saving.savingData.craftItemsList.Add(new CraftItemData { id = "bench", level = 3 });
        world.Saving.savingData.isSoundOn = false;

        world.Main.EndLevel();

        Assert.True(File.Exists(world.SavePath));
        Assert.True(world.Saving.dontSave);
        var saved = new SaveFile(Path.GetDirectoryName(world.SavePath)!, world.Log).Read().Data!;
        // The crafted bench is gone from the file while the sound choice made before the reset
        // survives, so progress is cleared but settings are carried over.
        Assert.Empty(saved.craftItemsList);
        Assert.False(saved.isSoundOn);
    }

    private static SceneLoader LoaderWorld(CoreWorld world, int stored, params string[] scenes)
    {
        world.Preferences.SetInt("sceneIndex", stored);
        var loader = world.AddComponentRoot<SceneLoader>("Loader");
        loader.scenesList.AddRange(scenes);
        world.Start();
        return loader;
    }

    /// <summary>
    /// Two scenes allow indexes 0 and 1; 7 and -2 fall outside on either side, open Scene_0 and log
    /// it.
    /// </summary>
    [Theory]
    [InlineData(1, "Scene_1", false)]
    [InlineData(7, "Scene_0", true)]
    [InlineData(-2, "Scene_0", true)]
    public void Loading_scene_opens_the_stored_scene_and_falls_back_to_the_first(int stored, string expected, bool logged)
    {
        using var world = new CoreWorld();
        var loader = LoaderWorld(world, stored, "Scene_0", "Scene_1");
        world.Step(4);
        Assert.Equal(new[] { expected }, world.BuiltScenes);
        Assert.True(loader.operation!.IsDone);
        Assert.Equal(logged, world.Logged("outside the 2 scenes"));
    }
}
