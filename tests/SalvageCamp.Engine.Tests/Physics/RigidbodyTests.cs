/*
 * Checks how bodies move, rest and report contacts over many fixed steps of 0.02 s. Each test
 * builds a PhysicsScene, drops or pushes bodies, steps the world and then compares resting
 * heights, velocities or logged messages. Resting heights follow from the shape: a ball lies at
 * its radius and a crate at half its size above the ground's top at y = 0. They are compared at
 * one decimal place, which leaves room for the solver's small errors. ContactProbe records
 * collision and trigger messages in the order they arrive.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;

namespace SalvageCamp.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData("ball")]
    [InlineData("crate")]
    public void A_dropped_body_lands_bounces_lower_each_time_and_sleeps(string kind)
    {
        var scene = new PhysicsScene();
        // The ball's default radius and half of the 0.5 crate are both 0.25, so one resting height
        // serves both cases.
        var body = kind == "ball" ? scene.Ball("Piece", new Vector3(0f, 3f, 0f)) : scene.Crate("Piece", new Vector3(0f, 3f, 0f), 0.5f);
        var peaks = new List<float>();
        float previousVy = 0f;
        bool slept = false;
        // At most 500 steps of 0.02 s, which is 10 s of simulated time.
        for (int i = 0; i < 500 && !slept; i++)
        {
            scene.World.Step(0.02f);
            float vy = body.Velocity.Y;
            // A peak is the step in which the upward velocity turns to zero or below. The first
            // fall adds none, because the velocity before it was never positive.
            if (previousVy > 0f && vy <= 0f) peaks.Add(body.Transform.Position.Y);
            previousVy = vy;
            slept = body.IsSleeping;
        }

        Assert.True(slept, "the body never came to rest");
        Assert.Equal(0.25f, body.Transform.Position.Y, 1);
        Assert.NotEmpty(peaks);
        Assert.All(peaks, p => Assert.True(p < 3f));
        for (int i = 1; i < peaks.Count; i++) Assert.True(peaks[i] < peaks[i - 1], $"bounce {i} rose: {string.Join(", ", peaks)}");
    }

    [Fact]
    public void Three_pushes_fling_a_piece_that_lands_away_from_its_start_and_rests()
    {
        var scene = new PhysicsScene();
        var start = new Vector3(0f, 1f, 0f);
        var piece = scene.Ball("Loot", start, 0.2f);
        // Each push acts along its own axis before the first step, so the landing spot shows
        // whether they add up: a push that replaced the one before would leave no travel along z
        // or x.
        piece.AddForce(Vector3.UnitZ * 4f, ForceMode.Impulse);
        piece.AddForce(Vector3.UnitX * 1.5f, ForceMode.Impulse);
        piece.AddForce(Vector3.UnitY * 3f, ForceMode.Impulse);

        int steps = scene.RunUntilAsleep(piece, 20f);

        // Rejects -1, a piece that never slept, and also 0, one that fell asleep in the very first
        // step.
        Assert.True(steps > 0, "the piece never came to rest");
        var end = piece.Transform.Position;
        Assert.Equal(0.2f, end.Y, 1);
        Assert.True(end.Z > 2f && end.X > 0.5f, $"landed at {end}");
    }

    /// <summary>
    /// Balls with the same centre give no direction in which to part them. The cases without a push
    /// make the engine find one by itself, for a crowd and for the smallest case, a pair.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(20, false)]
    [InlineData(2, false)]
    public void Pieces_spawned_at_one_point_part_and_all_come_to_rest_on_the_ground(int count, bool pushed)
    {
        var scene = new PhysicsScene();
        var spawn = new Vector3(0f, 2f, 0f);
        // The fixed seed repeats the same pushes on every run. Sideways and vertical parts lie
        // between -1.5 and 1.5, the forward part between 2 and 4.
        var random = new System.Random(5);
        var pieces = new List<Rigidbody>();
        for (int i = 0; i < count; i++)
        {
            var piece = scene.Ball("Loot " + i, spawn, 0.18f);
            if (pushed) piece.AddForce(new Vector3(random.NextSingle() * 3f - 1.5f, random.NextSingle() * 3f - 1.5f, 2f + random.NextSingle() * 2f), ForceMode.Impulse);
            pieces.Add(piece);
        }

        // Taken after every step, so a piece that sinks through the ground and is pushed out again
        // still fails.
        var lowest = float.PositiveInfinity;
        for (int i = 0; i < 400; i++)
        {
            scene.World.Step(0.02f);
            foreach (var piece in pieces) lowest = MathF.Min(lowest, piece.Transform.Position.Y);
        }

        // This concerns the centres. At rest a centre is at 0.18 on the ground, or at up to 0.18 +
        // 0.36 = 0.54 on top of another ball, which the range below allows with a small margin.
        Assert.True(lowest > 0f, $"a piece went down to {lowest}, below the ground's top");
        // On the ground or on another piece, and no longer flying.
        Assert.All(pieces, piece => Assert.InRange(piece.Transform.Position.Y, 0.17f, 0.19f + 0.36f));
        Assert.All(pieces, piece => Assert.True(piece.Velocity.Length() < 0.3f, $"{piece.Name} still moves at {piece.Velocity}"));
    }

    [Fact]
    public void A_continuous_force_acts_for_one_step_only()
    {
        var scene = new PhysicsScene();
        var piece = scene.Ball("Loot", new Vector3(0f, 1f, 0f), 0.2f);
        // Without gravity the ball stays clear of the ground, so neither falling nor friction
        // changes the velocity being compared.
        piece.UseGravity = false;
        piece.AddForce(Vector3.UnitZ * 50f);
        scene.World.Step(0.02f);
        float after = piece.Velocity.Z;
        scene.Run(0.5f);

        Assert.True(after > 0f);
        // The speed may drop after the first step but not grow; the small margin covers rounding.
        Assert.True(piece.Velocity.Z <= after + 1e-4f, $"kept accelerating: {after} then {piece.Velocity.Z}");
    }

    [Fact]
    public void A_kinematic_body_hangs_until_made_dynamic()
    {
        var scene = new PhysicsScene();
        var crate = scene.Crate("Crate", new Vector3(0f, 5f, 0f));
        crate.IsKinematic = true;

        scene.Run(1f);
        Assert.Equal(5f, crate.Transform.Position.Y, 4);

        crate.IsKinematic = false;
        // The step count is not needed here, since a crate that failed to land would miss the
        // height check.
        scene.RunUntilAsleep(crate, 10f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void Falling_crates_stack_and_a_piece_wakes_when_the_ground_under_it_goes()
    {
        // The floor is built here and not by the scene, because the test needs its collider to
        // switch it off later.
        var scene = new PhysicsScene(withGround: false);
        var floor = scene.Box("Terrain", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var bottom = scene.Crate("Bottom", new Vector3(0f, 2f, 0f));
        // The top crate is 0.1 off centre, so the stack has to hold without perfect alignment.
        // Centres at rest are 0.5 and 0.5 + 1 = 1.5.
        var top = scene.Crate("Top", new Vector3(0.1f, 4f, 0f));

        scene.Run(6f);
        Assert.True(bottom.IsSleeping && top.IsSleeping);
        Assert.Equal(0.5f, bottom.Transform.Position.Y, 1);
        Assert.Equal(1.5f, top.Transform.Position.Y, 1);

        // Nothing touches the sleeping crate itself; losing its support has to be enough to wake
        // it.
        floor.Enabled = false;
        scene.Run(0.5f);
        Assert.False(bottom.IsSleeping);
        Assert.True(bottom.Transform.Position.Y < 0f);
    }

    [Fact]
    public void Contact_enter_fires_once_per_touch_and_exit_when_it_leaves()
    {
        var scene = new PhysicsScene();
        var crate = scene.Crate("Crate", new Vector3(0f, 2f, 0f));
        var probe = crate.GameObject.AddComponent<ContactProbe>();
        var terrain = scene.World.Find("Terrain")!;
        var ground = terrain.AddComponent<ContactProbe>();
        // Dead bounce, so the landing is one touch.
        terrain.GetComponent<BoxCollider>()!.Bounciness = 0f;
        crate.GetComponent<BoxCollider>()!.Bounciness = 0f;

        scene.RunUntilAsleep(crate, 10f);
        // A further second at rest must not add another enter or an exit.
        scene.Run(1f);
        // Stay messages are left out because their number depends on how many steps the contact
        // lasts.
        Assert.Equal(["enter Terrain"], probe.Log.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
        Assert.Equal(["enter Crate"], ground.Log.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
        Assert.Equal(Vector3.UnitY, probe.LastNormal);

        crate.AddForce(Vector3.UnitY * 6f, ForceMode.VelocityChange);
        // Short enough that the crate is still in the air, so the exit is logged and the second
        // enter is not.
        scene.Run(0.2f);
        Assert.Equal(["enter Terrain", "exit Terrain"], probe.Log.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
        scene.RunUntilAsleep(crate, 10f);
        Assert.Equal(["enter Terrain", "exit Terrain", "enter Terrain"], probe.Log.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
    }

    [Fact]
    public void Triggers_report_enter_stay_and_exit_without_pushing()
    {
        var scene = new PhysicsScene();
        // The zone spans y = 1.5 to 2.5, so the crate falls right through it and ends with its top
        // at 0.5, well below. That is why the last message must be an exit.
        var zone = scene.Box("Zone", new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 2f));
        zone.IsTrigger = true;
        var watcher = zone.GameObject.AddComponent<ContactProbe>();
        var crate = scene.Crate("Crate", new Vector3(0f, 4f, 0f), 0.5f);

        scene.RunUntilAsleep(crate, 10f);

        Assert.Equal(0.25f, crate.Transform.Position.Y, 1);
        Assert.Equal("trigger-enter Crate", watcher.Log[0]);
        Assert.Contains("trigger-stay Crate", watcher.Log);
        Assert.Equal("trigger-exit Crate", watcher.Log[^1]);
    }

    private sealed class ContactProbe : Behaviour
    {
        public List<string> Log { get; } = new();
        public Vector3 LastNormal { get; private set; }

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Log.Add("enter " + collision.GameObject.Name);
            // Kept from the first contact of the latest enter; stay messages do not refresh it.
            LastNormal = collision.Contacts[0].Normal;
        }

        protected internal override void OnCollisionStay(Collision collision) => Log.Add("stay " + collision.GameObject.Name);
        protected internal override void OnCollisionExit(Collision collision) => Log.Add("exit " + collision.GameObject.Name);
        protected internal override void OnTriggerEnter(Collider other) => Log.Add("trigger-enter " + other.GameObject.Name);
        protected internal override void OnTriggerStay(Collider other) => Log.Add("trigger-stay " + other.GameObject.Name);
        protected internal override void OnTriggerExit(Collider other) => Log.Add("trigger-exit " + other.GameObject.Name);
    }
}
