namespace SalvageCamp.Engine.Tweening;

/// <summary>
/// Tweens on one timeline: appended one after another, inserted at a time, with intervals between.
/// A tween is reached (and reads its start value) when the timeline gets to it. Going back on the timeline
/// (a restarting or yoyo loop) puts the tweens back in reverse order, so each one returns to its own start.
/// The whole sequence ends quietly when any of its tweens' targets is destroyed. Its default easing is linear.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private double _position;
    private long _lastLoop;

    internal Sequence() : base(0f) => Ease = Ease.Linear;

    public int Count => _entries.Count;

    internal override bool TargetLost
    {
        get
        {
            foreach (var e in _entries)
                if (e.Tween.IsActive && e.Tween.TargetLost) return true;
            return false;
        }
    }

    /// <summary>Adds a tween after everything already on the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a pause after everything already on the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        ThrowIfStarted();
        Duration += seconds;
        return this;
    }

    /// <summary>Adds a tween that starts <paramref name="atTime"/> seconds into the timeline (it may overlap others).</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(atTime);
        ThrowIfStarted();
        if (tween == this || tween.Parent != null) throw new InvalidOperationException("The tween already belongs to a sequence");
        if (tween.IsStarted || !tween.IsActive) throw new InvalidOperationException("Only a tween that has not played yet can join a sequence");
        if (tween.Loops < 0) throw new InvalidOperationException("An endless tween can not be part of a sequence");
        tween.System?.Adopt(tween);
        tween.Parent = this;
        _entries.Add(new Entry(tween, atTime));
        Duration = Math.Max(Duration, (float)(atTime + tween.TotalDuration));
        return this;
    }

    protected override void Apply(float easedPosition, long loop)
    {
        if (loop != _lastLoop)
        {
            // Finish the loop that was left, in the direction it played; a restart then rewinds everything, so each
            // loop plays its tweens (and their completions) afresh.
            bool leftBackwards = LoopType == LoopType.Yoyo && _lastLoop % 2 == 1;
            MoveTo(leftBackwards ? 0.0 : Duration);
            if (LoopType == LoopType.Restart) MoveTo(0.0);
            _lastLoop = loop;
        }
        MoveTo((double)easedPosition * Duration);
    }

    private void MoveTo(double target)
    {
        if (target >= _position)
        {
            for (int i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Start <= target && e.Start + e.Tween.TotalDuration >= _position) e.Tween.SeekInParent(target - e.Start);
            }
        }
        else
        {
            for (int i = _entries.Count - 1; i >= 0; i--)
            {
                var e = _entries[i];
                if (e.Tween.IsStarted && e.Start <= _position && e.Start + e.Tween.TotalDuration >= target) e.Tween.SeekInParent(target - e.Start);
            }
        }
        _position = target;
    }

    private void ThrowIfStarted()
    {
        if (IsStarted) throw new InvalidOperationException("A sequence can not change after it started");
    }

    private readonly record struct Entry(Tween Tween, double Start);
}
