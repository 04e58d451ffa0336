using SalvageCamp.Engine.Core;
using SalvageCamp.Game.DevTools.Autoplay;
using SalvageCamp.Game.Tutorials;
using SalvageCamp.Game.Tutorials.Blocks;

namespace SalvageCamp.Game.Tests.Tutorials;

/// <summary>The shipped Scene_0 tutorial from a fresh save, played through the scenario's clicks and the bot's hands.</summary>
public class TutorialPlayTests
{
    [Fact]
    public void A_tap_on_the_cover_ends_the_click_anywhere_tip()
    {
        using var game = new ShippedGame(seed: 1, skipTutorial: false);
        game.Run("""
            until scene == Scene_0 within 5
            until tutorial tag == tutorial_1102 within 5
            advance 0.5
            expect object Canvas/Tips/TutorialMask active == true
            click 12 12
            advance 0.1
            expect tutorial tag == tutorial_1104
            expect object Canvas/Tips/TutorialMask active == false
            """);
    }

    [Fact]
    public void Closing_the_build_panel_during_the_card_tip_goes_back_to_the_tip_on_the_build_button()
    {
        using var game = new ShippedGame(seed: 1, skipTutorial: false);
        game.WaitForScene("Scene_0");
        var tutorial = game.World.FindObjectOfType<Tutorial>()!;
        PlayUntil(game, () => tutorial.HaveCurrentStepThisTag("BedroomCraftLevel1"), 600);
        int cardStep = tutorial.step;

        game.Run("""
            press Canvas/Panels/CraftPanel/CloseBtn
            advance 0.3
            expect tutorial tag == tutorial_8074
            expect object Canvas/Panels/CraftPanel active == false
            """);

        Assert.Equal(cardStep - 1, tutorial.step);
        // The tip's start ran again: the working copy of the build button lies above the cover once more.
        var tip = Assert.IsType<ShowTipTutorial>(tutorial.GetCurrentStepData()!.tutorialBlock);
        Assert.True(EngineObject.Exists(tip.tempButtonGO));
        Assert.True(game.World.Find("Canvas/Tips/TutorialMask")!.ActiveSelf);
    }

    /// <summary>
    /// At the first step of every kind the game is quit and started again from its save: a step that waits for a card
    /// of a panel resumes one step earlier (the panel is closed after a start), every other kind at the same step, and
    /// the tutorial can still be finished.
    /// </summary>
    [Fact]
    public void Quitting_in_any_step_resumes_where_it_can_be_finished()
    {
        using var game = new ShippedGame(seed: 1, skipTutorial: false);
        game.WaitForScene("Scene_0");
        var restarted = new List<string>();
        var seen = new HashSet<Type>();
        var visited = new List<int>();
        var player = new AutoplayPlayer(game.Host);
        double next = 0;
        for (int frame = 0; frame < 40 * 60 * 50 && Tutorial.shared.isTutorialActive; frame++)
        {
            var tutorial = Tutorial.shared;
            if (visited.Count == 0 || visited[^1] != tutorial.step) visited.Add(tutorial.step);
            if (tutorial.GetCurrentStepData()?.tutorialBlock is { } block && seen.Add(block.GetType()))
            {
                int step = tutorial.step;
                bool backOne = block is ShowTipForCraftBtnTutorial or ShowTipForUpgradeBtnTutorial;
                game.Run("quit\nrestart\nuntil scene == Scene_0 within 5");
                Assert.True(Tutorial.shared.step == (backOne ? step - 1 : step),
                    $"{block.GetName()} at step {step} resumed at step {Tutorial.shared.step}");
                restarted.Add(block.GetName());
                player = new AutoplayPlayer(game.Host);
                next = 0;
            }
            double now = game.World.Time.TimeAsDouble;
            if (now >= next)
            {
                player.Act(now);
                next = now + 0.5;
            }
            game.Host.StepFrame();
        }

        Assert.False(Tutorial.shared.isTutorialActive, "the tutorial did not finish; restarted in: " + string.Join(", ", restarted));
        Assert.True(restarted.Count == 19, "restarted in: " + string.Join(", ", restarted) + "; steps: " + string.Join(" ", visited));
    }

    [Fact]
    public void The_bot_passes_every_step_in_order_and_still_finishes_Scene_0_in_30_to_60_minutes()
    {
        var folder = ShippedGame.NewDataFolder();
        try
        {
            using var host = ShippedGame.StartHost(folder, seed: 1, skipTutorial: false);
            var started = new List<int>();
            var run = new AutoplayRun(host, new AutoplayOptions { MaxGameMinutes = 60 }, TextWriter.Null);
            run.Advance();
            while (!run.Started && host.StepFrame()) run.Advance();
            Tutorial.shared.OnStepStart += started.Add;

            var summary = run.Play()!;

            Assert.True(summary.Finished, summary.ToString());
            Assert.InRange(summary.GameSeconds, 30 * 60, 60 * 60);
            Assert.NotNull(summary.Tutorial.FinishedAt);
            Assert.All(summary.Tutorial.Tenths, t => Assert.NotNull(t));
            // Forward only: a step is never met again (jumps skip ahead, nothing sends the bot back).
            Assert.Equal(started.Order(), started);
            Assert.Equal(started.Distinct().Count(), started.Count);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>The bot plays (a turn every half second) until the condition holds.</summary>
    private static void PlayUntil(ShippedGame game, Func<bool> condition, float seconds)
    {
        var player = new AutoplayPlayer(game.Host);
        double next = 0;
        game.RunUntil(() =>
        {
            double now = game.World.Time.TimeAsDouble;
            if (now >= next)
            {
                player.Act(now);
                next = now + 0.5;
            }
            return condition();
        }, seconds);
    }
}
