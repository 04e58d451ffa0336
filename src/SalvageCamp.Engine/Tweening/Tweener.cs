using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tweening;

/// <summary>
/// A tween of one value reached through a getter and a setter. The start value is read when the tween
/// first plays; a relative tween's end is the start plus <see cref="EndValue"/>.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _interpolate;
    private readonly Func<T, T, bool, T> _resolveEnd;
    private readonly EngineObject? _target;
    private bool _relative;
    private T _start = default!;
    private T _end = default!;

    /// <param name="interpolate">Value between start and end at an eased position (which may overshoot 0..1).</param>
    /// <param name="resolveEnd">The end actually played, from the start, the given end value and the relative flag.</param>
    internal Tweener(EngineObject? target, Func<T> getter, Action<T> setter, T endValue, float duration,
        Func<T, T, float, T> interpolate, Func<T, T, bool, T> resolveEnd) : base(duration)
    {
        _target = target;
        _getter = getter;
        _setter = setter;
        _interpolate = interpolate;
        _resolveEnd = resolveEnd;
        EndValue = endValue;
    }

    public T EndValue { get; }

    public bool IsRelative
    {
        get => _relative;
        internal set
        {
            if (IsStarted) throw new InvalidOperationException("A tween's end can not be made relative after it started");
            _relative = value;
        }
    }

    /// <summary>The value the tween started from (valid once started).</summary>
    public T StartValue => _start;

    internal override bool TargetLost => _target is not null && _target.IsDestroyed;

    protected override void Startup()
    {
        _start = _getter();
        _end = _resolveEnd(_start, EndValue, _relative);
    }

    protected override void Apply(float easedPosition, long loop) => _setter(_interpolate(_start, _end, easedPosition));
}
