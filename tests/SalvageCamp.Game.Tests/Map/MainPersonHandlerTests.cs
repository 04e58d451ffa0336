/*
 * Puts a MainPersonHandler into a MapWorld and checks where it walks, how it turns and what its
 * animator shows. PersonAt builds the world, adds the person and starts it; a test then writes
 * LeftRightStick.remapedLeftTouchDiff, steps the world and reads the transform. The key test
 * differs: it adds a real LeftRightStick and feeds it key input, so the deflection comes from the
 * stick itself. That deflection is static and therefore shared between tests, which is why the
 * class is disposable.
 */
using System.Numerics;
using SalvageCamp.Engine.Animation;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Game.Presentation;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Map;

/// <summary>The walking character, driven through the stick's shared deflection one fixed step at a time, as the player's stick or keys leave it.</summary>
public class MainPersonHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so a deflection
    /// left by one case can not push the character in the next.
    /// </summary>
    public void Dispose() => LeftRightStick.remapedLeftTouchDiff = Vector2.Zero;

    /// <summary>
    /// The person has to be in the map before the start. A gated map is started through its own
    /// Start, an ungated one through MapWorld's.
    /// </summary>
    private static (MapWorld Map, GameObject Person, Animator Animator) PersonAt(Vector3 position, GatedMap? gated = null)
    {
        var map = gated?.Map ?? new MapWorld();
        var person = map.Root("Person");
        person.Transform.Position = position;
        var animator = person.AddComponent<Animator>();
        person.AddComponent<MainPersonHandler>();
        if (gated != null) gated.Start();
        else map.Start();
        return (map, person, animator);
    }

    /// <summary>
    /// In the first row a lean of (0.5, -1) gives 0.05 and -0.1 m a step, so ten steps move 0.5 and
    /// -1 m. Playback follows the larger axis, not the length: (0.3, 0.2) plays at 0.3, although
    /// its length is about 0.36. At rest the speed is back at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -1f, 0.05f, -0.1f, true, 1f)]
    [InlineData(0.3f, 0.2f, 0.03f, 0.02f, true, 0.3f)]
    [InlineData(0f, 0f, 0f, 0f, false, 1f)]
    public void The_stick_walks_the_character_a_tenth_of_its_lean_each_fixed_step(float x, float y, float dx, float dz, bool runs, float playback)
    {
        var (map, person, animator) = PersonAt(new Vector3(0f, 0f, 0f));
        var before = person.Transform.Position;

        LeftRightStick.remapedLeftTouchDiff = new Vector2(x, y);
        map.Step(10);

        var moved = person.Transform.Position - before;
        Assert.Equal(10 * dx, moved.X, 4);
        Assert.Equal(0f, moved.Y);
        Assert.Equal(10 * dz, moved.Z, 4);
        Assert.Equal(runs, animator.GetBool("Run"));
        Assert.Equal(playback, animator.Speed, 5);
    }

    [Fact]
    public void The_character_turns_at_most_six_degrees_a_step_towards_the_stick_and_stops_when_it_is_let_go()
    {
        var (map, person, animator) = PersonAt(new Vector3(-15f, 0f, 0f));

        LeftRightStick.remapedLeftTouchDiff = new Vector2(1f, 0f);
        map.Step();
        // A stick to the right means a yaw of 90 degrees. At 6 degrees a step that takes 15 steps,
        // so the 30 that follow also show that the turn does not overshoot.
        Assert.Equal(6f, person.Transform.EulerAngles.Y, 3);
        map.Step(30);
        Assert.Equal(90f, person.Transform.EulerAngles.Y, 1);

        LeftRightStick.remapedLeftTouchDiff = Vector2.Zero;
        var stopped = person.Transform.Position;
        map.Step(5);
        Assert.Equal(stopped, person.Transform.Position);
        Assert.False(animator.GetBool("Run"));
    }

    [Fact]
    public void The_character_stays_on_the_walkable_area_and_slides_along_its_edge()
    {
        // The map's ground ends at x = 20.
        var (map, person, _) = PersonAt(new Vector3(18f, 0f, 0f));

        // Unhindered, 100 steps would reach x = 26 and z = 6. X is held at the edge while Z still
        // covers nearly its full 6 m, so the blocked axis must not cost the free one its movement.
        LeftRightStick.remapedLeftTouchDiff = new Vector2(0.8f, 0.6f);
        map.Step(100);

        var at = person.Transform.Position;
        Assert.InRange(at.X, 19.5f, 20f);
        Assert.InRange(at.Z, 5.8f, 6f);
    }

    [Fact]
    public void A_closed_gate_stops_the_character_until_the_survivors_open_it()
    {
        var gated = new GatedMap(openingTime: 0.5f);
        gated.Map.AddSurvivor("Survivor", new Vector3(2f, 0f, 0f));
        var (map, person, _) = PersonAt(new Vector3(0f, 0f, 5f), gated);

        // Without the gate, 100 steps of 0.1 m would carry the character from z = 5 to z = 15.
        LeftRightStick.remapedLeftTouchDiff = new Vector2(0f, 1f);
        map.Step(100);
        Assert.InRange(person.Transform.Position.Z, 8.5f, 9.8f);

        LeftRightStick.remapedLeftTouchDiff = Vector2.Zero;
        gated.Gate.Opening.SendSurvivors(gated.Gate);
        Assert.True(map.RunUntil(gated.Gate.IsHacked, 20f) >= 0f);
        map.RunSeconds(1f);

        LeftRightStick.remapedLeftTouchDiff = new Vector2(0f, 1f);
        // Sixty steps add up to 6 m, so even from z = 8.5 an open way leads to 14.5, well past the
        // 12 checked here.
        map.Step(60);
        Assert.True(person.Transform.Position.Z > 12f, $"the character stands at {person.Transform.Position}");
    }

    [Theory]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Up, 0f, 1f)]
    public void A_held_key_walks_the_character_through_the_stick(Key key, float x, float z)
    {
        var map = new MapWorld();
        var stick = map.Root("Stick").AddComponent<LeftRightStick>();
        var person = map.Root("Person");
        person.AddComponent<MainPersonHandler>();
        map.Start();
        Assert.True(stick.compTest);
        var input = map.World.Input();

        for (int i = 0; i < 25; i++)
        {
            // Each round is one input frame followed by one fixed step, so 25 rounds of a full
            // lean walk 2.5 m. The release needs a frame of its own before the last ten steps.
            input.BeginFrame();
            input.SetKey(key, true);
            map.Step();
        }
        input.BeginFrame();
        input.SetKey(key, false);
        map.Step(10);

        // The tolerance is just over one step of 0.1 m, so a single step more or less at press or
        // release still passes.
        Assert.Equal(new Vector3(2.5f * x, 0f, 2.5f * z), person.Transform.Position, new Vector3Comparer(0.11f));
        Assert.Equal(Vector2.Zero, LeftRightStick.remapedLeftTouchDiff);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance is not transitive, so no finer hash could agree with Equals;
        /// a constant keeps equal vectors on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
