/*
 * Plays whole levels through CampHost to check what happens when the train is finished: the end
 * panel, the move to the next scene, and the state that survives it. CompleteTrain supplies the
 * loads and parts directly, and FinishLevel then lets time pass, checks the panel and presses
 * "Next Level". Settings and purchases must carry over while structures begin again at level 0.
 * Structures must be looked up again after a scene change, since each lookup searches the current
 * world. The last test instead follows a single load from the dialog to the filler.
 */
using SalvageCamp.Engine.Storage;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Tests.Persistence;

namespace SalvageCamp.Game.Tests.Train;

public class LevelChangeTests
{
    /// <summary>
    /// The fallback of -1 keeps a missing key apart from index 0, which is a real scene.
    /// </summary>
    private static int StoredSceneIndex(CampHost game) => game.World.GetService<Preferences>()!.GetInt(Main.SceneIndexKey, -1);

    /// <summary>
    /// Throws with the name when a lookup fails, so a wrong name does not surface later as a null
    /// reference.
    /// </summary>
    private static ItemImprovement Structure(CampHost game, string name)
        => StructureLookup.Find(game.World, name) ?? throw new InvalidOperationException("no structure " + name);

    /// <summary>Everything the end of the level asks for, delivered the way survivors deliver it; the last wheel arrives last.</summary>
    private static void CompleteTrain(CampHost game)
    {
        // 40 food and 30 fuel are the full loads. The assembly is started after the delivery
        // because a filler that completes below its target falls back to level 0.
        foreach (var (filler, resource, count) in new[] { ("trainFillFood", ResourceType.food, 40f), ("trainFillFuel", ResourceType.fuel, 30f) })
        {
            var item = Structure(game, filler);
            item.ReceiveResource(resource, count, false);
            item.StartAssembling(0f, 1);
        }
        var parts = Structure(game, "TrainResourcesStorage");
        // Set directly and before the deliveries: completing this storage's build would empty its
        // list.
        parts.level = 1;
        parts.ReceiveResource(ResourceType.trainAccumulator, 1, false);
        parts.ReceiveResource(ResourceType.trainFuelTank, 1, false);
        parts.ReceiveResource(ResourceType.trainWheel, 14, false);
    }

    private static void FinishLevel(CampHost game, string next)
    {
        CompleteTrain(game);
        // Gives the fillers, whose assembly has just been started, time to complete before the
        // panel is checked.
        game.Run("advance 0.1");
        Assert.True(game.World.FindObjectOfType<UI>()!.endGamePanel!.ActiveSelf);
        game.Run($"press \"Next Level\"\nuntil scene == {next} within 2");
    }

    [Fact]
    public void A_finished_train_moves_play_to_the_next_level_with_the_settings_and_back_to_the_first_after_the_last()
    {
        using var game = new CampHost();
        game.Run("until scene == Scene_0 within 2");
        game.Saving.savingData.isSoundOn = false;
        game.Saving.savingData.purchasedNamesList.Add("disableAds");
        // Marks the old level with progress that must not follow the player: the bedroom has to be
        // back at 0 in Scene_1.
        Structure(game, "bedroom").level = 2;

        FinishLevel(game, "Scene_1");

        Assert.Equal(1, StoredSceneIndex(game));
        var data = game.Saving.savingData;
        Assert.False(data.isSoundOn);
        Assert.Contains("disableAds", data.purchasedNamesList);
        Assert.Equal(0, Structure(game, "bedroom").level);
        Assert.Equal(0, Structure(game, "trainFillFood").level);
        Assert.False(game.World.FindObjectOfType<UI>()!.endGamePanel!.ActiveSelf);

        // Scene_1 is the last level, so finishing it wraps to index 0 instead of moving on to 2.
        FinishLevel(game, "Scene_0");

        Assert.Equal(0, StoredSceneIndex(game));
        Assert.False(game.Saving.savingData.isSoundOn);
    }

