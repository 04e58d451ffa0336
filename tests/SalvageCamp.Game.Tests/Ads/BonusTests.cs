/*
 * Takes the speed and invite bonuses by pressing their buttons in a simulated camp and checks how
 * long they last and what they do to work and survivors. Each test first brings the camp to
 * `AdCamp.UntilWorkbench`, in one case with the bedroom left out, then presses "2X SPEED" or
 * "Invite" and lets time pass. Timers, multipliers and guest lists are read from `camp.Rewards`,
 * while the effect on the camp is read from `camp.Main`.
 */
using System.Numerics;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tests.Ads;

/// <summary>The speed and invite bonuses of the shipped game, taken through their buttons.</summary>
public class BonusTests
{
    [Fact]
    public void Each_speed_boost_of_a_run_lasts_a_minute_longer_and_a_restart_starts_again_at_the_base_time()
    {
        using var camp = new AdCamp();
        camp.Run(AdCamp.UntilWorkbench);
        // Read before the first press, so that it is the length no boost has raised yet.
        float baseSeconds = camp.Rewards.speedMultiplierTime;
        var lengths = new List<float>();
        for (int boost = 0; boost < 4; boost++)
        {
            // Each round waits for the button to be ready again, which includes the running time
            // of the boost before it; the limit has to cover the longest of them.
            camp.Run("""
                until bonus speed ready == true within 400
                press "2X SPEED"
                advance 0.02
                expect bonus speed active == true
                """);
            lengths.Add(MathF.Round(camp.Rewards.speedMultiplierTimer.duration));
            Assert.Equal(2f, camp.Main.speedMultiplayer);
        }
        camp.Run("until bonus speed active == false within 400");
        Assert.Equal(1f, camp.Main.speedMultiplayer);

        camp.Run("""
            focus lost
            restart
            until scene == Scene_0 within 5
            until bonus speed ready == true within 10
            press "2X SPEED"
            advance 0.02
            """);

        // With a base of 100 seconds the four lengths would be 100, 160, 220 and 280, and the
        // first boost after the restart 100 again.
        Assert.Equal([baseSeconds, baseSeconds + 60, baseSeconds + 120, baseSeconds + 180], lengths);
        Assert.Equal(baseSeconds, MathF.Round(camp.Rewards.speedMultiplierTimer.duration));
    }

    [Fact]
    public void A_speed_boost_halves_what_a_running_assembly_still_needs_however_many_survivors_craft_it()
    {
        using var camp = new AdCamp();
        // Enough hands that three craft the bedroom together.
        for (int i = 0; i < 4; i++) camp.Main.SpawnRandomCollector(Vector3.Zero, null, "");
        camp.Run(AdCamp.UntilWorkbench + """

            until storage buildingMaterial >= 30 within 400
            build bedroom
            until structure bedroom assembly > 0 within 400
            """);
        var bedroom = camp.Main.GetCraftItemImprovement(ResourceType.bedroom)!;
        // Steps frame by frame until three survivors craft at once, for at most 1000 frames or 20
        // simulated seconds. If the third never comes, the count check below fails with the number
        // reached.
        for (int frame = 0; bedroom.craftTimer.count < 3 && frame < 1000; frame++) camp.Step(0.02f);
        int crafters = bedroom.craftTimer.count;
        // The remaining work is shared by the crafters: 30 seconds left among three is 10 seconds
        // of waiting.
        float before = bedroom.craftTimer.GetRemainSeconds() / crafters;

        camp.Run("press \"2X SPEED\"\nadvance 0.02");

        float after = bedroom.craftTimer.GetRemainSeconds() / bedroom.craftTimer.count;
        Assert.True(crafters >= 3, $"only {crafters} crafted");
        // From 10 seconds the result must lie between 4.95 and 5.001. The room is mostly downwards
        // because work goes on during the 0.02 seconds after the press.
        Assert.InRange(after, before / 2f - 0.05f, before / 2f + 0.001f);
    }

    [Fact]
    public void Ten_survivors_with_a_quarter_coefficient_invite_three_who_help_and_then_walk_away()
    {
        using var camp = new AdCamp();
        for (int i = 0; i < 9; i++) camp.Main.SpawnRandomCollector(Vector3.Zero, null, "");
        // A finished bedroom brings another survivor, which would spoil the count of ten, so its
        // two lines are cut out. `Replace` does nothing when the text does not match, so these
        // strings must follow any change to `UntilWorkbench`.
        camp.Run(AdCamp.UntilWorkbench.Replace("build bedroom\n", "").Replace("until structure bedroom level == 1 within 240\n", ""));
        camp.Rewards.inviteCoeff = 0.25f;
        // Called again after the coefficient has changed, so that the button shows the new number:
        // 10 * 0.25 = 2.5 comes out as 3.
        camp.Rewards.SetInviteHumanBtnEnableOnStart();
        Assert.Equal(10, camp.Main.resourceCollectorsList.Count);
        Assert.Equal("3X", camp.Rewards.inviteHumanCountText!.Value);

        camp.Run("""
            press "Invite"
            advance 0.02
            expect bonus invite guests == 3
            expect survivors == 13
            """);
        // Copied, because `invitedHumansList` empties as the guests leave and they are checked
        // once more at the end.
        var guests = camp.Rewards.invitedHumansList.ToList();
        Assert.All(guests, g => Assert.True(g.CompareTag(Main.GuestTag) && !g.isNeedSave));

        // Stops one second before the stay ends and then one second after it, which pins the
        // change to "Leaving..." to `inviteHumanDelay`.
        camp.Run($"""
            advance {camp.Rewards.inviteHumanDelay - 1}
            expect bonus invite guests == 3
            advance 2
            expect bonus invite caption == "Leaving..."
            """);
        // They are no longer the camp's: no new work comes to them while they walk to the spawn point.
        Assert.Equal(10, camp.Main.resourceCollectorsList.Count);
        camp.Run("""
            until bonus invite guests == 0 within 120
            expect survivors == 10
            expect bonus invite caption == "Invite"
            """);
        Assert.All(guests, g => Assert.True(g.IsDestroyed));
    }

    [Fact]
    public void A_guest_who_leaves_with_the_last_portion_of_a_build_leaves_its_assembly_to_the_camp()
    {
        using var camp = new AdCamp();
        camp.Run(AdCamp.UntilWorkbench);
        // An hour's stay keeps the guest from leaving by itself before the test ends the visit at
        // the chosen moment.
        camp.Rewards.inviteHumanDelay = 3600;
        // The crowbar waits for a free hand while the camp's survivors fill the storages: the guest is the first one.
        camp.Run("""
            until storage buildingMaterial >= 6 within 400
            until storage parts >= 4 within 400
            build crowbar
            until structure crowbar inprogress == true within 10
            press "Invite"
            advance 3
            """);
        var guest = Assert.Single(camp.Rewards.invitedHumansList);
        var task = guest.managerParams?.collectResourceTask;
        Assert.True(task != null && task.collectorsList.SequenceEqual([guest]), "the guest carries the crowbar alone");

        // Its stay runs out while it carries the last portion: nobody is left on the build when it walks away.
        camp.World.RunUntil(() => task.needCollectablesQueue.Count == 0, 300, "the last portion taken");
        // Restarts the stay with 0.02 seconds, so it runs out on the way to the build. The crowbar
        // must still reach level 1 after the only carrier has gone.
        camp.Rewards.inviteHumanTimer.StartTimer(0.02f, 1);
        camp.Run("""
            until bonus invite guests == 0 within 120
            until structure crowbar level == 1 within 300
            """);
        Assert.True(guest.IsDestroyed);
    }
}
