/*
 * Covers how Main picks a template for a new survivor and where it places survivors around a
 * target. Ground builds a seeded world with a baked navigation mesh and tagged templates; Spawn
 * and RingWorld work on top of it. Survivors are RingCollector stubs, so a test decides which ring
 * points count as taken by adding stubs to resourceCollectorsList. Points come from
 * RingCandidates, and GetAgentCirclePosition chooses among them by distance, occupancy and
 * obstacles.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;

namespace SalvageCamp.Game.Tests.Core;

public class SurvivorPlacementTests
{
    /// <summary>A world on a walkable 40×40 ground, with survivor templates tagged as given.</summary>
    private static CoreWorld Ground(int seed = 1, params string[] templateTags)
    {
        var world = new CoreWorld(seed);
        var ground = world.Root("Terrain");
        // The box is 1 high and centred at -0.5, which puts the walkable top at y = 0, the height
        // the tests use for their points.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        ground.AddComponent<NavMeshSurface>();
        world.Main.collectorsFolder = world.Root("Survivors").Transform;
        foreach (var tag in templateTags)
        {
            var template = new GameObject("Survivor_" + tag) { Tag = tag };
            template.AddComponent<RingCollector>();
            world.Main.collectorPrefabsList.Add(template);
        }
        world.Start(firstFrame: false);
        // The mesh is built once the ground collider is in place and the world has started; ring
        // positions are asked for only after this.
        ground.GetComponent<NavMeshSurface>()!.BuildNavMesh();
        return world;
    }

    /// <summary>
    /// Spawns one survivor, checks that it got exactly the given data and was registered with Main,
    /// and returns the index of the template it came from.
    /// </summary>
    private static int Spawn(CoreWorld world, CollectorData? data = null, string tag = "")
    {
        var spawned = world.Main.SpawnRandomCollector(new Vector3(1, 0, 1), data, tag)!;
        var collector = spawned.GetComponent<RingCollector>()!;
        Assert.True(collector.spawned);
        Assert.Same(data, collector.spawnData);
        Assert.Contains(collector, world.Main.resourceCollectorsList);
        return collector.collectorData.prefabIndex;
    }

    /// <summary>
    /// The first three survivors use templates 0, 1 and 2 whatever the seed. The fourth depends on
    /// it, and over seeds 1 to 20 each of the three indexes turns up at least once.
    /// </summary>
    [Fact]
    public void First_survivors_take_the_templates_in_order_then_a_random_one()
    {
        var fourth = new HashSet<int>();
        for (int seed = 1; seed <= 20; seed++)
        {
            using var world = Ground(seed, "Untagged", "Untagged", "Untagged");
            Assert.Equal(new[] { 0, 1, 2 }, new[] { Spawn(world), Spawn(world), Spawn(world) });
            fourth.Add(Spawn(world));
        }
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, fourth);
    }

    /// <summary>
    /// Without data the first survivor would take template 0; the saved index 2 overrides that, and
    /// does so again for the second.
    /// </summary>
    [Fact]
    public void A_saved_survivor_keeps_its_template_whatever_the_count()
    {
        using var world = Ground(1, "Untagged", "Untagged", "Untagged");
        Assert.Equal(2, Spawn(world, new CollectorData { prefabIndex = 2 }));
        Assert.Equal(2, Spawn(world, new CollectorData { prefabIndex = 2 }));
    }

    [Fact]
    public void A_tag_picks_among_the_templates_carrying_it_by_their_first_place()
    {
        using var world = Ground(1, "Untagged", "soldier", "Untagged");
        // The soldier template now sits at index 1 and again at index 3. The reported index must
        // still be 1, because it is looked up by the first place the template holds.
        world.Main.collectorPrefabsList.Add(world.Main.collectorPrefabsList[1]);
        for (int i = 0; i < 5; i++) Assert.Equal(1, Spawn(world, tag: "soldier"));
    }

    /// <summary>
    /// No template carries "pilot", so the choice is made as if no tag were given, which is index 0
    /// for the first survivor, and the miss is logged.
    /// </summary>
    [Fact]
    public void An_unknown_tag_falls_back_to_the_untagged_choice()
    {
        using var world = Ground(1, "Untagged", "Untagged");
        Assert.Equal(0, Spawn(world, tag: "pilot"));
        Assert.True(world.Logged("no survivor template tagged pilot"));
    }

    /// <summary>
    /// A radius under 0.7 has no room for a further step and keeps the 4 axis points. At 1.5 there
    /// are two steps, 0.7 and 1.4, adding four points each: 4 + 8 = 12.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4)]
    [InlineData(0.69f, 4)]
    [InlineData(1.5f, 12)]
    public void Ring_has_the_axis_points_then_pairs_every_0_7_units(float radius, int count)
    {
        var points = Main.RingCandidates(new Vector3(2, 1, 3), radius);
        Assert.Equal(count, points.Count);
        Assert.Equal(new Vector3(2, 1, 3 + radius), points[0]);
        Assert.All(points, p => Assert.Equal(radius, Vector3.Distance(p, new Vector3(2, 1, 3)), 4));
    }

    /// <summary>
    /// Hands over ownership of the world, which is why callers bind it to a using variable after
    /// taking the tuple apart.
    /// </summary>
    private static (CoreWorld world, Transform target) RingWorld()
    {
        var world = Ground();
        var target = world.World.CreateObject("Target").Transform;
        target.Position = new Vector3(0, 0, 0);
        return (world, target);
    }

    [Fact]
    public void Free_ring_point_nearest_to_the_survivor_is_chosen()
    {
        var (world, target) = RingWorld();
        using var _ = world;
        var walker = world.World.CreateObject("Walker").Transform;
        // The small z offset keeps the walker off the axis, so no two ring points are equally near
        // and the result does not hang on their order.
        walker.Position = new Vector3(5, 0, 0.2f);
        Assert.Equal(new Vector3(1, 0, 0), world.Main.GetAgentCirclePosition(target, 1f, walker, 3f));
    }

    [Fact]
    public void Taken_points_are_skipped_and_when_all_are_taken_the_nearest_is_shared()
    {
        var (world, target) = RingWorld();
        using var _ = world;
        var walker = world.World.CreateObject("Walker").Transform;
        walker.Position = new Vector3(5, 0, 0.2f);
        var points = Main.RingCandidates(Vector3.Zero, 0.5f);
        // Four survivors hold only three different points, as points[2] is used twice. Occupancy
        // therefore has to be judged per point: comparing the number of survivors with the four
        // points would call the ring full.
        foreach (var point in points.Take(3).Concat(new[] { points[2] }))
        {
            var other = world.World.CreateObject("Other").AddComponent<RingCollector>();
            other.target = target;
            other.circlePoint = point;
            world.Main.resourceCollectorsList.Add(other);
        }
        // (0.5, 0, 0) is taken, so the walker goes to the next nearest free point.
        Assert.Equal(points[3], world.Main.GetAgentCirclePosition(target, 0.5f, walker, 3f));

        var last = world.World.CreateObject("Last").AddComponent<RingCollector>();
        last.target = target;
        last.circlePoint = points[3];
        world.Main.resourceCollectorsList.Add(last);
        // With the last point gone too, a place is still returned: the nearest one, shared with
        // its holder.
        Assert.Equal(new Vector3(0.5f, 0, 0), world.Main.GetAgentCirclePosition(target, 0.5f, walker, 3f));
    }

    /// <summary>
    /// The wall spans x from 1.4 to 1.6, between the walker at x = 5 and the ring point at x = 1.
    /// That point is the nearest but is blocked, so another is chosen; the opposite point at x = -1
    /// is clear.
    /// </summary>
    [Fact]
    public void Points_behind_an_obstacle_are_avoided()
    {
        var (world, target) = RingWorld();
        using var _ = world;
        var wall = world.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(1.5f, 1, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 3, 0.5f);
        var walker = world.World.CreateObject("Walker").Transform;
        walker.Position = new Vector3(5, 0, 0);
        Assert.True(world.Main.IsPointBehindObstacle(Vector3.Zero, new Vector3(1, 0, 0), 1f, target));
        Assert.False(world.Main.IsPointBehindObstacle(Vector3.Zero, new Vector3(-1, 0, 0), 1f, target));
        Assert.NotEqual(new Vector3(1, 0, 0), world.Main.GetAgentCirclePosition(target, 1f, walker, 3f));
    }
}
