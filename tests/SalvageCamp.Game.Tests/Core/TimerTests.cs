/*
 * Exercises Timer in its two modes: the counter mode moves on by calls to TimerUpdate, the
 * dateTime mode by the clock. Neither needs real waiting, since the tests call TimerUpdate
 * themselves and shift a ManualClock. Each test gets its own clock and GameTime, with a fixed step
 * of 0.02 s, so 50 updates make one second. The tests follow a timer through start, pause, resume,
 * stop and loop, then check how remaining time is shown.
 */
using SalvageCamp.Engine.Time;
using SalvageCamp.Game.Core;
using Timer = SalvageCamp.Game.Core.Timer;

namespace SalvageCamp.Game.Tests.Core;

public class TimerTests
{
    private readonly ManualClock clock = new(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
    private readonly GameTime time;

    public TimerTests() => time = new GameTime(clock) { FixedDeltaTime = 0.02f };

    private Timer Counter(bool loop = false) => new(TimerMode.counterFixedUpdate, loop, time);

    /// <summary>Updates until the timer fires; the number of updates it took.</summary>
    private static int UpdatesUntilReached(Timer timer, int limit = 10000)
    {
        for (int i = 1; i <= limit; i++)
        {
            timer.TimerUpdate();
            if (timer.isTimerDone) return i;
        }
        // The limit turns a timer that does not end into a mismatched count instead of an endless
        // loop.
        return -1;
    }

    /// <summary>
    /// 10 s / 0.02 s = 500 steps. Speed leaves that total alone and takes more steps per update, so
    /// speed 2 needs 250 updates.
    /// </summary>
    [Theory]
    [InlineData(1, 500)]
    [InlineData(2, 250)]
    public void Counter_of_ten_seconds_ends_after_its_steps_divided_by_the_speed(int speed, int updates)
    {
        var timer = Counter();
        timer.OnTimerReached += () => { };
        timer.StartTimer(10f, speed);
        Assert.Equal(500, timer.timerCounter);
        Assert.Equal(updates, UpdatesUntilReached(timer));
    }

    [Fact]
    public void Raising_the_speed_midway_finishes_the_rest_sooner()
    {
        var timer = Counter();
        timer.StartTimer(10f, 1);
        for (int i = 0; i < 250; i++) timer.TimerUpdate();
        Assert.True(timer.isTimerActive);
        timer.count = 3;
        // 250 of the 500 steps are left; at 3 per update that is 83.3, so the 84th update ends it,
        // overshooting zero.
        Assert.Equal(84, UpdatesUntilReached(timer));
    }

    /// <summary>
    /// State is changed before the event is raised, so a listener can inspect or restart the timer.
    /// 0.04 s is two updates.
    /// </summary>
    [Fact]
    public void Listeners_see_the_timer_already_finished()
    {
        var timer = Counter();
        bool? activeSeen = null, doneSeen = null;
        timer.OnTimerReached += () => { activeSeen = timer.isTimerActive; doneSeen = timer.isTimerDone; };
        timer.StartTimer(0.04f, 1);
        UpdatesUntilReached(timer);
        Assert.False(activeSeen);
        Assert.True(doneSeen);
    }

    /// <summary>
    /// 1 s is 50 steps, done in 10 updates at speed 5. The restart refills the counter to 50 but
    /// drops the speed to 1, so a boost lasts for one round only.
    /// </summary>
    [Fact]
    public void Looping_counter_restarts_at_speed_one()
    {
        var timer = Counter(loop: true);
        int reached = 0;
        timer.OnTimerReached += () => reached++;
        timer.StartTimer(1f, 5);
        for (int i = 0; i < 10; i++) timer.TimerUpdate();
        Assert.Equal(1, reached);
        Assert.True(timer.isTimerActive);
        Assert.Equal(1, timer.count);
        Assert.Equal(50, timer.timerCounter);
    }

    /// <summary>
    /// The start time is an hour back and the duration 30 minutes, so the end has already passed,
    /// as it would for work finished while the game was closed.
    /// </summary>
    [Fact]
    public void Wall_clock_timer_started_in_the_past_ends_at_its_first_update()
    {
        var timer = new Timer(TimerMode.dateTime, false, time);
        int reached = 0;
        timer.OnTimerReached += () => reached++;
        timer.StartTimer(30 * 60f, clock.UtcNow.AddHours(-1), 1);
        timer.TimerUpdate();
        Assert.Equal(1, reached);
        Assert.True(timer.isTimerDone);
    }

    /// <summary>
    /// After 9.7 s the remaining 0.3 s reads as 1, so the display does not show 0 before the timer
    /// fires. The loop flag is true here, yet the timer stays inactive afterwards.
    /// </summary>
    [Fact]
    public void Wall_clock_timer_counts_a_fraction_of_a_second_as_one_and_never_loops()
    {
        var timer = new Timer(TimerMode.dateTime, true, time);
        int reached = 0;
        timer.OnTimerReached += () => reached++;
        timer.StartTimer(10f, 1);
        clock.Shift(TimeSpan.FromSeconds(9.7));
        timer.TimerUpdate();
        Assert.Equal(1f, timer.GetRemainSeconds());
        clock.Shift(TimeSpan.FromSeconds(0.3));
        timer.TimerUpdate();
        Assert.Equal(1, reached);
        Assert.False(timer.isTimerActive);
    }

    /// <summary>
    /// A duration of -1 marks a timer that has not been started; the restart leaves it alone and
    /// ignores the requested speed 2.
    /// </summary>
    [Fact]
    public void Restarting_a_timer_that_never_started_does_nothing()
    {
        var timer = Counter();
        timer.RestartTimer(2);
        Assert.False(timer.isTimerActive);
        Assert.Equal(-1f, timer.duration);
        Assert.Equal(1, timer.count);
    }

    /// <summary>
    /// StartTimer and PauseTimer work without a listener, but ResumeTimer leaves such a timer
    /// paused, so subscribe before resuming.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Resuming_needs_a_listener(bool subscribed, bool activeAfter)
    {
        var timer = Counter();
        if (subscribed) timer.OnTimerReached += () => { };
        timer.StartTimer(1f, 1);
        timer.PauseTimer();
        timer.ResumeTimer();
        Assert.Equal(activeAfter, timer.isTimerActive);
    }

    [Fact]
    public void Stopping_drops_the_listeners_so_the_timer_can_not_resume()
    {
        var timer = Counter();
        int reached = 0;
        timer.OnTimerReached += () => reached++;
        timer.StartTimer(1f, 1);
        timer.StopTimer();
        timer.ResumeTimer();
        Assert.False(timer.isTimerActive);
        Assert.Equal(0, timer.timerCounter);
        // A fresh start runs for one step, and the old listener is still not called: after a stop,
        // subscribe again.
        timer.StartTimer(0.02f, 1);
        timer.TimerUpdate();
        Assert.Equal(0, reached);
    }

    /// <summary>
    /// 3725 s is 1 h, 2 min and 5 s. With fewer parts the largest one absorbs the rest, giving 62
    /// minutes or 3725 seconds. Counts outside 1 to 3 give an empty text.
    /// </summary>
    [Theory]
    [InlineData(3, "01:02:05")]
    [InlineData(2, "62:05")]
    [InlineData(1, "3725")]
    [InlineData(0, "")]
    [InlineData(4, "")]
    public void Remaining_time_as_text(int parameters, string expected)
    {
        var timer = new Timer(TimerMode.dateTime, false, time);
        timer.StartTimer(3725f, 1);
        Assert.Equal(expected, timer.GetRemainUsualTime(parameters));
    }

    /// <summary>
    /// Fractions are cut, not rounded: after one update 9.98 s reads "09", and after 499 updates
    /// the last 0.02 s reads "00".
    /// </summary>
    [Theory]
    [InlineData(50, 3, "00:00:09")]
    [InlineData(50, 1, "09")]
    [InlineData(1, 1, "09")]
    [InlineData(100, 1, "08")]
    [InlineData(499, 1, "00")]
    public void A_counter_reads_its_whole_seconds_left_exactly(int updates, int parameters, string expected)
    {
        // 0.02 s is not exact in a float: 450 steps of it came to 8.9999998 s and read "08".
        var timer = Counter();
        timer.OnTimerReached += () => { };
        timer.StartTimer(10f, 1);
        for (int i = 0; i < updates; i++) timer.TimerUpdate();
        Assert.Equal(expected, timer.GetRemainUsualTime(parameters));
    }

    /// <summary>
    /// An unstarted timer reports 0 for both fractions, while a finished one of zero length reports
    /// 1 elapsed and 0 remaining.
    /// </summary>
    [Fact]
    public void Fractions_of_a_timer_without_duration_do_not_divide_by_zero()
    {
        var timer = Counter();
        Assert.Equal(0f, timer.GetTimeNormalized());
        Assert.Equal(0f, timer.GetRemainTimeNormalized());
        timer.StartTimer(0f, 1);
        timer.TimerUpdate();
        Assert.Equal(1f, timer.GetTimeNormalized());
        Assert.Equal(0f, timer.GetRemainTimeNormalized());
    }

    [Fact]
    public void Fractions_follow_the_counter()
    {
        var timer = Counter();
        timer.StartTimer(1f, 1);
        for (int i = 0; i < 25; i++) timer.TimerUpdate();
        // The remaining span is cut to whole milliseconds.
        Assert.Equal(0.5f, timer.GetTimeNormalized(), 2);
        // Compared to two decimals, because the cut to milliseconds can move the fraction slightly
        // away from one half.
        Assert.Equal(0.5f, timer.GetRemainTimeNormalized(), 2);
    }
}
