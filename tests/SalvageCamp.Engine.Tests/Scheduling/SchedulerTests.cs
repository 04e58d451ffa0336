/*
 * Checks when delayed calls and coroutines run, counted in frames. Every test gets a fresh world
 * holding one active owner whose probe writes to a shared journal. The tests schedule work on that
 * owner between frames, run a set number of frames, and read the journal or a captured variable. A
 * frame advances time by 0.02 s at normal time scale, which is where the expected counts come
 * from.
 */
using System.Collections;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Scheduling;
using SalvageCamp.Engine.Tests.Fixtures;

namespace SalvageCamp.Engine.Tests.Scheduling;

public class SchedulerTests
{
    private readonly Journal _journal = new();
    private readonly World _world = TestWorlds.Create();
    private readonly HookProbe _owner;

    public SchedulerTests()
    {
        var go = new GameObject("Owner");
        _owner = go.AddProbe<HookProbe>(_journal);
        _world.Add(go);
        // One frame lets the owner's start-up hooks run; clearing the journal then leaves the
        // tests with their own entries.
        _world.Run(1);
        _journal.Clear();
    }

    private List<string> Calls => _journal.Entries.Where(e => e.EndsWith("Ping", StringComparison.Ordinal) || e.EndsWith("Pong", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Delay divided by 0.02 gives the frame: 0.1 s is frame 5 and 3 s is frame 150. A delay of 0
    /// waits for the next frame and does not run inside the Invoke call.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 5)]
    [InlineData(0.2f, 10)]
    [InlineData(3f, 150)]
    [InlineData(0f, 1)]
    public void A_call_by_name_runs_in_the_frame_its_delay_is_over(float delay, int frames)
    {
        _owner.Invoke(nameof(HookProbe.Ping), delay);

        _world.Run(frames - 1);
        Assert.Empty(Calls);
        _world.Run(1);
        Assert.Equal(["Owner.Ping"], Calls);
    }

    [Fact]
    public void Calls_are_not_deduplicated_and_ties_keep_the_order_they_were_made_in()
    {
        _owner.Invoke(nameof(HookProbe.Ping), 0.1f);
        _owner.Invoke(nameof(HookProbe.Pong), 0.1f);
        _owner.Invoke(nameof(HookProbe.Ping), 0.1f);
        // Made last but due first, after 2 frames and not 5, so due time goes before the order of
        // making.
        _owner.Invoke(nameof(HookProbe.Pong), 0.04f);

        _world.Run(5);

        Assert.Equal(["Owner.Pong", "Owner.Ping", "Owner.Pong", "Owner.Ping"], Calls);
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_calls_but_switching_it_off_does_not()
    {
        var other = new GameObject("Other");
        var otherProbe = other.AddProbe<HookProbe>(_journal);
        _world.Add(other);
        otherProbe.Invoke(nameof(HookProbe.Ping), 0.1f);
        _owner.Invoke(nameof(HookProbe.Ping), 0.1f);

        // Both calls are pending at this point; the one that still arrives belongs to the object
        // that was only switched off.
        _world.Destroy(other);
        _owner.GameObject.SetActive(false);
        _world.Run(10);

        Assert.Equal(["Owner.Ping"], Calls);
    }

    [Fact]
    public void A_missing_method_is_logged_and_nothing_runs()
    {
        _owner.Invoke("NoSuchMethod", 0f);
        _world.Run(2);

        Assert.Contains("error: Trying to Invoke method: HookProbe.NoSuchMethod couldn't be called.", ((MemoryLog)_world.Log).Lines);
    }

    /// <summary>
    /// Frames from the start call to the resumption. Seconds: 0.1 / 0.02 = 5. A nested iterator or
    /// another routine that yields n times holds the waiting one for n frames, with no extra frame
    /// for the hand-over.
    /// </summary>
    public static TheoryData<string, long> Waits => new()
    {
        { "seconds", 5 },
        { "frame", 1 },
        { "end of frame", 1 },
        { "condition", 3 },
        { "operation", 4 },
        { "nested iterator", 2 },
        { "other routine", 3 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_routine_resumes_when_its_wait_is_over(string wait, long expectedFrame)
    {
        long startFrame = _world.Time.FrameCount;
        // Stays -1 if the routine never resumes, which no expected frame equals.
        long resumedAt = -1;
        _owner.StartCoroutine(WaitThenNote(WaitFor(wait, startFrame), () => resumedAt = _world.Time.FrameCount - startFrame));

        _world.Run(10);

        Assert.Equal(expectedFrame, resumedAt);
    }

    private object? WaitFor(string wait, long startFrame) => wait switch
    {
        "seconds" => new WaitForSeconds(0.1f),
        "frame" => null,
        "end of frame" => WaitForEndOfFrame.Instance,
        "condition" => new WaitUntil(() => _world.Time.FrameCount >= startFrame + 3),
        "operation" => new FrameOperation(_world, startFrame + 4),
        "nested iterator" => Frames(2),
        "other routine" => _owner.StartCoroutine(Frames(3)),
        _ => throw new ArgumentException(wait),
    };

    private static IEnumerator WaitThenNote(object? wait, Action note)
    {
        yield return wait;
        note();
    }

    private static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return null;
    }

    [Fact]
    public void Routines_resume_after_the_frame_updates_and_end_of_frame_waits_after_the_late_updates()
    {
        var go = new GameObject("Late");
        go.AddComponent<LateProbe>().journal = _journal;
        _world.Add(go);
        _world.Run(1);
        _journal.Clear();

        // Started before the other routine yet expected last, so the order must come from the
        // phase of the frame and not from the order of starting.
        _owner.StartCoroutine(WaitThenNote(WaitForEndOfFrame.Instance, () => _journal.Add("end of frame")));
        _owner.StartCoroutine(WaitThenNote(null, () => _journal.Add("next frame")));
        _world.Run(1);

        Assert.Equal(["next frame", "late", "end of frame"], _journal.Entries);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    public void A_routine_stops_for_good_when_its_owner_goes(string how)
    {
        int ticks = 0;
        _owner.StartCoroutine(Forever(() => ticks++));
        _world.Run(3);
        int before = ticks;

        switch (how)
        {
            case "deactivate": _owner.GameObject.SetActive(false); break;
            case "destroy": _world.Destroy(_owner.GameObject); break;
            case "stop all": _owner.StopAllCoroutines(); break;
        }
        _world.Run(3);
        // Switching the owner back on must not revive the routine; the three frames after it would
        // show further ticks.
        if (how == "deactivate") _owner.GameObject.SetActive(true);
        _world.Run(3);

        Assert.Equal(4, before); // the first run happens inside the start call
        Assert.Equal(before, ticks);
        Assert.Equal(0, _world.Scheduler.RunningRoutines);
    }

    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Time_scale_zero_stalls_waits_calls_and_fixed_steps()
    {
        var counter = _owner.GameObject.AddComponent<FixedCounter>();
        bool resumed = false;
        _owner.StartCoroutine(WaitThenNote(new WaitForSeconds(0.1f), () => resumed = true));
        _owner.Invoke(nameof(HookProbe.Ping), 0.1f);
        // Uses up one of the five frames that both 0.1 s waits need.
        _world.Run(1);
        int stepsBefore = counter.steps;

        _world.Time.TimeScale = 0f;
        _world.Run(100);
        Assert.False(resumed);
        Assert.Empty(Calls);
        Assert.Equal(stepsBefore, counter.steps);

        _world.Time.TimeScale = 1f;
        // 1 + 4 = 5 frames at normal scale, so the 100 frames in between must have added nothing.
        _world.Run(4);
        Assert.True(resumed);
        Assert.Equal(["Owner.Ping"], Calls);
    }
}
