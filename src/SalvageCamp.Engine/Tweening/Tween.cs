namespace SalvageCamp.Engine.Tweening;

/// <summary>
/// A running animation and its handle. It plays one loop of <see cref="Duration"/> seconds of scaled game time
/// <see cref="Loops"/> times (-1: forever), each loop shaped by <see cref="Ease"/>, and calls its completion
/// action once at the end. A tween whose target was destroyed stops quietly, without its completion action.
/// Tweens inside a <see cref="Sequence"/> are driven by it and can not be killed or completed on their own.
/// </summary>
public abstract class Tween
{
    private const double EndTolerance = 1e-6;

    private TweenState _state = TweenState.Playing;
    private double _elapsed;
    private bool _started;
    private bool _reachedEndInParent;
    private int _loops = 1;

    protected Tween(float duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        Duration = duration;
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>How many loops play; -1 for endless.</summary>
    public int Loops
    {
        get => _loops;
        internal set
        {
            if (value == 0 || value < -1) throw new ArgumentOutOfRangeException(nameof(value), value, "Loops are a positive count or -1 for endless");
            if (Parent != null) throw new InvalidOperationException("Set a tween's loops before it joins a sequence");
            _loops = value;
        }
    }

    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Seconds played so far, over all loops.</summary>
    public double Elapsed => _elapsed;

    public double TotalDuration => _loops < 0 ? double.PositiveInfinity : (double)Duration * _loops;

    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive => _state == TweenState.Playing;

    /// <summary>Reached its end (by playing or by <see cref="Complete"/>).</summary>
    public bool IsComplete => _state == TweenState.Completed;

    public bool IsStarted => _started;

    internal Action? CompletedAction;
    internal TweenSystem? System;
    internal Sequence? Parent;

    /// <summary>Loops that end where they began, so a replaced tween can hand its start back.</summary>
    internal bool EndsAtStart => LoopType == LoopType.Yoyo && (_loops < 0 || _loops % 2 == 0);

    /// <summary>The target is gone (destroyed); the tween then ends without touching it.</summary>
    internal abstract bool TargetLost { get; }

    /// <summary>Stops where it is; the completion action does not run.</summary>
    public void Kill()
    {
        ThrowIfNested();
        Stop(TweenState.Killed);
    }

    /// <summary>Jumps to the end and runs the completion action now. An endless tween ends where its current loop ends.</summary>
    public void Complete()
    {
        ThrowIfNested();
        if (!IsActive) return;
        if (TargetLost) { Stop(TweenState.Killed); return; }
        if (_loops < 0)
        {
            long loop = Duration > 0f ? (long)Math.Floor(_elapsed / Duration) : 0;
            RenderLoop(loop, 1.0);
        }
        else
        {
            _elapsed = TotalDuration;
            Render(_elapsed);
        }
        Finish();
    }

    /// <summary>Sets up what the tween needs when it first plays (start values are read here, not at creation).</summary>
    protected virtual void Startup() { }

    /// <summary>Shows the tween at an eased position of the current loop, 0 start to 1 end.</summary>
    protected abstract void Apply(float easedPosition, long loop);

    /// <summary>One frame of a tween that is not inside a sequence; false once it has ended.</summary>
    internal bool Advance(double dt)
    {
        if (!IsActive) return false;
        if (TargetLost) { Stop(TweenState.Killed); return false; }
        _elapsed += dt;
        bool done = _loops >= 0 && _elapsed + EndTolerance >= TotalDuration;
        if (done) _elapsed = TotalDuration;
        Render(_elapsed);
        if (!done) return true;
        Finish();
        return false;
    }

    /// <summary>Positions a nested tween at a time of its own timeline; its completion action runs whenever it reaches the end.</summary>
    internal void SeekInParent(double localTime)
    {
        if (_state == TweenState.Killed) return;
        double total = TotalDuration;
        double time = Math.Clamp(localTime, 0.0, total);
        _elapsed = time;
        Render(time);
        bool atEnd = time + EndTolerance >= total;
        if (atEnd && !_reachedEndInParent)
        {
            _reachedEndInParent = true;
            CompletedAction?.Invoke();
        }
        else if (!atEnd) _reachedEndInParent = false;
    }

    /// <summary>Puts a started tween back at its start (a replaced yoyo tween, so its successor reads the rest pose).</summary>
    internal void Rewind()
    {
        if (_started && !TargetLost) RenderLoop(0, 0.0);
    }

    internal void Stop(TweenState state)
    {
        if (!IsActive) return;
        _state = state;
        System?.Forget(this);
    }

    private void Finish()
    {
        Stop(TweenState.Completed);
        CompletedAction?.Invoke();
    }

    private void Render(double time)
    {
        if (Duration <= 0f)
        {
            RenderLoop(_loops > 0 ? _loops - 1 : 0, 1.0);
            return;
        }
        long loop = (long)Math.Floor(time / Duration);
        double fraction = time / Duration - loop;
        if (_loops >= 0 && loop >= _loops)
        {
            loop = _loops - 1;
            fraction = 1.0;
        }
        RenderLoop(loop, fraction);
    }

    private void RenderLoop(long loop, double fraction)
    {
        if (!_started)
        {
            _started = true;
            Startup();
        }
        bool backwards = LoopType == LoopType.Yoyo && loop % 2 == 1;
        float position = (float)(backwards ? 1.0 - fraction : fraction);
        Apply(Easing.Evaluate(Ease, position), loop);
    }

    private void ThrowIfNested()
    {
        if (Parent != null) throw new InvalidOperationException("A tween inside a sequence is controlled by the sequence");
    }
}