    // The player may have any panel open when the last load arrives: the end panel shows alone.
    [Theory]
    [InlineData("Build")]
    [InlineData("Settings")]
    public void The_end_panel_closes_the_panel_the_player_had_open(string opener)
    {
        using var game = new CampHost();
        game.Run($"until scene == Scene_0 within 2\npress \"{opener}\"\nadvance 0.1");
        var ui = game.World.FindObjectOfType<UI>()!;
        var open = opener == "Build" ? ui.craftPanel! : ui.settingsPanel!;
        // Confirms the panel really opened; otherwise the closing check below would pass without
        // proving anything.
        Assert.True(open.ActiveSelf);

        CompleteTrain(game);
        game.Run("advance 0.1");

        Assert.True(ui.endGamePanel!.ActiveSelf);
        Assert.False(open.ActiveSelf);
    }

    [Fact]
    public void After_a_restart_the_loading_scene_opens_the_level_that_was_reached()
    {
        using var game = new CampHost();
        game.Run("until scene == Scene_0 within 2");
        game.Saving.savingData.isMusicOn = false;
        FinishLevel(game, "Scene_1");

        // The test saves nothing itself, so the reached level and the music setting must already
        // have been stored without its help.
        game.Host.Restart();

        // A restart lands in the loading scene first; the stored index then leads on to Scene_1,
        // not to Scene_0.
        Assert.Equal("Loading Scene", game.World.Scenes.ActiveSceneName);
        game.Run("until scene == Scene_1 within 2");
        Assert.False(game.Saving.savingData.isMusicOn);
        Assert.Equal(0, Structure(game, "trainFillFuel").level);
    }

    [Fact]
    public void Survivors_carry_the_load_chosen_in_the_dialog_into_the_train()
    {
        using var game = new CampHost();
        game.Run("until scene == Scene_0 within 2");
        var world = game.World;
        var trailer = Structure(game, "trainTrailerHouse");
        trailer.level = 1;
        trailer.SetItemLevel(1);
        var food = world.FindObjectOfType<Main>()!.GetStorageWithThisResource(ResourceType.food)!;
        // Built the way a finished build does it, so survivors may take from it.
        food.StartAssembling(0f, 1);
        game.Run("advance 0.1");
        food.ReceiveResource(ResourceType.food, 20, false);
        var filler = Structure(game, "trainFillFood");
        // 32 of the 40 are already in, so the filler can take 8 more, fewer than the 20 in
        // storage. The slider's maximum must follow the smaller number.
        filler.ReceiveResource(ResourceType.food, 32, false);
        world.FindObjectOfType<UI>()!.ShowTruckTrainPanel();

        game.Run("""
            advance 0.2
            press Canvas/Panels/TrainCraftPanel/Item_trainTrailerHouse/UploadBtn
            slide Canvas/Panels/HowToUploadPanel/FoodSlider max
            """);
        // The 8 the filler still takes, not the 20 in storage.
        Assert.Equal(8f, game.World.Find("Canvas/Panels/HowToUploadPanel/FoodSlider")!.GetComponent<Engine.UI.Slider>()!.Value);
        // Confirming starts the filler, and survivors then carry the 8 units. The level rises when
        // they are in, and 32 + 8 gives the 40 delivered.
        game.Run("""
            press "OK"
            expect structure trainFillFood inprogress == true
            until structure trainFillFood level == 1 within 300
            expect structure trainFillFood delivered food == 40
            """);

        // The panel is shown again so that its item reflects the finished load, with the upload
        // button switched off.
        world.FindObjectOfType<UI>()!.ShowTruckTrainPanel();
        game.Run("advance 0.2");
        var item = game.World.Find("Canvas/Panels/TrainCraftPanel/Item_trainTrailerHouse")!.GetComponent<TrainCraftTaskPanelUI>()!;
        Assert.Equal("40/40", item.progressBarText!.Value);
        Assert.False(item.uploadBtn!.Interactable);
    }
}
