using SalvageCamp.Engine.Time;

namespace SalvageCamp.Game.Core;

/// <summary>
/// The game's countdown. It does not run by itself: the owner calls <see cref="TimerUpdate"/> once per fixed step.
/// <c>counterFixedUpdate</c> counts fixed steps, consuming <see cref="count"/> steps per update, so workers or a boost
/// finish sooner and time stops while the game is paused or closed. <c>dateTime</c> follows the universal wall clock,
/// so it runs on while the game is closed.
/// The timer reads the fixed-step length and the clock from the world's <see cref="GameTime"/>: pass it at
/// construction or <see cref="Bind"/> it when the owner wakes (game components do that for their timer fields).
/// </summary>
public class Timer
{
    private const float NotStarted = -1f;

    public float duration = NotStarted;
    public DateTime startTime;
    public DateTime endTime;
    public TimeSpan span;
    public event Action? OnTimerReached;
    public bool isTimerActive { get; private set; }
    public bool isTimerDone { get; private set; }
    /// <summary>Fixed at construction.</summary>
    public TimerMode timerMode;
    public int timerCounter;
    /// <summary>Restart at zero (counter mode only); fixed at construction.</summary>
    public bool loop;
    /// <summary>Speed factor: counter steps consumed per update.</summary>
    public int count = 1;

    private GameTime? _time;

    /// <summary>A counter timer without a loop, the kind nearly every owner uses; cloning builds timers this way too.</summary>
    public Timer() : this(TimerMode.counterFixedUpdate, false) { }

    public Timer(TimerMode mode, bool loop, GameTime? time = null)
    {
        timerMode = mode;
        this.loop = loop;
        _time = time;
    }

    public bool IsBound => _time != null;

    /// <summary>Gives the timer its world's time; binding again to another world replaces it.</summary>
    public void Bind(GameTime time) => _time = time;

    private GameTime Time => _time ?? throw new InvalidOperationException("Timer used before it was bound to a world's time");

    private DateTime UtcNow => Time.UtcNow;

    /// <summary>Starts now with the given speed factor.</summary>
    public void StartTimer(float duration, int count)
    {
        startTime = UtcNow;
        StartTimer(duration);
        this.count = count;
    }

    /// <summary>Starts from a given universal time, which may lie in the past.</summary>
    public void StartTimer(float duration, DateTime startTime, int count)
    {
        this.startTime = startTime;
        StartTimer(duration);
        this.count = count;
    }

    /// <summary>The common start, from the stored <see cref="startTime"/>.</summary>
    public void StartTimer(float duration)
    {
        this.duration = duration;
        endTime = startTime.AddSeconds(duration);
        span = endTime - UtcNow;
        isTimerActive = true;
        timerCounter = (int)(duration / Time.FixedDeltaTime);
        isTimerDone = false;
    }

    /// <summary>Stops and forgets every listener, so it can not be resumed until someone subscribes again.</summary>
    public void StopTimer()
    {
        isTimerActive = false;
        OnTimerReached = null;
        timerCounter = 0;
    }

    public void PauseTimer() => isTimerActive = false;

    /// <summary>Whether a listener of that method name waits for the end.</summary>
    public bool HasListenerNamed(string methodName)
    {
        foreach (var listener in OnTimerReached?.GetInvocationList() ?? [])
            if (listener.Method.Name == methodName) return true;
        return false;
    }

    /// <summary>Continues a paused run, but only when someone listens for its end.</summary>
    public void ResumeTimer()
    {
        if (OnTimerReached != null) isTimerActive = true;
    }

    public void CancelTimer()
    {
        isTimerActive = false;
        isTimerDone = false;
    }

    public void RestartTimer(int count)
    {
        if (duration != NotStarted) StartTimer(duration, count);
    }

    /// <summary>One update; the owner calls it from its fixed-step update.</summary>
    public void TimerUpdate()
    {
        if (!isTimerActive) return;
        if (timerMode == TimerMode.counterFixedUpdate)
        {
            TimerFixedUpdate();
            if (GetRemainSeconds() != 0f) return;
            Reach();
            if (loop && duration != NotStarted) StartTimer(duration, 1);
            return;
        }
        span = endTime - UtcNow;
        if (GetRemainSeconds() != 0f) return;
        Reach();
    }

    private void Reach()
    {
        // Listeners see the timer already finished.
        isTimerActive = false;
        isTimerDone = true;
        OnTimerReached?.Invoke();
    }

    private long StepTicks => (long)Math.Round((double)Time.FixedDeltaTime * TimeSpan.TicksPerSecond);

    /// <summary>The counter step of counter mode.</summary>
    public void TimerFixedUpdate()
    {
        if (timerCounter <= 0) return;
        timerCounter = Math.Max(timerCounter - count, 0);
        // In whole ticks of the step: a float step times the counter fell short of whole seconds (9 s read as 8.999).
        span = TimeSpan.FromTicks(StepTicks * timerCounter);
    }

    /// <summary>Remaining seconds, never negative; in wall-clock mode a remaining 0.3 s counts as 1.</summary>
    public float GetRemainSeconds()
    {
        float remain = timerMode == TimerMode.dateTime
            ? (float)Math.Ceiling(span.TotalSeconds)
            : Time.FixedDeltaTime * timerCounter;
        return remain <= 0f ? 0f : remain;
    }

    /// <summary>Elapsed fraction; a timer without a positive duration reads 1 when done and 0 otherwise.</summary>
    public float GetTimeNormalized()
    {
        if (duration <= 0f) return isTimerDone ? 1f : 0f;
        return (float)((duration - span.TotalSeconds) / duration);
    }

    /// <summary>Remaining fraction; 0 for a timer without a positive duration.</summary>
    public float GetRemainTimeNormalized()
    {
        if (duration <= 0f) return 0f;
        return (float)(span.TotalSeconds / duration);
    }

    /// <summary>
    /// Remaining time as text: 3 → "hh:mm:ss", 2 → total minutes ":" seconds, 1 → total seconds; anything else is empty.
    /// Whole days are not shown; a span past its end reads as zero.
    /// </summary>
    public string GetRemainUsualTime(int parametersCount)
    {
        var left = span < TimeSpan.Zero ? TimeSpan.Zero : span;
        int hours = left.Hours, minutes = left.Minutes, seconds = left.Seconds;
        return parametersCount switch
        {
            3 => $"{hours:D2}:{minutes:D2}:{seconds:D2}",
            2 => $"{hours * 60 + minutes:D2}:{seconds:D2}",
            1 => $"{(hours * 60 + minutes) * 60 + seconds:D2}",
            _ => "",
        };
    }
}
