/*
 * Interrupts a running expedition by restarting the game, moving the wall clock or both, then
 * plays on until the trucks are home and counts the loot. The tests build an ExpeditionCamp, send
 * survivors, wait for a truck state or for the timer, and only then disturb the run through script
 * lines. The amounts rest on 10 building material per survivor, and a truck's loot is read through
 * ExpeditionTests.Loot.
 */
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tests.Expeditions;

/// <summary>
/// The expedition runs on the wall clock: it goes on while the game is closed, a restart in any phase resumes it,
/// and a clock moved either way never pays twice, never runs longer than the duration and never hangs.
/// </summary>
public class ExpeditionClockTests
{
    /// <summary>
    /// Three survivors at 90 s each give 270 s; the clock tests that rely on this length send
    /// three.
    /// </summary>
    private const float Duration = 3 * 90f;

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3f)]
    [InlineData(4f)]
    public void A_restart_in_any_phase_brings_the_truck_home_with_its_loot_once(float phase)
    {
        using var camp = new ExpeditionCamp(3, fuel: 30f, survivors: 3);
        camp.SendAndWaitForDeparture(3);
        camp.StepUntil(() => camp.Truck(0).stateIndex == phase, 900f, $"phase {phase}");

        camp.Run("focus lost\n" + ExpeditionCamp.Reopen);

        // Reopen plays only half a second after the scene is up, so the truck must still be in the
        // phase it was closed in, with its three passengers restored.
        Assert.Equal(phase, camp.Truck(0).stateIndex);
        Assert.Equal(3, camp.Truck(0).GetCollectorsList().Count);
        camp.WaitUntilHome(900f);
        Assert.Equal(1, camp.Manager.pickupLists.Count(t => t.GetResourceProducer() != null));
        Assert.Equal(30f, ExpeditionTests.Loot(camp, 0, ResourceType.buildingMaterial));
        Assert.Equal(3, Main.shared.resourceCollectorsList.Count(s => !s.isBusy && s.agent!.Enabled));
    }

    [Fact]
    public void Reopened_before_the_end_the_button_counts_down_what_is_left()
    {
        using var camp = new ExpeditionCamp(3, fuel: 30f, survivors: 3);
        camp.SendAndWaitForDeparture(3);
        camp.StepUntil(() => camp.Manager.expeditionTimer.isTimerActive, 120f, "the timer starting");
        camp.Run("advance 10\nquit\nclock +100\n" + ExpeditionCamp.Reopen);
        camp.StepUntil(() => camp.Manager.expeditionTimer.isTimerActive, 10f, "the timer resuming");
        camp.Run("advance 0.1");

        // 270 s, 10 of them played and 100 closed (the rounding to whole seconds and the restart's frames aside).
        Assert.InRange(camp.Manager.expeditionTimer.GetRemainSeconds(), 155f, 161f);
        // About 160 s are left, shown as 00:02:40; the tens digit may be 3 or 4 because the
        // accepted 155 to 161 s run from 02:35 to 02:41.
        Assert.Matches(@"^00:02:[34]\d$", camp.Manager.status);
        Assert.Equal(camp.Manager.status, camp.Ui.expeditionText!.Value);
    }

    [Theory]
    [InlineData(3600)]
    [InlineData(400 * 24 * 3600)]
    public void A_clock_far_forward_while_closed_brings_the_trucks_home_at_once_and_once(int seconds)
    {
        using var camp = new ExpeditionCamp(7, fuel: 30f, survivors: 7);
        camp.SendAndWaitForDeparture(7);
        camp.StepUntil(() => camp.Truck(0).stateIndex == 2f && camp.Truck(1).stateIndex == 2f, 120f, "both trucks away");

        camp.Run($"quit\nclock +{seconds}\n{ExpeditionCamp.Reopen}");
        int turnedBack = 0;
        // Both trucks were in state 2 before the quit, so starting from 2 counts a turn that has
        // already happened by the first step. Only the change into 3 counts, not the steps spent
        // there.
        float[] last = [2f, 2f];
        camp.StepUntil(() =>
        {
            for (int i = 0; i < 2; i++)
            {
                if (camp.Truck(i).stateIndex == 3f && last[i] != 3f) turnedBack++;
                last[i] = camp.Truck(i).stateIndex;
            }
            return camp.Truck(0).stateIndex == 3f;
        }, 10f, "the trucks turning back");
        camp.WaitUntilHome(300f);

        Assert.Equal(2, turnedBack);
        // Seven survivors ride as six and one, hence 60 and 10.
        Assert.Equal(60f, ExpeditionTests.Loot(camp, 0, ResourceType.buildingMaterial));
        Assert.Equal(10f, ExpeditionTests.Loot(camp, 1, ResourceType.buildingMaterial));
        Assert.Equal(DateTime.MinValue, Main.shared.savingManager.savingData.startExpeditionDateTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clock_put_back_never_leaves_more_than_the_duration_and_the_loot_comes_once(bool closedMeanwhile)
    {
        using var camp = new ExpeditionCamp(3, fuel: 30f, survivors: 3);
        camp.SendAndWaitForDeparture(3);
        camp.StepUntil(() => camp.Manager.expeditionTimer.isTimerActive, 120f, "the timer starting");
        camp.Run("advance 30");

        camp.Run(closedMeanwhile ? "quit\nclock -3600\n" + ExpeditionCamp.Reopen : "clock -3600");
        // Stays 0 unless the timer is seen active, so the lower bound of 1 below also proves that
        // it ran.
        float longest = 0f;
        camp.StepUntil(() =>
        {
            if (camp.Manager.expeditionTimer.isTimerActive) longest = Math.Max(longest, (float)camp.Manager.expeditionTimer.span.TotalSeconds);
            return camp.Truck(0).stateIndex == 3f;
        }, Duration + 120f, "the truck turning back");
        camp.WaitUntilHome(300f);
        // With the truck parked, a second step back of the clock must not start another trip.
        // Survivors may carry loot off during these 30 s, so the amount is checked only from
        // above.
        camp.Run("expedition take\nclock -3600\nadvance 30");

        Assert.InRange(longest, 1f, Duration);
        Assert.Equal(0f, camp.Truck(0).stateIndex);
        Assert.Equal(1, camp.Manager.pickupLists.Count(t => t.GetResourceProducer() != null));
        Assert.True(ExpeditionTests.Loot(camp, 0, ResourceType.buildingMaterial) <= 30f);
        Assert.False(camp.Manager.expeditionTimer.isTimerActive);
    }
}
