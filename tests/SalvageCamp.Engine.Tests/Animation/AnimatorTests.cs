using SalvageCamp.Engine.Animation;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests.Animation;

public class AnimatorTests
{
    private sealed class HitCounter : Behaviour
    {
        public int hits;
        public void ShowHit() => hits++;
    }

    private static (Animator animator, HitCounter counter) Make(bool loop, float length = 1f, float eventAt = 0.5f)
    {
        var go = new GameObject("survivor");
        var counter = go.AddComponent<HitCounter>();
        var animator = go.AddComponent<Animator>();
        animator.controller = new AnimatorController
        {
            clips = { new AnimationClip { name = "ShovelWorking", length = length, loop = loop, events = { new AnimationEvent { time = eventAt, functionName = "ShowHit" } } } },
        };
        return (animator, counter);
    }

    private static void Run(Animator a, float seconds, float dt = 0.02f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += dt) a.Advance(dt);
    }

    [Fact]
    public void A_trigger_plays_a_one_shot_clip_once()
    {
        var (a, c) = Make(loop: false);
        a.SetTrigger("ShovelWorking");
        Run(a, 3f);
        Assert.Equal(1, c.hits);
        Assert.Null(a.CurrentClip);
    }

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
    public void Switching_the_bool_off_leaves_the_clip_before_its_event()
    {
        var (a, c) = Make(loop: true, eventAt: 0.8f);
        a.SetBool("ShovelWorking", true);
        Run(a, 0.5f);
        a.SetBool("ShovelWorking", false);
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
        a.Advance(0.02f);
        Assert.False(a.IsTriggerSet("ShovelWorking"));
        Assert.True(a.GetBool("ShovelWorking"));
    }

    [Fact]
    public void An_event_at_time_zero_fires_when_the_clip_starts()
    {
        var (a, c) = Make(loop: false, eventAt: 0f);
        a.SetTrigger("ShovelWorking");
        a.Advance(0.02f);
        Assert.Equal(1, c.hits);
    }
}
