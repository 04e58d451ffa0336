/*
 * Checks how an Animator picks clips from bools and triggers, moves through them and calls methods
 * by name on the behaviours of its object. Make builds an object with a one-clip controller and
 * Run advances it in small frames, so most tests set a parameter, run for a while and count hits.
 * The clip and the parameter share a name, which is how a parameter finds its clip unless a
 * TriggerClip maps it. The last test lets a World drive the animator instead, to see how a failing
 * event surfaces.
 */
using SalvageCamp.Engine.Animation;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Target of the animation events, which name these methods as strings; renaming a method here
    /// without changing the event breaks the link. The list keeps the order of calls, which the
    /// counter alone can't show.
    /// </summary>
    private sealed class HitCounter : Behaviour
    {
        public int hits;
        public readonly List<string> calls = new();
        public void ShowHit() { hits++; calls.Add("hit"); }
        public void StepSound() => calls.Add("step");
        public void Explode() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Has ShowHit but not StepSound, so one event reaches two behaviours and the other just one.
    /// </summary>
    private sealed class SecondReceiver : Behaviour
    {
        public int hits;
        public void ShowHit() => hits++;
    }

    /// <summary>
    /// The object belongs to no world, so time passes for the animator only through Advance. By
    /// default the clip lasts 1 s with its event in the middle.
    /// </summary>
    private static (Animator animator, HitCounter counter) Make(bool loop, float length = 1f, float eventAt = 0.5f)
    {
        var go = new GameObject("survivor");
        var counter = go.AddComponent<HitCounter>();
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController();
        controller.Clips.Add(new AnimationClip("ShovelWorking", length, loop, 1f, new AnimationEvent(eventAt, "ShowHit")));
        animator.Controller = controller;
        return (animator, counter);
    }

    private static void Run(Animator a, float seconds, float dt = 0.02f)
    {
        // The small margin absorbs rounding in the summed float: 3 s at 0.02 s is meant to be 150
        // frames, and a sum ending just below 3 would otherwise add another.
        for (float t = 0; t < seconds - 1e-4f; t += dt) a.Advance(dt);
    }

    [Fact]
    public void A_trigger_plays_a_one_shot_clip_once_and_each_new_trigger_plays_it_again()
    {
        var (a, c) = Make(loop: false);
        a.SetTrigger("ShovelWorking");
        Run(a, 3f);
        Assert.Equal(1, c.hits);
        Assert.Null(a.CurrentClip);

        a.SetTrigger("ShovelWorking");
        Run(a, 0.3f);
        a.SetTrigger("ShovelWorking");
        Run(a, 3f);
        // The second trigger restarted the clip before its event, so two triggers gave one more hit.
        Assert.Equal(2, c.hits);
    }

    /// <summary>
    /// The event falls at 0.5 s of each 1 s loop. Three seconds at speed 1 pass it at 0.5, 1.5 and
    /// 2.5; at speed 2 they cover 6 s of clip and so 6 events; at speed 0.5 they cover 1.5 s, and
    /// the second event, due right at that end, is not expected yet.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(2f, 6)]
    [InlineData(0.5f, 1)]
    public void A_looping_clip_fires_once_per_loop_at_the_pace_of_its_speed(float speed, int expectedHits)
    {
        var (a, c) = Make(loop: true);
        a.Speed = speed;
        a.SetBool("ShovelWorking", true);
        a.SetTrigger("ShovelWorking");
        Run(a, 3f);
        Assert.Equal(expectedHits, c.hits);
    }

    [Fact]
    public void A_looping_clip_started_by_a_trigger_alone_plays_once()
    {
        var (a, c) = Make(loop: true);
        a.SetTrigger("ShovelWorking");
        Run(a, 3f);
        // Without the bool to hold it, even a looping clip ends after one pass; three loops would
        // have given 3 hits.
        Assert.Equal(1, c.hits);
        Assert.Null(a.CurrentClip);
    }

    [Fact]
    public void A_long_frame_passes_every_loop_it_covers()
    {
        var (a, c) = Make(loop: true, length: 0.4f, eventAt: 0.1f);
        a.SetBool("ShovelWorking", true);
        // One frame of 2 s covers five loops of 0.4 s, with events at 0.1, 0.5, 0.9, 1.3 and 1.7
        // s.
        a.Advance(2f);
        Assert.Equal(5, c.hits);
    }

    [Fact]
    public void Switching_the_bool_off_leaves_the_clip_before_its_event_and_drops_a_waiting_trigger()
    {
        var (a, c) = Make(loop: true, eventAt: 0.8f);
        a.SetBool("ShovelWorking", true);
        Run(a, 0.5f);
        // No frame runs between setting the trigger and clearing the bool, so the trigger is still
        // waiting. If it survived, it would play the clip once more and score a hit at 0.8 s.
        a.SetTrigger("ShovelWorking");
        a.SetBool("ShovelWorking", false);
        Assert.False(a.IsTriggerSet("ShovelWorking"));
        Run(a, 2f);
        Assert.Equal(0, c.hits);
        Assert.Null(a.CurrentClip);
    }

    [Fact]
    public void One_name_can_be_a_bool_and_a_trigger()
    {
        var (a, _) = Make(loop: true);
        a.SetBool("ShovelWorking", true);
        a.SetTrigger("ShovelWorking");
        Assert.True(a.GetBool("ShovelWorking"));
        Assert.True(a.IsTriggerSet("ShovelWorking"));
        // One frame uses up the trigger but leaves the bool of the same name set, so the two are
        // stored apart.
        a.Advance(0.02f);
        Assert.False(a.IsTriggerSet("ShovelWorking"));
        Assert.True(a.GetBool("ShovelWorking"));
        Assert.True(a.IsPlaying("ShovelWorking"));
    }

    [Fact]
    public void Events_at_the_start_and_end_fire_and_every_behaviour_with_the_method_is_called()
    {
        var (a, c) = Make(loop: false, eventAt: 0f);
        // This event sits exactly at the clip's length, and the one from Make at time 0: the two
        // edges that a comparison with the wrong bound would miss.
        a.Controller!.Clips[0].Events.Add(new AnimationEvent(1f, "StepSound"));
        var second = a.GameObject.AddComponent<SecondReceiver>();
        a.SetTrigger("ShovelWorking");
        a.Advance(0.02f);
        Assert.Equal(1, c.hits);
        Assert.Equal(1, second.hits);
        Run(a, 1f);
        Assert.Equal(["hit", "step"], c.calls);
    }

    [Fact]
    public void A_trigger_can_be_sent_to_a_clip_of_another_name_and_the_default_clip_plays_in_between()
    {
        var (a, c) = Make(loop: false);
        var controller = a.Controller!;
        controller.Clips.Add(new AnimationClip("Idle", 2f, loop: true));
        controller.DefaultClip = "Idle";
        // Without this mapping no clip would answer to "Dig", as the last step shows with a name
        // that has none.
        controller.TriggerClips.Add(new TriggerClip("Dig", "ShovelWorking"));

        a.Advance(0.02f);
        Assert.True(a.IsPlaying("Idle"));
        a.SetTrigger("Dig");
        a.Advance(0.02f);
        Assert.True(a.IsPlaying("ShovelWorking"));
        // The 1 s clip ends within these 1.5 s, after which the default clip must return without
        // being asked for.
        Run(a, 1.5f);
        Assert.Equal(1, c.hits);
        Assert.True(a.IsPlaying("Idle"));
        // A trigger nothing answers to waits.
        a.SetTrigger("Nothing");
        a.Advance(0.02f);
        Assert.True(a.IsTriggerSet("Nothing"));
    }

    [Fact]
    public void A_failing_event_is_a_script_fault_in_a_strict_world()
    {
        var world = new World(new WorldOptions { ThrowOnScriptError = true });
        var go = world.CreateObject("survivor");
        go.AddComponent<HitCounter>();
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController();
        controller.Clips.Add(new AnimationClip("Boom", 0.5f, false, 1f, new AnimationEvent(0.1f, "Explode")));
        animator.Controller = controller;
        animator.SetTrigger("Boom");

        // Twenty frames make 0.4 s, well past the event at 0.1 s. Assert.Throws wants the exact
        // type, so the method's own InvalidOperationException must not come through bare.
        Assert.Throws<ScriptFaultException>(() => { for (int i = 0; i < 20; i++) world.Step(0.02f); });
    }
}
