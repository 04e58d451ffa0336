/*
 * Checks how agents plan and walk paths, and how the navigation mesh follows walls and carving
 * obstacles. Each test builds a NavScene, places walls, trucks or an agent in it, and advances
 * time with Run, RunUntilArrived or single World steps. Walls changed after the mesh is built
 * count only once UpdateNavMesh has covered their place, whereas carving obstacles take effect
 * without that call. Distances are checked as ranges, since paths keep some clearance and agents
 * stop short of their target.
 */
using System.Numerics;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Engine.Physics;

namespace SalvageCamp.Engine.Tests.Navigation;

public class AgentTests
{
    [Fact]
    public void An_agent_walks_round_a_wall_to_its_destination_and_stops_short_by_the_stopping_distance()
    {
        var scene = new NavScene();
        // The wall spans z from -8 to 12, so the agent at z = 2 has 10 to go to either end. Each
        // half of the way is about 11.7, the root of 6² + 10², which makes some 23 in all against
        // 12 straight through.
        scene.Wall("Wall", 0f, 2f, 1f, 20f);
        var agent = scene.Agent(new Vector3(-6f, 0f, 2f), speed: 5f);
        scene.Run(0.1f);

        Assert.True(agent.SetDestination(new Vector3(6f, 0f, 2f)));
        // The path is planned in the next step, not in this call. Until then the remaining
        // distance reads 0, so it means arrival only when no path is pending.
        Assert.True(agent.PathPending);
        Assert.Equal(0f, agent.RemainingDistance);
        scene.World.Step(0.02f);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        float planned = agent.RemainingDistance;
        Assert.InRange(planned, 22f, 26.5f);

        float seconds = scene.RunUntilArrived(agent, 20f);

        // The planned length at full speed 5 is the least time allowed, with up to two seconds
        // more for slower stretches.
        Assert.InRange(seconds, planned / 5f, planned / 5f + 2f);
        Assert.InRange(agent.RemainingDistance, 0.4f, 0.5f + 1e-3f);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(6f, 0f, 2f)), 0.4f, 0.6f);
        scene.Run(1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void An_agent_turns_to_face_the_way_it_walks()
    {
        var scene = new NavScene();
        var agent = scene.Agent(Vector3.Zero);
        agent.AngularSpeed = 720f;
        agent.SetDestination(new Vector3(10f, 0f, 0f));

        scene.Run(1f);

        // A dot product above 0.99 puts the forward direction within about 8 degrees of +X.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f, $"forward {agent.Transform.Forward}");
        Assert.True(agent.Velocity.X > 0f);
    }

    [Fact]
    public void Warp_reset_path_and_disabling_drop_the_path()
    {
        var scene = new NavScene();
        var agent = scene.Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        scene.Run(0.2f);
        Assert.True(agent.HasPath);

        Assert.True(agent.Warp(new Vector3(-5f, 1f, -5f)));
        // The warp asked for a height of 1 but lands at 0, on the mesh.
        Assert.True(Vector3.Distance(new Vector3(-5f, 0f, -5f), agent.Transform.Position) < 1e-4f);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);

        agent.SetDestination(new Vector3(10f, 0f, 0f));
        scene.Run(0.2f);
        agent.Enabled = false;
        var stoppedAt = agent.Transform.Position;
        scene.Run(0.5f);
        Assert.False(agent.HasPath);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.False(agent.SetDestination(Vector3.Zero));
    }

    [Fact]
    public void Opening_a_gate_and_updating_its_bounds_gives_a_walking_agent_the_shorter_way()
    {
        var scene = new NavScene();
        // A fence across the map with a gate in the middle; the way round is long.
        scene.Wall("FenceA", 0f, -9f, 1f, 14f);
        // With the gate shut the three pieces form one barrier from z = -16 to 16. The way round
        // is about 36 long, against 16 through the gate.
        var gate = scene.Wall("Gate", 0f, 0f, 1f, 4f);
        scene.Wall("FenceB", 0f, 9f, 1f, 14f);
        var target = new Vector3(8f, 0f, 0f);
        var agent = scene.Agent(new Vector3(-8f, 0f, 0f), speed: 4f);
        agent.SetDestination(target);
        scene.Run(0.5f);
        float longWay = agent.RemainingDistance;
        Assert.True(longWay > 30f, $"remaining {longWay}");

        gate.GameObject.SetActive(false);
        // Hiding the gate is followed by a rebuild of the cells around it. The rebuild is already
        // done when the call returns, but the agent gets a step to pick up the shorter way.
        var operation = scene.Surface.UpdateNavMesh(new Bounds(new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f)));
        Assert.True(operation.IsDone);
        Assert.InRange(operation.CellsRebuilt, 1, 2000);
        scene.World.Step(0.02f);

        Assert.True(agent.RemainingDistance < 20f, $"remaining {agent.RemainingDistance}");
        Assert.True(scene.RunUntilArrived(agent, 10f) > 0f);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, target), 0.4f, 0.6f);
    }

    [Fact]
    public void Update_navmesh_rebuilds_only_the_cells_inside_its_bounds()
    {
        var scene = new NavScene();
        var near = scene.Wall("Near", 0f, 0f, 2f, 2f);
        var far = scene.Wall("Far", 10f, 0f, 2f, 2f);
        // The origin lies inside the wall, so the nearest walkable point is more than 1 away.
        Assert.True(scene.Nav.SamplePosition(Vector3.Zero, out var before, 3f) && before.Distance > 1f);

        near.Enabled = false;
        far.Enabled = false;
        scene.Surface.UpdateNavMesh(new Bounds(Vector3.Zero, new Vector3(3f, 3f, 3f)));

        Assert.True(scene.Nav.SamplePosition(Vector3.Zero, out var opened, 3f) && opened.Distance < 0.01f);
        // This wall is disabled too, but it lies outside the updated bounds, so its cells stay
        // blocked.
        Assert.True(scene.Nav.SamplePosition(new Vector3(10f, 0f, 0f), out var untouched, 3f) && untouched.Distance > 1f);
    }

    [Fact]
    public void A_carving_obstacle_blocks_while_enabled_and_frees_the_cells_when_switched_off_or_moved()
    {
        var scene = new NavScene();
        // At 40 deep the obstacle cuts the map in two, so the path can only be partial.
        var obstacle = scene.Truck(new Vector3(4f, 2f, 40f));
        var truck = obstacle.GameObject;
        var from = new Vector3(-6f, 0f, 0f);
        var to = new Vector3(6f, 0f, 0f);

        var blocked = scene.Path(from, to);
        Assert.Equal(NavMeshPathStatus.Partial, blocked.Status);

        obstacle.Enabled = false;
        // Switching the obstacle off shows in the very next query, with no step between. The move
        // further down is followed by a step before its query.
        var freed = scene.Path(from, to);
        Assert.Equal(NavMeshPathStatus.Complete, freed.Status);
        // Two corners, start and end, mean a straight line.
        Assert.Equal(2, freed.Corners.Count);

        obstacle.Enabled = true;
        Assert.Equal(NavMeshPathStatus.Partial, scene.Path(from, to).Status);
        truck.Transform.Position = new Vector3(30f, 1f, 0f);
        scene.World.Step(0.02f);
        Assert.Equal(NavMeshPathStatus.Complete, scene.Path(from, to).Status);
    }

    [Fact]
    public void An_agent_whose_way_gets_carved_plans_round_the_new_obstacle()
    {
        var scene = new NavScene();
        var agent = scene.Agent(new Vector3(-8f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        scene.Run(0.3f);
        Assert.Equal(2, agent.PathCorners.Count);

        scene.Truck(new Vector3(3f, 2f, 6f));

        Assert.True(agent.PathCorners.Count > 2);
        var walked = new List<Vector3>();
        // The limit of 400 steps, 8 seconds of game time, ends the loop even if the agent never
        // arrives; the distance check below then fails.
        for (int i = 0; i < 400 && agent.RemainingDistance > agent.StoppingDistance + 1e-3f; i++)
        {
            scene.World.Step(0.02f);
            walked.Add(agent.Transform.Position);
        }
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(8f, 0f, 0f)), 0.4f, 0.6f);
        // It never walked through the truck's box.
        Assert.DoesNotContain(walked, p => MathF.Abs(p.X) < 1.5f && MathF.Abs(p.Z) < 3f);
    }
}
