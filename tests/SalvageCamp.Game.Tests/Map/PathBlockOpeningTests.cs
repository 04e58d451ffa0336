/*
 * Follows the opening of a gate from sending the survivors to the open way behind it. Each test
 * replaces the gate's config before the start, sends survivors through the gate's Opening, and
 * uses RunUntil to wait for a state instead of a fixed time. RunUntil returns the seconds it took,
 * and the tests take a result of zero or more to mean that the state was reached.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tests.Map;

public class PathBlockOpeningTests
{
    [Theory]
    [InlineData(1, 4f)]
    [InlineData(2, 2f)]
    public void Survivors_open_a_gate_together_spend_its_price_and_are_free_again(int survivors, float openingSeconds)
    {
        var gated = new GatedMap(openingTime: 0.5f);
        var map = gated.Map;
        var dynamite = map.AddStorage(ResourceType.dynamite, 3f);
        // The opening time is work shared by the survivors: 4 s for one, 4 / 2 = 2 s for two.
        gated.Gate.SOData = MapWorld.RequiredConfig(survivors, 4f, (ResourceType.dynamite, 2f));
        var workers = Enumerable.Range(0, survivors)
            .Select(i => map.AddSurvivor("Survivor " + i, new Vector3(i, 0f, 0f))).ToList();
        gated.Start();

        gated.Gate.Opening.SendSurvivors(gated.Gate);
        // The measuring starts only once the timer runs with all survivors counted, so their walk
        // to the gate is left out.
        Assert.True(map.RunUntil(() => gated.Gate.Opening.unlockTimer.isTimerActive && gated.Gate.Opening.unlockTimer.count == survivors, 10f) >= 0f);
        var took = map.RunUntil(gated.Gate.IsHacked, 10f);

        Assert.InRange(took, openingSeconds - 0.1f, openingSeconds + 0.1f);
        // Three in store less the price of two leaves one.
        Assert.Equal(1f, dynamite.GetAlreadyCollectedResource(ResourceType.dynamite));
        Assert.All(workers, worker => Assert.False(worker.isBusy));
        Assert.False(gated.Gate.Opening.isInHackProcess);
        Assert.Empty(map.Manager.uncomplectedTasksList);

        map.RunSeconds(1f);
        Assert.True(map.Path(Vector3.Zero, GatedMap.FarSide).Length < GatedMap.ThroughTheGap + 1f);
    }

    [Fact]
    public void The_opening_shows_a_progress_bar_at_the_block_that_fills_and_goes_away_when_open()
    {
        var gated = new GatedMap(openingTime: 0.5f);
        var map = gated.Map;
        var controller = map.Root("Canvas").AddComponent<Game.Interface.UI>();
        controller.gamePanelsFolder = map.Root("GamePanels").Transform;
        var filler = new GameObject("FillerPanel");
        filler.AddComponent<Game.Interface.CraftFillerUI>();
        map.Shared.fillerPanelPrefab = filler;
        gated.Gate.SOData = MapWorld.RequiredConfig(1, 2f);
        map.AddSurvivor("Survivor", Vector3.Zero);
        gated.Start();

        gated.Gate.Opening.SendSurvivors(gated.Gate);
        Assert.True(map.RunUntil(() => gated.Gate.Opening.craftFillerUI != null, 10f) >= 0f);
        var bar = gated.Gate.Opening.craftFillerUI!;
        Assert.Same(gated.Gate.Transform, bar.item);
        // With the other bars over the scene, so the panels the player opens cover it.
        Assert.Same(controller.gamePanelsFolder, bar.Transform.Parent);
        map.RunSeconds(1f);
        // One second of a two-second opening is about half; the wide range allows for the moment
        // at which the bar was noticed.
        Assert.InRange(gated.Gate.Opening.unlockTimer.GetTimeNormalized(), 0.3f, 0.7f);

        Assert.True(map.RunUntil(gated.Gate.IsHacked, 5f) >= 0f);
        map.Step();
        Assert.Null(gated.Gate.Opening.craftFillerUI);
        // The local variable still holds the reference that was found above, so this can only pass
        // because a destroyed object compares equal to null. The line before checks that the
        // opening has let go of it too.
        Assert.True(bar == null, "the bar is still there");
    }
}
