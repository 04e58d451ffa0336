/*
 * Checks the footstep lines drawn from the lobby to a target, using the walled GatedMap.
 * CreateFootSteps fills the Reachable line up to the target or the closed gate; past a gate, the
 * Behind line carries on and pathBlock names the gate. GatedMap.Start must run first, as it lets
 * the first navigation rebuild finish.
 */
using System.Numerics;

namespace SalvageCamp.Game.Tests.Map;

public class FootStepPathTests
{
    [Fact]
    public void Footsteps_to_a_container_behind_a_closed_gate_stop_at_the_gate_and_go_on_in_the_second_line()
    {
        var gated = new GatedMap().Start();

        gated.FootSteps.CreateFootSteps(GatedMap.FarSide, null);

        var reachable = gated.Reachable.points;
        var hit = reachable[^1];
        Assert.Equal(gated.Map.Lobby.Position, reachable[0]);
        // The leaf is centred on z = 10 and 0.5 thick, so its near face is at 9.75, where the
        // first line must end.
        Assert.InRange(hit.Z, 9.7f, 9.8f);
        Assert.Same(gated.Gate, gated.FootSteps.pathBlock);
        // Both lines share the hit point, so no gap shows at the gate.
        Assert.Equal(hit, gated.Behind.points[0]);
        Assert.InRange(Vector3.Distance(gated.Behind.points[^1], GatedMap.FarSide + new Vector3(0f, 0.2f, 0f)), 0f, 0.3f);
        Assert.Equal(new Vector3(90f, 0f, 0f), gated.Reachable.Transform.LocalEulerAngles);
    }

    [Fact]
    public void Footsteps_to_a_reachable_container_are_one_line_ending_at_its_point()
    {
        var gated = new GatedMap().Start();
        // z = 4 lies on the lobby's side of the wall at z = 10, so no gate is in the way.
        var target = new Vector3(5f, 0f, 4f);

        gated.FootSteps.CreateFootSteps(target, null);

        Assert.Null(gated.FootSteps.pathBlock);
        Assert.Empty(gated.Behind.points);
        Assert.Equal(gated.Map.Lobby.Position, gated.Reachable.points[0]);
        Assert.InRange(Vector3.Distance(gated.Reachable.points[^1], target + new Vector3(0f, 0.2f, 0f)), 0f, 0.3f);
    }

    [Fact]
    public void Footsteps_to_a_point_far_from_any_walkable_ground_fail_and_draw_nothing_new()
    {
        var gated = new GatedMap().Start();
        gated.FootSteps.CreateFootSteps(new Vector3(5f, 0f, 4f), null);
        // Copied, because comparing the live list with itself would pass whatever happened to it.
        var before = gated.Reachable.points.ToList();

        gated.FootSteps.CreateFootSteps(new Vector3(0f, 0f, 100f), null);

        Assert.True(gated.Map.Logged("Path fail"));
        Assert.Equal(before, gated.Reachable.points);

        gated.FootSteps.DestroyFootSteps();
        Assert.Empty(gated.Reachable.points);
        Assert.Empty(gated.Behind.points);
    }

    [Fact]
    public void An_open_gate_no_longer_cuts_the_footsteps()
    {
        var gated = new GatedMap().Start();
        gated.Gate.SetHackedState(true);
        gated.Map.RunSeconds(0.1f);

        gated.FootSteps.CreateFootSteps(GatedMap.FarSide, null);

        Assert.Null(gated.FootSteps.pathBlock);
        Assert.Empty(gated.Behind.points);
    }
}
