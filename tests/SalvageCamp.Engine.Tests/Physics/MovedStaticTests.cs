/*
 * Moves colliders that have no body by writing to transforms, then checks with falling balls, rays
 * and a sleeping crate that physics uses the new place. Move builds the platform, steps once at
 * the old place, moves it, and hands back the new place. Both tests run with and without a ray
 * cast between the move and the next step, because the result must not depend on which of the two
 * first meets the moved collider.
 */
using System.Numerics;
using SalvageCamp.Engine.Physics;

namespace SalvageCamp.Engine.Tests.Physics;

/// <summary>Fixed colliders (no body) moved by code: bodies must meet them where they are now, not where they were.</summary>
public class MovedStaticTests
{
    private static readonly Vector3 OldPlace = new(0f, 1f, 0f);
    /// <summary>
    /// The platform is 0.5 thick and centred at y = 1, so its top is at 1.25. A ball or crate
    /// reaching 0.25 below its centre rests at 1.5.
    /// </summary>
    private const float PlatformTop = 1.25f;

    public static TheoryData<string, bool> Moves => new()
    {
        { "far", false }, { "far", true },
        { "by parent", false }, { "by parent", true },
        { "rotated", false }, { "rotated", true },
    };

    /// <summary>
    /// A platform 1.25 high; each move leaves (-20, *, 0) covered and (0, *, 0) bare, across several grid cells.
    /// A long thin plank turned a quarter round about its end is the rotated case.
    /// </summary>
    private static void Move(PhysicsScene scene, string how, bool queryBetween, out Vector3 newPlace)
    {
        newPlace = new Vector3(-20f, 1f, 0f);
        var parent = scene.World.CreateObject("Rig");
        parent.Transform.Position = how == "rotated" ? new Vector3(-20f, 1f, 0f) : OldPlace;
        var plank = scene.Box("Platform", parent.Transform.Position, how == "rotated" ? new Vector3(2f, 0.5f, 48f) : new Vector3(2f, 0.5f, 2f));
        // Shifted by 20 along its 48 m length, the plank runs from 4 m behind the rig to 44 m
        // ahead. After the turn it covers x from -16 to -64 at z = 0, so (-40, 1, 0) is on it and
        // (-20, 1, 20) is bare.
        plank.Center = how == "rotated" ? new Vector3(0f, 0f, 20f) : Vector3.Zero;
        plank.Transform.SetParent(parent.Transform, true);
        // Let it be filed where it starts.
        scene.World.Step(0.02f);

        if (how == "rotated")
        {
            // Along -x after the turn: its far part reaches from (-20, 0) towards (-44, 0); the start along +z is bare.
            parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
            newPlace = new Vector3(-40f, 1f, 0f);
        }
        else if (how == "by parent") parent.Transform.Position = newPlace;
        else plank.Transform.Position = newPlace;
        // The hit is thrown away; only the act of asking before the next step matters.
        if (queryBetween) scene.World.Physics().Raycast(newPlace + Vector3.UnitY * 5f, -Vector3.UnitY, out _);
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_body_dropped_on_a_moved_platform_lands_on_it_and_one_dropped_at_its_old_place_falls_to_the_ground(string how, bool queryBetween)
    {
        var scene = new PhysicsScene();
        Move(scene, how, queryBetween, out var newPlace);
        var old = how == "rotated" ? new Vector3(-20f, 1f, 20f) : OldPlace;
        var onNew = scene.Ball("OnNew", newPlace + Vector3.UnitY * 2f);
        var onOld = scene.Ball("OnOld", old + Vector3.UnitY * 2f);

        scene.RunUntilAsleep(onNew, 10f);
        scene.RunUntilAsleep(onOld, 10f);

        Assert.Equal(PlatformTop + 0.25f, onNew.Transform.Position.Y, 1);
        Assert.Equal(0.25f, onOld.Transform.Position.Y, 1);
        var physics = scene.World.Physics();
        // Half a metre to the side, the ray misses the resting ball of radius 0.25 but still meets
        // the platform, which reaches at least 1 m from this point.
        Assert.True(physics.Raycast(newPlace + Vector3.UnitY * 5f + Vector3.UnitX * 0.5f, -Vector3.UnitY, out var hitNew));
        Assert.Equal("Platform", hitNew.Collider.GameObject.Name);
        Assert.True(physics.Raycast(old + Vector3.UnitY * 5f + Vector3.UnitX * 0.5f, -Vector3.UnitY, out var hitOld));
        Assert.Equal("Terrain", hitOld.Collider.GameObject.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crate_asleep_on_a_platform_falls_when_the_platform_is_moved_away(bool queryBetween)
    {
        var scene = new PhysicsScene();
        var platform = scene.Box("Platform", OldPlace, new Vector3(2f, 0.5f, 2f));
        var crate = scene.Crate("Crate", OldPlace + Vector3.UnitY * 1f, 0.5f);
        Assert.True(scene.RunUntilAsleep(crate, 10f) >= 0, "the crate never came to rest");
        Assert.Equal(PlatformTop + 0.25f, crate.Transform.Position.Y, 1);

        platform.Transform.Position = new Vector3(-20f, 1f, 0f);
        if (queryBetween) scene.World.Physics().Raycast(OldPlace + Vector3.UnitY * 5f, -Vector3.UnitY, out _);
        // A single step must be enough to wake the crate; it may not sleep on until something else
        // touches it.
        scene.World.Step(0.02f);
        Assert.False(crate.IsSleeping, "the crate slept on in the air");

        scene.RunUntilAsleep(crate, 10f);
        Assert.Equal(0.25f, crate.Transform.Position.Y, 1);
    }
}
