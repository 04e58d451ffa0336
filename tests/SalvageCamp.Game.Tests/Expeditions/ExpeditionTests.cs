/*
 * Plays expeditions from garage and panel to the loot choice, with the real trucks, survivors and
 * navigation of the shipped camp. A test builds an ExpeditionCamp, sends survivors by the panel or
 * by a script line, and steps the world until a truck reaches the state it waits for. The states
 * run in order: 0 parked, 1 driving out, 2 at the destination, 3 on the way back, 4 at the parking
 * point. The expected numbers come from 3 fuel, 90 s, 10 building material and 6 parts per
 * survivor. Loot reads what a truck still holds, which shrinks once the loot is released and
 * carried away.
 */
using System.Numerics;
using SalvageCamp.Engine.Audio;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Transport;

namespace SalvageCamp.Game.Tests.Expeditions;

/// <summary>Expeditions in the shipped camp: the garage's trucks, the panel, boarding, the trips and the loot choice.</summary>
public class ExpeditionTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(12, 2)]
    public void Every_six_garage_levels_bring_one_more_truck(int garageLevel, int trucks)
    {
        // The count is the level divided by six, rounded up: 6 / 6 gives one truck, 7 / 6 gives
        // two. No fuel is stored, so the button's state shows that a garage alone turns it on; the
        // lack of fuel is left to the panel.
        using var camp = new ExpeditionCamp(garageLevel, fuel: 0f, survivors: 1);

        Assert.Equal(trucks, camp.Manager.pickupLists.Count(t => t.GameObject.ActiveInHierarchy));
        Assert.Equal(garageLevel > 0, camp.Manager.GetButtonState());
    }

    [Theory]
    [InlineData(-1, false)]   // the step before the one that opens expeditions
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void A_running_tutorial_keeps_the_button_off_until_its_expedition_step(int stepsFromTag, bool on)
    {
        using var camp = new ExpeditionCamp(1, fuel: 30f, survivors: 2);
        var tutorial = camp.World.FindObjectOfType<Game.Tutorials.Tutorial>()!;
        tutorial.isTutorialActive = true;
        // The step is set relative to the tagged one, so the test holds wherever that step stands
        // in the tutorial. One step before it the button is off; from the tagged step on it is on.
        tutorial.step = tutorial.GetStepByTag(ExpeditionTransportManager.ExpeditionAvailableTag) + stepsFromTag;
        camp.Run("advance 0.1");

        Assert.Equal(on, camp.Manager.GetButtonState());
        Assert.Equal(on, camp.Ui.expeditionBtn!.Interactable);
    }

    [Theory]
    [InlineData(0, 30f, 4, 3f, 0)]     // no garage
    [InlineData(3, 0f, 4, 3f, 0)]      // no fuel
    [InlineData(3, 30f, 0, 3f, 0)]     // no survivors
    [InlineData(3, 30f, 4, 3f, 3)]     // the garage level bounds it
    [InlineData(6, 7f, 5, 3f, 2)]      // the fuel for two
    [InlineData(12, 60f, 4, 3f, 4)]    // every survivor there is
    [InlineData(5, 0f, 4, 0f, 4)]      // fuel that costs nothing does not bound it
    public void The_slider_goes_up_to_the_smallest_of_garage_level_fuel_and_survivors(int garageLevel, float fuel, int survivors, float fuelPerSurvivor, int max)
    {
        // The maximum is min(garage level, whole survivors the fuel covers, survivors in the
        // camp). With level 6, 7 fuel at 3 each and 5 survivors that is min(6, 2, 5) = 2, the
        // third share of fuel being incomplete. At a cost of 0 the fuel drops out of the minimum,
        // leaving min(5, 4) = 4.
        using var camp = new ExpeditionCamp(garageLevel, fuel, survivors);
        ExpeditionHandler.shared.fuelToPersSpendCount = fuelPerSurvivor;

        var panel = camp.OpenPanel();
        panel.slider!.Value = panel.slider.MaxValue;

        Assert.Equal(max, panel.slider.MaxValue);
        // A maximum of 0 still opens the panel, which then reads 0/0 and keeps its button off.
        Assert.Equal(max > 0, panel.btn!.Interactable);
        Assert.Equal($"{max}/{max}", panel.countText!.Value);
    }

    [Fact]
    public void The_panel_shows_fuel_time_and_loot_for_the_number_chosen()
    {
        using var camp = new ExpeditionCamp(6, fuel: 30f, survivors: 5);
        var panel = camp.OpenPanel();

        panel.slider!.Value = 4;

        // Four of at most five survivors: 4 × 3 = 12 fuel, 4 × 90 = 360 s, 4 × 10 = 40 building
        // material and 4 × 6 = 24 parts.
        Assert.Equal("4/5", panel.countText!.Value);
        Assert.Equal("12", panel.fuelCountText!.Value);
        Assert.Equal("00:06:00", panel.timeText!.Value);
        Assert.Equal("40", panel.buildingMaterialText!.Value);
        Assert.Equal("24", panel.partText!.Value);
    }

    [Theory]
    [InlineData(null, 0, "00:04:30")]
    [InlineData(null, 10, "00:03:00")]
    [InlineData(null, 30, "00:00:00")]   // the last level: no time at all
    [InlineData("0", 10, "00:04:30")]    // a level count that can not divide shortens nothing
    [InlineData("-3", 10, "00:04:30")]
    [InlineData("many", 10, "00:04:30")] // unreadable
    [InlineData("", 10, "00:04:30")]     // no level count at all
    public void The_expedition_skill_takes_its_share_of_the_time_off(string? levelCount, int skillLevel, string shown)
    {
        // The level count is changed in the skill's configuration asset: the camp has content of its own.
        using var camp = new ExpeditionCamp(3, fuel: 30f, survivors: 3, ownContent: true);
        var skills = (HumanCraft)Main.shared.GetCraftItemImprovement(ResourceType.human)!;
        // The share taken off is skill level over level count. The shipped count works out at 30,
        // so level 10 cuts a third of 270 s and leaves 180 s, and level 30 leaves nothing.
        skills.collectorCraftData.expeditionLevel = skillLevel;
        var row = skills.SOData.additionalParamsList.Single(p => p.paramName == "levelCount");
        // Null keeps the shipped count, the empty string removes the whole row, and other text
        // replaces its value.
        if (levelCount == "") skills.SOData.additionalParamsList.Remove(row);
        else if (levelCount != null) row.value = levelCount;

        var panel = camp.OpenPanel();
        panel.slider!.Value = 3;

        Assert.Equal(shown, panel.timeText!.Value);
    }

    [Fact]
    public void At_the_last_skill_level_the_trucks_turn_back_as_soon_as_they_arrive()
    {
        using var camp = new ExpeditionCamp(3, fuel: 30f, survivors: 3);
        ((HumanCraft)Main.shared.GetCraftItemImprovement(ResourceType.human)!).collectorCraftData.expeditionLevel = 30;

        camp.SendAndWaitForDeparture(3);
        camp.StepUntil(() => camp.Truck(0).stateIndex == 2f, 60f, "the truck reaching the destination");
        camp.Run("advance 0.1");

        // With no time to wait at the destination, state 2 must give way to 3 within a tenth of a
        // second. The skill shortens the stay only: the loot below is still the full 3 × 10.
        Assert.Equal(3f, camp.Truck(0).stateIndex);
        camp.WaitUntilHome(120f);
        Assert.Equal(30f, Loot(camp, 0, ResourceType.buildingMaterial));
    }

    [Fact]
    public void The_fuel_is_taken_when_the_last_survivor_boards_and_not_before()
    {
        using var camp = new ExpeditionCamp(3, fuel: 20f, survivors: 3);

        camp.Run("expedition 3");
        camp.StepUntil(() => camp.Truck(0).GetCollectorsList().Count == 2, 120f, "two survivors aboard");
        // Two of three aboard must leave the store untouched; the third boarding takes the price
        // for all at once, 20 - 3 × 3 = 11.
        Assert.Equal(20f, camp.Stored(ResourceType.fuel));
        Assert.Equal(ExpeditionTransportManager.StatusBoarding, camp.Manager.status);

        camp.StepUntil(() => camp.Truck(0).GetCollectorsList().Count == 3, 120f, "the third survivor aboard");
        Assert.Equal(11f, camp.Stored(ResourceType.fuel));
    }

    [Fact]
    public void Two_trucks_leave_one_and_a_half_seconds_apart_return_two_and_a_half_apart_and_share_one_end()
    {
        using var camp = new ExpeditionCamp(7, fuel: 30f, survivors: 7);
        var left = new double?[2];
        var turnedBack = new double?[2];
        var ends = new List<DateTime>();

        camp.Run("expedition 7");
        camp.StepUntil(() =>
        {
            double now = camp.World.Time.TimeAsDouble;
            for (int i = 0; i < 2; i++)
            {
                var truck = camp.Truck(i);
                // The null-coalescing assignment keeps the first moment a truck is seen in the
                // state and ignores the later steps it spends there.
                if (truck.stateIndex == 1f) left[i] ??= now;
                if (truck.stateIndex == 3f) turnedBack[i] ??= now;
            }
            var timer = camp.Manager.expeditionTimer;
            // Collects the distinct end times. A second truck that restarted the timer on its
            // arrival would add another and break the single-end check below.
            if (timer.isTimerActive && !ends.Contains(timer.endTime)) ends.Add(timer.endTime);
            // Truck 0 leaves first but turns back last, so by the time it does both entries of
            // each array are filled.
            return turnedBack[0] != null;
        }, 900f, "both trucks turning back");

        Assert.Equal(6, camp.Truck(0).GetCollectorsList().Count);
        Assert.Single(camp.Truck(1).GetCollectorsList());
        Assert.Equal(1.5, left[1]!.Value - left[0]!.Value, 1);
        // The operands are swapped against the line above because the return order is reversed:
        // truck 1 turns back 2.5 s before truck 0.
        Assert.Equal(2.5, turnedBack[0]!.Value - turnedBack[1]!.Value, 1);
        Assert.Single(ends);
        Assert.Equal(60f, Loot(camp, 0, ResourceType.buildingMaterial));
        Assert.Equal(10f, Loot(camp, 1, ResourceType.buildingMaterial));
    }

    [Fact]
    public void A_trip_drives_with_the_agent_and_parks_as_an_obstacle_with_survivors_seated_small_and_let_out_around_it()
    {
        using var camp = new ExpeditionCamp(3, fuel: 30f, survivors: 3);
        var truck = (PickupTruck)camp.Truck(0);
        var agent = truck.GetComponent<NavMeshAgent>()!;
        var obstacle = truck.GetComponent<NavMeshObstacle>()!;
        var engine = truck.GetComponent<AudioSource>()!;
        var wheel = truck.wheelsList[0];
        var parkedWheel = wheel.LocalRotation;
        Assert.False(agent.Enabled);
        Assert.True(obstacle.Enabled);

        camp.SendAndWaitForDeparture(3);
        foreach (var passenger in truck.GetCollectorsList())
        {
            Assert.Equal(new Vector3(PickupTruck.PassengerScale), passenger.Transform.LocalScale);
            Assert.True(passenger.Transform.Parent!.IsChildOf(truck.pointsFolder!));
            Assert.True(passenger.isBusy);
        }
        // A copy is needed because the truck's own list is empty once it is home, and the same
        // survivors are checked again then. Three distinct parents mean that no two share a seat.
        var passengers = truck.GetCollectorsList().ToList();
        Assert.Equal(3, passengers.Select(p => p.Transform.Parent).Distinct().Count());

        camp.Run("advance 1");
        Assert.True(agent.Enabled);
        Assert.False(obstacle.Enabled);
        Assert.True(engine.IsPlaying);
        Assert.NotEqual(parkedWheel, wheel.LocalRotation);

        camp.WaitUntilHome(900f);
        // WaitUntilHome ends as soon as the trucks are parked and empty; another half second lets
        // the switch from agent to obstacle and the unloading settle.
        camp.Run("advance 0.5");
        Assert.False(agent.Enabled);
        Assert.True(obstacle.Enabled);
        Assert.False(engine.IsPlaying);
        Assert.True(Vector3.Distance(truck.defaultPos, truck.Transform.Position) < 1f);
        Assert.True(MathF.Abs(DeltaYaw(truck.Transform.EulerAngles.Y, truck.defaultRot.Y)) < 1f);
        // Only a wheel that keeps its rotation over a full second has stopped; its angle need not
        // match the one it had before the trip.
        var stillWheel = wheel.LocalRotation;
        camp.Run("advance 1");
        Assert.Equal(stillWheel, wheel.LocalRotation);
        foreach (var passenger in passengers)
        {
            Assert.Equal(Vector3.One, passenger.Transform.LocalScale);
            Assert.Equal(Main.shared.collectorsFolder, passenger.Transform.Parent);
            Assert.True(passenger.agent!.Enabled);
        }
        // Each one stands on a place of its own around the truck.
        var places = passengers.Select(p => p.Transform.Position).ToList();
        for (int i = 0; i < places.Count; i++)
            for (int j = i + 1; j < places.Count; j++)
                Assert.True(Vector3.Distance(places[i], places[j]) > 0.3f, $"survivors {i} and {j} stand on one spot");
    }

    [Fact]
    public void The_body_pitches_with_a_slope_under_its_wheels_and_levels_again_after_it()
    {
        using var camp = new ExpeditionCamp(3, fuel: 30f, survivors: 1);
        // A low ramp of 3 degrees across the road south, never above the wheels' axles.
        var ramp = new GameObject("Ramp");
        camp.World.Add(ramp);
        ramp.Transform.Position = new Vector3(-4f, -0.05f, -35f);
        ramp.Transform.EulerAngles = new Vector3(-3f, 0f, 0f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(30f, 0.01f, 16f);
        var truck = (PickupTruck)camp.Truck(0);
        var pitches = new List<float>();

        camp.SendAndWaitForDeparture(1);
        camp.StepUntil(() =>
        {
            // Samples the pitch on every step of the drive out, so the last entry is the pitch on
            // arrival and must be level again.
            pitches.Add(Pitch(truck));
            return truck.stateIndex == 2f;
        }, 120f, "the truck reaching the destination");

        // With both wheels on the ramp the body holds one pitch: the ramp's 3 degrees, less for crossing it at a slant.
        var steady = pitches.Zip(pitches.Skip(1), (a, b) => (a, b)).Where(p => MathF.Abs(p.a) > 1f && MathF.Abs(p.a - p.b) < 0.01f).Select(p => MathF.Abs(p.a)).ToList();
        Assert.True(steady.Count >= 10, "the body never held a pitch on the ramp");
        Assert.InRange(steady.Average(), 2.4f, 3f);
        Assert.InRange(MathF.Abs(pitches[^1]), 0f, 0.5f);
        camp.StepUntil(() => truck.stateIndex == 4f, Duration + 120f, "the truck back at the parking point");
        Assert.InRange(MathF.Abs(Pitch(truck)), 0f, 0.5f);
    }

    /// <summary>
    /// The length of a trip with one survivor, as sent in the slope test.
    /// </summary>
    private const float Duration = 90f;

    /// <summary>
    /// Maps an angle to the range from -180 up to 180, so a small tilt either way stays small: 357
    /// becomes -3 and 3 stays 3. The second remainder keeps the result right for a negative input.
    /// </summary>
    private static float Pitch(PickupTruck truck) => ((truck.pickup!.LocalEulerAngles.X + 180f) % 360f + 360f) % 360f - 180f;

    [Fact]
    public void Taking_the_loot_releases_it_once_and_survivors_carry_it_home()
    {
        using var camp = new ExpeditionCamp(3, fuel: 30f, survivors: 3);
        camp.SendAndWaitForDeparture(3);
        camp.WaitUntilHome(900f);
        Assert.True(camp.Ui.moreExpeditionResourcesForAdsPanel!.ActiveSelf);
        // Fuel and survivors are there, yet no new expedition may start while loot is still on a
        // truck.
        Assert.False(camp.Manager.GetButtonState());
        // Esc leaves the choice up: without it the loot would stay locked on the truck.
        camp.Ui.CloseTopPanel();
        Assert.True(camp.Ui.moreExpeditionResourcesForAdsPanel.ActiveSelf);
        var loot = camp.Truck(0).GetResourceProducer()!;
        float given = 0f;
        // The event is raised for other producers too, so only amounts from this truck's loot are
        // summed. The handler is attached before the loot is released, or the first loads would be
        // missed.
        Main.shared.OnResourceGiven += (producer, _, amount) => { if (producer == loot) given += amount; };

        camp.Run("expedition take");

        Assert.False(camp.Ui.moreExpeditionResourcesForAdsPanel.ActiveSelf);
        Assert.True(loot.isEnable);
        Assert.Equal(18f, Loot(camp, 0, ResourceType.parts));
        camp.StepUntil(() => camp.Truck(0).GetResourceProducer() == null, 900f, "the loot carried away");
        // Three survivors bring 3 × 10 building material and 3 × 6 parts. The sum equals 48 only
        // if each unit is handed over once.
        Assert.Equal(30f + 18f, given);
        Assert.True(camp.Manager.GetButtonState());
    }

    [Fact]
    public void A_second_truck_parking_after_the_choice_does_not_offer_it_again()
    {
        using var camp = new ExpeditionCamp(7, fuel: 30f, survivors: 7);
        camp.SendAndWaitForDeparture(7);
        var choice = camp.Ui.moreExpeditionResourcesForAdsPanel!;
        camp.StepUntil(() => choice.ActiveSelf, 900f, "the first truck back with the choice");
        // The second truck to leave is the first back; the first one is still on its way in.
        Assert.Equal(0f, camp.Truck(1).stateIndex);
        Assert.NotEqual(0f, camp.Truck(0).stateIndex);

        camp.Run("expedition take");
        camp.WaitUntilHome(120f);

        Assert.False(choice.ActiveSelf);
        // Counts loot that is still locked. A truck already emptied has no producer and does not
        // match, so the check holds however far the carrying has got; a late truck's loot must be
        // released without a new choice.
        Assert.Equal(0, camp.Manager.pickupLists.Count(t => t.GetResourceProducer() is { isEnable: false }));
        Assert.True(Loot(camp, 0, ResourceType.buildingMaterial) <= 60f);
    }

    [Theory]
    [InlineData("ad auto", 11f)]            // watched to the end: 7 becomes 11
    [InlineData("ad close-early on", 7f)]   // closed before it paid
    [InlineData("ad fail display", 7f)]     // could not be shown
    public void The_bonus_makes_seven_eleven_and_an_advertisement_that_does_not_pay_releases_the_loot_as_it_is(string network, float expected)
    {
        using var camp = new ExpeditionCamp(3, fuel: 30f, survivors: 1);
        camp.SendAndWaitForDeparture(1);
        camp.WaitUntilHome(600f);
        var loot = (IResourceProducerExtention)camp.Truck(0).GetResourceProducer()!;
        // The trip's own 10 would give an even 15 with the bonus. Seven times one and a half is
        // 10.5, which shows that the result is rounded up to 11.
        loot.SetResourceList([new CollectablesItemCount { resourceType = ResourceType.buildingMaterial, count = 7f }]);

        // The network's behaviour has to be set before the bonus is asked for; the extra second
        // lets the advertisement's outcome arrive.
        camp.Run(network + "\nexpedition bonus\nadvance 1");

        Assert.True(camp.Truck(0).GetResourceProducer()!.isEnable);
        Assert.Equal(expected, Loot(camp, 0, ResourceType.buildingMaterial));
        Assert.False(camp.Ui.moreExpeditionResourcesForAdsPanel!.ActiveSelf);
    }

    [Fact]
    public void With_two_trucks_the_bonus_is_paid_once()
    {
        using var camp = new ExpeditionCamp(7, fuel: 30f, survivors: 7);
        camp.SendAndWaitForDeparture(7);
        var choice = camp.Ui.moreExpeditionResourcesForAdsPanel!;
        camp.StepUntil(() => choice.ActiveSelf, 900f, "the first truck back with the choice");

        camp.Run("expedition bonus");
        camp.WaitUntilHome(120f);

        Assert.False(choice.ActiveSelf);
        // Truck 0 is still on the road when the bonus is chosen and must get it on parking: 6 × 10
        // × 1.5 = 90, where a second payment would give 135. Its 36 parts become 54.
        Assert.Equal(90f, Loot(camp, 0, ResourceType.buildingMaterial), 0.01);
        // Truck 1's 10 become 15, but its loot has been free since the choice, so part or all of
        // it may be gone by now.
        Assert.InRange(Loot(camp, 1, ResourceType.buildingMaterial), 0f, 15f);
        Assert.Equal(54f, Loot(camp, 0, ResourceType.parts), 0.01);
    }

    /// <summary>
    /// Sums the entries of one type still on the truck. A truck with no producer, or with one that
    /// keeps no list, counts as 0, so a check with only an upper bound also passes on an emptied
    /// truck.
    /// </summary>
    internal static float Loot(ExpeditionCamp camp, int truck, ResourceType type)
        => camp.Truck(truck).GetResourceProducer() is IResourceProducerExtention listed
            ? listed.GetResourceList().Where(i => i.resourceType == type).Sum(i => i.count)
            : 0f;

    /// <summary>
    /// The signed shortest turn from b to a, so headings on both sides of north compare as close:
    /// 359 against 1 gives -2, not 358.
    /// </summary>
    private static float DeltaYaw(float a, float b) => ((a - b) % 360f + 540f) % 360f - 180f;
}
