/*
 * Checks what a ray reports: which collider it meets, at what distance, and with what point and
 * normal. Each test builds its own PhysicsScene, places shapes whose faces lie at easily computed
 * spots, and queries the world's physics directly. No test steps the world, so a query has to see
 * objects as they were just placed or switched.
 */
using System.Numerics;
using SalvageCamp.Engine.Physics;
using PhysicsSystem = SalvageCamp.Engine.Physics.Physics;

namespace SalvageCamp.Engine.Tests.Physics;

public class RaycastTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>A crate on layer <paramref name="layer"/> at x = 0 standing on the ground; a ray from above.</summary>
    [Theory]
    [InlineData(0, PhysicsSystem.DefaultRaycastLayers, "Crate")]
    [InlineData(PhysicsSystem.IgnoreRaycastLayer, PhysicsSystem.DefaultRaycastLayers, "Terrain")]
    [InlineData(PhysicsSystem.IgnoreRaycastLayer, PhysicsSystem.AllLayers, "Crate")]
    [InlineData(7, 1 << 7, "Crate")]
    [InlineData(7, ~(1 << 7), "Terrain")]
    [InlineData(0, 1 << 10, null)]
    public void The_nearest_hit_respects_the_layer_mask(int layer, int mask, string? expected)
    {
        var scene = new PhysicsScene();
        // The crate spans y = 0 to 2, so the ray from y = 10 meets it at 8 and the ground at 10.
        // When the mask leaves out the crate's layer the ray must go on to the ground, which is on
        // layer 0; a mask of 1 << 10 leaves out both.
        scene.Box("Crate", new Vector3(0f, 1f, 0f), new Vector3(2f), layer);

        bool hit = scene.World.Physics().Raycast(new Vector3(0f, 10f, 0f), Down, out var result, 100f, mask);

        Assert.Equal(expected != null, hit);
        if (expected != null) Assert.Equal(expected, result.GameObject.Name);
    }

    [Fact]
    public void Raycast_all_lists_every_hit_nearest_first_and_stops_at_the_length()
    {
        var scene = new PhysicsScene();
        // Far is created before Near, so the expected order can come from distance alone. Beyond
        // has its front face at 30 - 0.5 = 29.5, past the length of 20, and the ray runs level one
        // metre above the ground.
        scene.Box("Far", new Vector3(0f, 1f, 8f), Vector3.One);
        scene.Box("Near", new Vector3(0f, 1f, 3f), Vector3.One);
        scene.Box("Beyond", new Vector3(0f, 1f, 30f), Vector3.One);

        var hits = scene.World.Physics().RaycastAll(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 20f);

        Assert.Equal(["Near", "Far"], hits.Select(h => h.GameObject.Name));
        // Near is centred at z = 3 and 1 deep, so its front face is at 3 - 0.5 = 2.5.
        Assert.Equal(2.5f, hits[0].Distance, 3);
        Assert.Equal(new Vector3(0f, 1f, 2.5f), hits[0].Point);
        Assert.Equal(-Vector3.UnitZ, hits[0].Normal);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit_until_switched_back_on()
    {
        // Without the ground, a switched-off crate leaves nothing else for the ray to meet.
        var scene = new PhysicsScene(withGround: false);
        var box = scene.Box("Crate", Vector3.Zero, Vector3.One);
        var physics = scene.World.Physics();
        var origin = new Vector3(0f, 5f, 0f);

        box.Enabled = false;
        Assert.False(physics.Raycast(origin, Down, out _));
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.False(physics.Raycast(origin, Down, out _));
        box.GameObject.SetActive(true);
        Assert.True(physics.Raycast(origin, Down, out var hit));
        // From y = 5 down to the crate's top at 0.5.
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_rotated_box_is_hit_on_its_slanted_face_not_on_its_bounds()
    {
        var scene = new PhysicsScene(withGround: false);
        // A 2 m cube turned 45° about y: its corner points at -z, 1.414 m from the centre.
        var box = scene.Box("Turned", Vector3.Zero, new Vector3(2f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));

        // At x = -0.2 the slanted face lies at z = -(1.414 - 0.2) = -1.214, so the distance from z
        // = -10 is 8.786.
        Assert.True(scene.World.Physics().Raycast(new Vector3(-0.2f, 0f, -10f), Vector3.UnitZ, out var hit));
        Assert.Equal(10f - (MathF.Sqrt(2f) - 0.2f), hit.Distance, 3);
        // Beside the corner a ray passes through the world bounds but misses the turned box.
        Assert.True(box.Bounds.Contains(new Vector3(1.3f, 0f, -1.3f)));
        // The turned cube covers |x| + |z| up to 1.414; here the sum is 2.6, although each
        // coordinate is inside the bounds' 1.414.
        Assert.False(scene.World.Physics().Raycast(new Vector3(1.3f, 10f, -1.3f), Down, out _));
        Assert.Equal(-MathF.Sqrt(0.5f), hit.Normal.X, 3);
        Assert.Equal(-MathF.Sqrt(0.5f), hit.Normal.Z, 3);
    }

    [Theory]
    [InlineData(true, "Zone")]
    [InlineData(false, "Crate")]
    public void Triggers_are_hit_only_when_asked(bool hitTriggers, string expected)
    {
        var scene = new PhysicsScene(withGround: false);
        scene.Box("Crate", Vector3.Zero, Vector3.One);
        // The zone spans y = 1.5 to 2.5, above the crate's top at 0.5, so a ray that counts
        // triggers meets it first.
        scene.Box("Zone", new Vector3(0f, 2f, 0f), Vector3.One).IsTrigger = true;

        Assert.True(scene.World.Physics().Raycast(new Vector3(0f, 10f, 0f), Down, out var hit, hitTriggers: hitTriggers));
        Assert.Equal(expected, hit.GameObject.Name);
    }

    [Fact]
    public void Rays_starting_inside_a_collider_do_not_hit_it_and_spheres_and_capsules_are_exact()
    {
        var scene = new PhysicsScene(withGround: false);
        var sphere = scene.World.CreateObject("Ball");
        sphere.Transform.Position = new Vector3(0f, 0f, 5f);
        sphere.AddComponent<SphereCollider>().Radius = 1f;
        var capsule = scene.World.CreateObject("Pole");
        capsule.Transform.Position = new Vector3(3f, 0f, 0f);
        var c = capsule.AddComponent<CapsuleCollider>();
        c.Radius = 0.5f;
        c.Height = 4f;
        var physics = scene.World.Physics();

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var ball));
        Assert.Equal(4f, ball.Distance, 3);
        // The ray starts at the sphere's centre and leaves through its far side, which must not
        // count as a hit.
        Assert.False(physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out _));
        Assert.True(physics.Raycast(new Vector3(3f, 10f, 0f), Down, out var top));
        // Height includes the round ends: 4 gives a top at y = 2, and 10 - 2 = 8.
        Assert.Equal(8f, top.Distance, 3);
        Assert.True(physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out var side));
        Assert.Equal(2.5f, side.Distance, 3);
    }
}
