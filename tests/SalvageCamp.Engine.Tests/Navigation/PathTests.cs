/*
 * Checks path queries on small hand-built maps, from finding the nearest walkable point to
 * complete, partial and invalid paths. Each map test makes its own NavScene, puts boxes on the
 * ground and then asks scene.Nav or scene.Path, so the boxes have to stand before the first
 * question. Expected positions and lengths follow from the box sizes, with tolerances for the cell
 * grid and the agent radius. AssertWalkable rechecks the returned segments one by one, so a path
 * with the right length that cuts through a wall still fails. The last test works on PathCache
 * alone, without a world.
 */
using System.Numerics;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Engine.Physics;

namespace SalvageCamp.Engine.Tests.Navigation;

public class PathTests
{
    [Theory]
    // On open ground the point drops straight onto the ground.
    [InlineData(5f, 1f, 5f, 2f, true, 5f, 5f)]
    // Inside a 4 × 4 m block at the origin: out to the side, past the agent radius.
    [InlineData(0.5f, 0f, 0f, 3f, true, 2.25f, 0f)]
    [InlineData(0.5f, 0f, 0f, 1.5f, false, 0f, 0f)]
    // Far above the ground.
    [InlineData(5f, 10f, 5f, 3f, false, 0f, 0f)]
    public void Sample_position_finds_the_nearest_walkable_point_within_the_radius(float x, float y, float z, float radius, bool found, float ex, float ez)
    {
        // The block reaches x = 2 and the nearest free point lies 0.25 m further out, at 2.25.
        // From x = 0.5 that is 1.75 m away, so a radius of 3 finds it and a radius of 1.5 does
        // not.
        var scene = new NavScene();
        scene.Wall("Block", 0f, 0f, 4f, 4f);

        Assert.Equal(found, scene.Nav.SamplePosition(new Vector3(x, y, z), out var hit, radius));
        Assert.Equal(found, hit.Hit);
        // A miss has no position to compare; the zeros in those rows are only there to fill the
        // parameters.
        if (!found) return;
        Assert.InRange(hit.Position.X, ex - 0.01f, ex + 0.01f);
        Assert.InRange(hit.Position.Z, ez - 0.01f, ez + 0.01f);
        Assert.Equal(0f, hit.Position.Y, 2);
        // The distance counts height too: from (5, 1, 5) down to the ground it is 1, although X
        // and Z do not change.
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.Position), hit.Distance, 3);
    }

    [Fact]
    public void A_path_around_a_wall_is_walkable_and_pulled_tight()
    {
        var scene = new NavScene();
        // The wall is centred on z = 2, level with both ends of the trip, and spans z from -8 to
        // 12. Both ways round are equally long, so the checks below use the distance from z = 2
        // and accept either.
        scene.Wall("Wall", 0f, 2f, 1f, 20f);
        var from = new Vector3(-6f, 0f, 2f);
        var to = new Vector3(6f, 0f, 2f);

        var path = scene.Path(from, to);

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // The path must begin and end at the exact points asked for, not at the centres of the
        // cells they fall in.
        Assert.True(Vector3.Distance(from, path.Corners[0]) < 1e-4f);
        Assert.True(Vector3.Distance(to, path.Corners[^1]) < 1e-4f);
        scene.AssertWalkable(path);
        // Round one end of the wall: two corners by it, nothing else.
        Assert.Equal(4, path.Corners.Count);
        Assert.All(path.Corners.Skip(1).SkipLast(1), c => Assert.True(MathF.Abs(c.Z - 2f) > 10f && MathF.Abs(c.X) < 1.2f, $"corner {c}"));
        // Two legs of about √(5.2² + 10.3²) and the width of the wall end.
        Assert.InRange(path.Length, 22f, 26.5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Paths_across_a_cluttered_map_are_complete_walkable_and_near_the_shortest(int seed)
    {
        // Crate centres stay within 24 m and trip ends within 28 m of the middle, while the ground
        // reaches 30 m, so there is room to pass around the outside.
        var scene = new NavScene(size: 60f);
        var random = new SalvageCamp.Engine.Random.SeededRandom(seed);
        // Sparse enough that no pocket gets walled in.
        for (int i = 0; i < 40; i++)
        {
            // Position, size, turn and trip ends all draw from the same seeded sequence. Adding,
            // removing or reordering a draw gives each seed a different map, which may then hold a
            // walled-in pocket.
            var box = scene.Wall($"Crate{i}", random.Range(-24f, 24f), random.Range(-24f, 24f), random.Range(1f, 3f), random.Range(1f, 3f));
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.PI));
        }
        for (int trip = 0; trip < 6; trip++)
        {
            // A random point can fall inside a crate, so it is first moved to walkable ground; a
            // path from the raw point could fail for reasons this test is not about.
            Assert.True(scene.Nav.SamplePosition(new Vector3(random.Range(-28f, 28f), 0f, random.Range(-28f, 28f)), out var a, 5f));
            Assert.True(scene.Nav.SamplePosition(new Vector3(random.Range(-28f, 28f), 0f, random.Range(-28f, 28f)), out var b, 5f));

            var path = scene.Path(a.Position, b.Position);

            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
            scene.AssertWalkable(path);
            // No path can be shorter than the straight line, apart from rounding. The upper limit
            // leaves room for detours: for ends 20 m apart it is 20 × 1.3 + 2 = 28 m.
            Assert.InRange(path.Length, Vector3.Distance(a.Position, b.Position) - 1e-3f, Vector3.Distance(a.Position, b.Position) * 1.3f + 2f);
        }
    }

    [Fact]
    public void A_narrow_gap_is_used_when_it_is_the_short_way()
    {
        var scene = new NavScene();
        // A gap of 1.2 m leaves a lane of two cells once the agent radius is taken off both sides.
        scene.Wall("Left", 0f, -10.6f, 1f, 20f);
        // The walls' inner ends lie at z = -0.6 and 0.6, and their outer ends at 20.6, past the
        // ground's edge at 20. The straight way is 10 m, so a length of at most 11 means the path
        // went through the gap.
        scene.Wall("Right", 0f, 10.6f, 1f, 20f);

        var path = scene.Path(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        scene.AssertWalkable(path);
        Assert.InRange(path.Length, 10f, 11f);
    }

    [Fact]
    public void A_straight_path_has_just_its_two_ends()
    {
        var scene = new NavScene();
        var path = scene.Path(new Vector3(-10f, 0f, -10f), new Vector3(12f, 0f, 7f));
        // Nothing stands in the way, so corners left over from the cells crossed on this slanted
        // line would show up as a count above two.
        Assert.Equal(2, path.Corners.Count);
    }

    [Fact]
    public void An_enclosed_goal_gives_a_partial_path_and_a_start_off_the_ground_gives_none()
    {
        var scene = new NavScene();
        // The four walls overlap at their corners and close a ring around (10, 10), with outer
        // faces 4.5 m from its centre.
        scene.Wall("North", 10f, 14f, 8f, 1f);
        scene.Wall("South", 10f, 6f, 8f, 1f);
        scene.Wall("West", 6f, 10f, 1f, 8f);
        scene.Wall("East", 14f, 10f, 1f, 8f);
        var inside = new Vector3(10f, 0f, 10f);

        var path = new NavMeshPath();
        // An unreachable goal still returns true; only the status tells a partial path from a
        // complete one. The end lies 4 to 6 m from the goal because the outer faces are at 4.5 m
        // and the agent radius comes on top.
        Assert.True(scene.Nav.CalculatePath(new Vector3(-10f, 0f, -10f), inside, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        scene.AssertWalkable(path);
        Assert.InRange(Vector3.Distance(path.Corners[^1], inside), 4f, 6f);

        // The start is far off the 40 m ground. The path object still holds the corners of the
        // query before, so the empty list also shows that a failed query clears old results.
        Assert.False(scene.Nav.CalculatePath(new Vector3(100f, 0f, 100f), inside, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Theory]
    // The goal near one wall of a walled pocket: the path ends just outside that wall, level with the goal,
    // searched on the coarse grid first (all areas) or on the fine grid alone (one area), from either side.
    [InlineData(13f, 10.2f, 15f, 10.2f)]
    [InlineData(7f, 9.7f, 5f, 9.7f)]
    [InlineData(9.6f, 13f, 9.6f, 15f)]
    [InlineData(10.3f, 7f, 10.3f, 5f)]
    public void A_partial_path_ends_outside_the_wall_nearest_to_an_enclosed_goal(float gx, float gz, float ex, float ez)
    {
        var scene = new NavScene();
        scene.Wall("North", 10f, 14f, 8f, 1f);
        scene.Wall("South", 10f, 6f, 8f, 1f);
        scene.Wall("West", 6f, 10f, 1f, 8f);
        scene.Wall("East", 14f, 10f, 1f, 8f);
        var goal = new Vector3(gx, 0f, gz);
        var path = new NavMeshPath();

        // The two starts lie on opposite sides of the pocket, so an end point that merely sat on
        // the side facing the start would fail for one of them. The same path object is refilled
        // each time.
        foreach (var start in new[] { new Vector3(-15f, 0f, -15f), new Vector3(18f, 0f, 18f) })
            foreach (int areaMask in new[] { NavMesh.AllAreas, 1 << NavMesh.WalkableArea })
            {
                Assert.True(scene.Nav.CalculatePath(start, goal, areaMask, path));
                Assert.Equal(NavMeshPathStatus.Partial, path.Status);
                scene.AssertWalkable(path);
                var end = path.Corners[^1];
                // For the goal (13, 10.2) the nearest wall is the east one, with its outer face at
                // x = 14.5. The expected end is x = 15, and anything between 14.4 and 15.6 passes.
                Assert.True(MathF.Abs(end.X - ex) < 0.6f && MathF.Abs(end.Z - ez) < 0.6f, $"from {start}, mask {areaMask}: ends at {end}");
            }
    }

    [Theory]
    [InlineData("solid", true)]
    [InlineData("other layer", false)]
    [InlineData("trigger", false)]
    [InlineData("ignored by modifier", false)]
    [InlineData("carries an agent", false)]
    [InlineData("low kerb", false)]
    public void Which_colliders_block_the_walkable_area(string kind, bool blocks)
    {
        var scene = new NavScene();
        // Leaves layer 8 out of the surface, which matters only to the row that puts its box on
        // that layer.
        scene.Surface.LayerMask = ~(1 << 8);
        var box = kind == "low kerb" ? scene.Wall("Thing", 0f, 0f, 2f, 2f, 0.3f) : scene.Wall("Thing", 0f, 0f, 2f, 2f);
        // "solid" and "low kerb" need no change here: the first is a plain 2 m box, the second
        // differs only by its 0.3 m height.
        switch (kind)
        {
            case "other layer": box.GameObject.Layer = 8; break;
            case "trigger": box.IsTrigger = true; break;
            case "ignored by modifier": box.GameObject.AddComponent<NavMeshModifier>().IgnoreFromBuild = true; break;
            case "carries an agent": box.GameObject.AddComponent<NavMeshAgent>(); break;
        }

        Assert.True(scene.Nav.SamplePosition(new Vector3(0f, 0f, 0f), out var hit, 3f));
        // A blocking box reaches 1 m from the origin, so the nearest free point is more than 1 m
        // off. Without blocking, the sample stays close to the origin; 0.5 separates the two.
        Assert.Equal(blocks, hit.Distance > 0.5f);
    }

    [Fact]
    public void A_not_walkable_area_keeps_paths_off_it()
    {
        var scene = new NavScene();
        // The slab's top is at y = 0.01, just above the ground, so it is the area override and not
        // its height that keeps paths off. It spans z from -15 to 15: the straight way is 10 m,
        // the way round about 34.6 m.
        var pit = scene.Block("Pit", new Vector3(0f, -0.04f, 0f), new Vector3(4f, 0.1f, 30f));
        var modifier = pit.GameObject.AddComponent<NavMeshModifier>();
        modifier.OverrideArea = true;
        modifier.Area = NavMesh.NotWalkableArea;

        var path = scene.Path(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f));

        Assert.True(path.Corners.Count > 2);
        Assert.True(path.Length > 30f);
    }

    /// <summary>
    /// Ways already found are answered again without a search; every way the walkable cells change must make the
    /// same question get the answer for the changed cells.
    /// </summary>
    [Theory]
    [InlineData("obstacle switched off")]
    [InlineData("obstacle moved away")]
    [InlineData("wall gone, cells updated")]
    [InlineData("wall gone, surface rebuilt")]
    public void A_way_asked_again_follows_every_change_of_the_walkable_cells(string change)
    {
        var scene = new NavScene();
        // A fence across the whole ground: the far side is out of reach.
        var wall = scene.Wall("Fence", 0f, 0f, 1f, 40f);
        var obstacle = scene.Truck(new Vector3(4f, 2f, 40f));
        var truck = obstacle.GameObject;
        var from = new Vector3(-6f, 0f, 0f);
        var to = new Vector3(6f, 0f, 0f);

        // Asking twice lets the second answer come from the kept ways. It must match the first
        // before the cells change.
        var first = scene.Path(from, to);
        var again = scene.Path(from, to);
        Assert.Equal(NavMeshPathStatus.Partial, first.Status);
        Assert.Equal(first.Corners, again.Corners);

        // Only the named change stands between the ends afterwards.
        switch (change)
        {
            case "obstacle switched off":
                wall.Enabled = false;
                // The box given is 3 m wide and 42 m long, so it covers the 1 × 40 m fence with a
                // margin. The Partial answer that follows shows the obstacle still blocks alone,
                // and gives the last change a fresh answer to outdate.
                scene.Surface.UpdateNavMesh(new Bounds(Vector3.Zero, new Vector3(3f, 3f, 42f)));
                Assert.Equal(NavMeshPathStatus.Partial, scene.Path(from, to).Status);
                obstacle.Enabled = false;
                break;
            case "obstacle moved away":
                wall.Enabled = false;
                scene.Surface.UpdateNavMesh(new Bounds(Vector3.Zero, new Vector3(3f, 3f, 42f)));
                Assert.Equal(NavMeshPathStatus.Partial, scene.Path(from, to).Status);
                // At x = 30 the 4 m wide obstacle is wholly off the ground, whose edge is at 20.
                // The step after it lets the move reach the cells.
                truck.Transform.Position = new Vector3(30f, 1f, 0f);
                scene.World.Step(0.02f);
                break;
            case "wall gone, cells updated":
                obstacle.Enabled = false;
                Assert.Equal(NavMeshPathStatus.Partial, scene.Path(from, to).Status);
                wall.Enabled = false;
                scene.Surface.UpdateNavMesh(new Bounds(Vector3.Zero, new Vector3(3f, 3f, 42f)));
                break;
            case "wall gone, surface rebuilt":
                obstacle.Enabled = false;
                Assert.Equal(NavMeshPathStatus.Partial, scene.Path(from, to).Status);
                wall.Enabled = false;
                scene.Surface.BuildNavMesh();
                break;
        }

        var open = scene.Path(from, to);
        Assert.Equal(NavMeshPathStatus.Complete, open.Status);
        Assert.Equal(2, open.Corners.Count);
    }

    [Fact]
    public void The_way_cache_keeps_the_newest_ways_and_copies_them_out()
    {
        var cache = new PathCache();
        List<Vector3> Way(int i) => [new Vector3(i, 0f, 0f), new Vector3(i, 0f, 1f)];
        // The loop adds Capacity + 1 ways, one too many, so the first one, with key (0, 0, 0), has
        // to drop out.
        for (int i = 0; i <= PathCache.Capacity; i++)
            cache.Add(new Vector3(i, 0f, 0f), Vector3.Zero, NavMesh.AllAreas, Way(i), NavMeshPathStatus.Complete);

        // The list starts with a foreign point, so the comparison with Way(Capacity) also shows
        // that a hit replaces the contents instead of appending to them.
        var corners = new List<Vector3> { Vector3.One };
        Assert.Equal(PathCache.Capacity, cache.Count);
        Assert.False(cache.TryGet(Vector3.Zero, Vector3.Zero, NavMesh.AllAreas, corners, out _));
        // Same ends but another area mask: the mask is part of the key, so this must miss.
        Assert.False(cache.TryGet(new Vector3(PathCache.Capacity, 0f, 0f), Vector3.Zero, 1, corners, out _));
        Assert.True(cache.TryGet(new Vector3(PathCache.Capacity, 0f, 0f), Vector3.Zero, NavMesh.AllAreas, corners, out var status));
        Assert.Equal(NavMeshPathStatus.Complete, status);
        Assert.Equal(Way(PathCache.Capacity), corners);
        // The answer is a copy: changing it leaves the kept way as it was.
        corners.Clear();
        Assert.True(cache.TryGet(new Vector3(PathCache.Capacity, 0f, 0f), Vector3.Zero, NavMesh.AllAreas, corners, out _));
        Assert.Equal(2, corners.Count);
    }
}
