/*
 * Plays short physics scenes and compares the order of their collision and trigger calls with a
 * fixed list. Hooks_arrive_in_order creates one log, Play builds the scene named by the case and
 * acts on it, and the HookLog on each listening object writes its calls into that same list. Lines
 * beginning with "--" mark the phases between them. A listener has to be attached before the step
 * whose calls it should record, which is why objects get theirs right after they are created.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;

namespace SalvageCamp.Engine.Tests.Physics;

/// <summary>
/// The enter/stay/exit calls of every listener in one shared log, in the order they arrive, so a change in how
/// touches are tracked between steps (resting piles, sleepers, removals) shows as a changed sequence. A run of
/// identical stays is logged once: how many steps a body takes to settle is the solver's business.
/// </summary>
public class ContactHookOrderTests
{
    /// <summary>
    /// Each name must match a case in Play. A touch normally gives two lines, one from each
    /// partner, but a destroyed object logs no exit of its own, so those two cases expect only the
    /// survivor's line. Except for the two landing cases, a list begins at "-- asleep", because
    /// AfterFirstMark cuts what came before.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "lands and rests", ["Crate enter Terrain", "Terrain enter Crate", "Crate stay Terrain", "Terrain stay Crate", "-- asleep", "-- end"] },
        { "rests then is lifted off", ["-- asleep", "-- lifted", "Crate stay Terrain", "Terrain stay Crate", "Crate exit Terrain", "Terrain exit Crate", "-- end"] },
        { "stack wakes when knocked", ["-- asleep", "-- knocked", "Ball enter Top", "Top enter Ball", "Bottom stay Terrain", "Terrain stay Bottom", "Bottom stay Top", "Top stay Bottom", "Top stay Ball", "Ball stay Top", "Bottom enter Ball", "Ball enter Bottom", "Top stay Ball", "Ball stay Top", "Bottom stay Terrain", "Terrain stay Bottom", "Bottom stay Top", "Top stay Bottom", "Bottom stay Ball", "Ball stay Bottom", "Top exit Ball", "Ball exit Top", "Bottom stay Terrain", "Terrain stay Bottom", "Bottom stay Top", "Top stay Bottom", "Bottom stay Ball", "Ball stay Bottom", "Bottom exit Top", "Top exit Bottom", "Bottom stay Terrain", "Terrain stay Bottom", "Bottom stay Ball", "Ball stay Bottom", "-- end"] },
        { "slides off a ledge", ["-- asleep", "-- pushed", "Crate stay Ledge", "Ledge stay Crate", "Crate exit Ledge", "Ledge exit Crate", "Crate enter Terrain", "Terrain enter Crate", "Crate stay Terrain", "Terrain stay Crate", "-- end"] },
        { "falls through a trigger", ["Crate trigger-enter Zone", "Zone trigger-enter Crate", "Crate trigger-stay Zone", "Zone trigger-stay Crate", "Crate trigger-exit Zone", "Zone trigger-exit Crate", "Crate enter Terrain", "Terrain enter Crate", "Crate stay Terrain", "Terrain stay Crate", "-- asleep", "-- end"] },
        { "sleeps inside a trigger", ["-- asleep", "-- woken", "Crate stay Terrain", "Terrain stay Crate", "Crate trigger-stay Zone", "Zone trigger-stay Crate", "-- end"] },
        { "ground destroyed under a sleeper", ["-- asleep", "-- destroyed", "Crate exit Ledge", "-- end"] },
        { "sleeper destroyed on the ground", ["-- asleep", "-- destroyed", "Terrain exit Crate", "-- end"] },
        { "sleeper deactivated and back", ["-- asleep", "-- off", "Crate exit Terrain", "Terrain exit Crate", "-- on", "Crate enter Terrain", "Terrain enter Crate", "Crate stay Terrain", "Terrain stay Crate", "-- end"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_arrive_in_order(string name, string[] expected)
    {
        var log = new List<string>();
        // The scene's own ground is left out, so that the ground used here carries a listener and
        // has no bounce. A rebound would add exit and enter lines that the lists do not hold.
        var scene = new PhysicsScene(withGround: false);
        var terrain = scene.Box("Terrain", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        terrain.Bounciness = 0f;
        Listen(terrain.GameObject, log);
        Play(name, scene, log);
        log.Add("-- end");

        Assert.Equal(expected, AfterFirstMark(name, log));
    }

    /// <summary>
    /// Builds and runs one case, adding marks as it goes. Objects are created in a fixed order and
    /// time runs for set spans; changing either can change the sequence. An unknown name throws
    /// instead of comparing an almost empty log.
    /// </summary>
    private static void Play(string name, PhysicsScene scene, List<string> log)
    {
        switch (name)
        {
            case "lands and rests":
            {
                var crate = Crate(scene, log, "Crate", new Vector3(0f, 1f, 0f));
                Settle(scene, log, crate);
                // One more second after falling asleep. The list has nothing between "-- asleep"
                // and "-- end", so a stay call sent to a sleeper would fail the case.
                scene.Run(1f);
                break;
            }
            case "rests then is lifted off":
            {
                var crate = Crate(scene, log, "Crate", new Vector3(0f, 1f, 0f));
                Settle(scene, log, crate);
                Mark(log, "lifted");
                // The push sets an upward speed regardless of mass. The run ends after 0.3 s,
                // while the crate is still in the air, so no second landing enters the log.
                crate.AddForce(Vector3.UnitY * 6f, ForceMode.VelocityChange);
                scene.Run(0.3f);
                break;
            }
            case "stack wakes when knocked":
            {
                var bottom = Crate(scene, log, "Bottom", new Vector3(0f, 0.6f, 0f));
                var top = Crate(scene, log, "Top", new Vector3(0f, 1.7f, 0f));
                // Both crates must be asleep at the same moment, so this case runs a fixed time
                // and checks the two together rather than using Settle, which watches one body.
                scene.Run(4f);
                Assert.True(bottom.IsSleeping && top.IsSleeping);
                Mark(log, "asleep");
                var ball = scene.Ball("Ball", new Vector3(-3f, 1.5f, 0f));
                ball.GetComponent<SphereCollider>()!.Bounciness = 0f;
                Listen(ball.GameObject, log);
                // The ball gets one step before the mark. Nothing is expected between "-- asleep"
                // and "-- knocked", so its mere arrival must not wake the stack or touch it.
                scene.Run(0.02f);
                Mark(log, "knocked");
                // The stack's near side is at x = -0.5, 2.5 m from the ball's centre. At 12 m/s
                // that takes about 0.2 s, leaving the rest of the half second for the touches with
                // Top and then Bottom.
                ball.Velocity = new Vector3(12f, 0f, 0f);
                scene.Run(0.5f);
                break;
            }
            case "slides off a ledge":
            {
                var ledge = scene.Box("Ledge", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
                ledge.Bounciness = 0f;
                Listen(ledge.GameObject, log);
                var crate = Crate(scene, log, "Crate", new Vector3(0f, 1.6f, 0f));
                Settle(scene, log, crate);
                Mark(log, "pushed");
                // The ledge's edge is 1 m from the crate's centre. The 1.5 s run has to cover the
                // slide, the 1 m fall and the landing, since the list goes on to the stays on the
                // terrain.
                crate.Velocity = new Vector3(6f, 0f, 0f);
                scene.Run(1.5f);
                break;
            }
            case "falls through a trigger":
            {
                // The zone fills y from 1.5 to 2.5 and the crate's underside starts at 3.75, so
                // the crate begins outside and the log shows entering, staying and leaving before
                // the landing.
                var zone = scene.Box("Zone", new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 2f));
                zone.IsTrigger = true;
                Listen(zone.GameObject, log);
                var crate = Crate(scene, log, "Crate", new Vector3(0f, 4f, 0f), 0.5f);
                Settle(scene, log, crate);
                break;
            }
            case "sleeps inside a trigger":
            {
                var zone = scene.Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f));
                zone.IsTrigger = true;
                Listen(zone.GameObject, log);
                // The crate spans y from 0.05 to 0.55, inside the zone from the start. Its enter
                // lines come before the first mark and are cut; the case is about silence in sleep
                // and the stays that return after WakeUp.
                var crate = Crate(scene, log, "Crate", new Vector3(0f, 0.3f, 0f), 0.5f);
                Settle(scene, log, crate);
                scene.Run(1f);
                Mark(log, "woken");
                crate.WakeUp();
                scene.Run(0.1f);
                break;
            }
            case "ground destroyed under a sleeper":
            {
                var ledge = scene.Box("Ledge", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
                Listen(ledge.GameObject, log);
                var crate = Crate(scene, log, "Crate", new Vector3(0f, 1.6f, 0f));
                Settle(scene, log, crate);
                Mark(log, "destroyed");
                scene.World.Destroy(ledge.GameObject);
                // Only 0.1 s is run: long enough for the exit to arrive, too short for the crate
                // to fall the 1 m to the terrain and log an enter.
                scene.Run(0.1f);
                break;
            }
            case "sleeper destroyed on the ground":
            {
                var crate = Crate(scene, log, "Crate", new Vector3(0f, 0.6f, 0f));
                Settle(scene, log, crate);
                Mark(log, "destroyed");
                scene.World.Destroy(crate.GameObject);
                scene.Run(0.1f);
                break;
            }
            case "sleeper deactivated and back":
            {
                var crate = Crate(scene, log, "Crate", new Vector3(0f, 0.6f, 0f));
                Settle(scene, log, crate);
                Mark(log, "off");
                // Switching off must end the touch for both partners, and switching on must begin
                // a new one with enter, not carry on with stay. The mark between them keeps the
                // two halves apart.
                crate.GameObject.SetActive(false);
                scene.Run(0.1f);
                Mark(log, "on");
                crate.GameObject.SetActive(true);
                scene.Run(0.1f);
                break;
            }
            default: throw new ArgumentException("no such case: " + name);
        }
    }

    /// <summary>The landing case keeps the whole log; the others start at the first mark, after the settling.</summary>
    private static List<string> AfterFirstMark(string name, List<string> log)
    {
        if (name is "lands and rests" or "falls through a trigger") return log;
        // A mark is sure to be found, since "-- end" was added before this call. Skipping up to
        // its index keeps the mark itself as the first line.
        int first = log.FindIndex(line => line.StartsWith("--", StringComparison.Ordinal));
        return log.Skip(first).ToList();
    }

    /// <summary>
    /// Removes the bounce and attaches the listener before any step is run, so the first touch is
    /// logged too.
    /// </summary>
    private static Rigidbody Crate(PhysicsScene scene, List<string> log, string name, Vector3 position, float size = 1f)
    {
        var crate = scene.Crate(name, position, size);
        crate.GetComponent<BoxCollider>()!.Bounciness = 0f;
        Listen(crate.GameObject, log);
        return crate;
    }

    private static void Settle(PhysicsScene scene, List<string> log, Rigidbody body)
    {
        // A negative result means the body did not fall asleep within 10 s. Failing here with its
        // name is clearer than a long difference between two logs.
        Assert.True(scene.RunUntilAsleep(body, 10f) >= 0, body.GameObject.Name + " never slept");
        Mark(log, "asleep");
    }

    private static void Mark(List<string> log, string what) => log.Add("-- " + what);

    private static void Listen(GameObject obj, List<string> log) => obj.AddComponent<HookLog>().Into = log;

    private sealed class HookLog : Behaviour
    {
        /// <summary>
        /// Listen replaces this list with the shared one; the order between objects can be seen
        /// only because they all write to the same list.
        /// </summary>
        public List<string> Into = new();

        protected internal override void OnCollisionEnter(Collision collision) => Add("enter", collision.GameObject);
        protected internal override void OnCollisionStay(Collision collision) => Add("stay", collision.GameObject);
        protected internal override void OnCollisionExit(Collision collision) => Add("exit", collision.GameObject);
        protected internal override void OnTriggerEnter(Collider other) => Add("trigger-enter", other.GameObject);
        protected internal override void OnTriggerStay(Collider other) => Add("trigger-stay", other.GameObject);
        protected internal override void OnTriggerExit(Collider other) => Add("trigger-exit", other.GameObject);

        private void Add(string hook, GameObject other)
        {
            // Object names go into the line as they are and must match those in Cases. They must
            // not contain "stay ", which the search below uses to recognise stay lines.
            string line = $"{GameObject.Name} {hook} {other.Name}";
            // A stay repeated step after step is one entry, however the pair partners' stays interleave.
            if (hook.EndsWith("stay", StringComparison.Ordinal))
                for (int i = Into.Count - 1; i >= 0 && Into[i].Contains("stay "); i--)
                    if (Into[i] == line) return;
            Into.Add(line);
        }
    }
}
