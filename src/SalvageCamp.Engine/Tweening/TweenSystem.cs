using System.Numerics;
using System.Runtime.ExceptionServices;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Mathematics;
using SalvageCamp.Engine.Rendering;

namespace SalvageCamp.Engine.Tweening;

/// <summary>
/// Runs the tweens of a world in scaled frame time, after the frame updates. A new tween of a target's
/// position, rotation, scale or other named property replaces the one already running there (last writer wins);
/// a replaced tween that would have come back to its start (an even yoyo) is put back there first, so the new
/// one does not start from a pose in mid-air.
/// </summary>
public sealed class TweenSystem : IWorldSystem
{
    public const string PositionProperty = "position";
    public const string RotationProperty = "rotation";
    public const string ScaleProperty = "scale";
    public const string OrthographicSizeProperty = "orthographicSize";

    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<float, float, bool, float> EndFloat = static (start, end, relative) => relative ? start + end : end;
    private static readonly Func<Vector3, Vector3, bool, Vector3> EndVector = static (start, end, relative) => relative ? start + end : end;

    /// <summary>Euler ends: a relative turn is added as given (a full 360 spins), an absolute one takes the short way round.</summary>
    private static readonly Func<Vector3, Vector3, bool, Vector3> EndEuler = static (start, end, relative)
        => relative ? start + end : start + new Vector3(ShortestTurn(start.X, end.X), ShortestTurn(start.Y, end.Y), ShortestTurn(start.Z, end.Z));

    private readonly List<Tween> _running = new();
    private readonly Dictionary<(object Target, string Property), Tween> _byProperty = new();
    private readonly Dictionary<Tween, (object Target, string Property)> _propertyOf = new(ReferenceEqualityComparer.Instance);

    public int Order => 100;

    /// <summary>Tweens playing on their own (those inside sequences count with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _running)
                if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    public Tweener<Vector3> Move(Transform transform, Vector3 to, float duration)
        => Add(new Tweener<Vector3>(transform, () => transform.Position, v => transform.Position = v, to, duration, LerpVector, EndVector), transform, PositionProperty);

    public Tweener<Vector3> LocalMove(Transform transform, Vector3 to, float duration)
        => Add(new Tweener<Vector3>(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, to, duration, LerpVector, EndVector), transform, PositionProperty);

    public Tweener<float> LocalMoveY(Transform transform, float to, float duration)
        => Add(new Tweener<float>(transform, () => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, to, duration, LerpFloat, EndFloat), transform, PositionProperty);

    /// <summary>Turns to world Euler angles in degrees.</summary>
    public Tweener<Vector3> Rotate(Transform transform, Vector3 toEuler, float duration)
        => Add(new Tweener<Vector3>(transform, () => transform.EulerAngles, v => transform.EulerAngles = v, toEuler, duration, LerpVector, EndEuler), transform, RotationProperty);

    /// <summary>Turns to local Euler angles in degrees.</summary>
    public Tweener<Vector3> LocalRotate(Transform transform, Vector3 toEuler, float duration)
        => Add(new Tweener<Vector3>(transform, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, toEuler, duration, LerpVector, EndEuler), transform, RotationProperty);

    public Tweener<Vector3> Scale(Transform transform, Vector3 to, float duration)
        => Add(new Tweener<Vector3>(transform, () => transform.LocalScale, v => transform.LocalScale = v, to, duration, LerpVector, EndVector), transform, ScaleProperty);

    public Tweener<Vector3> Scale(Transform transform, float uniform, float duration) => Scale(transform, new Vector3(uniform), duration);

    public Tweener<float> ScaleY(Transform transform, float to, float duration)
        => Add(new Tweener<float>(transform, () => transform.LocalScale.Y, y => transform.LocalScale = transform.LocalScale with { Y = y }, to, duration, LerpFloat, EndFloat), transform, ScaleProperty);

    public Tweener<float> OrthographicSize(Camera camera, float to, float duration)
        => To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, to, duration, camera, OrthographicSizeProperty);

    /// <summary>
    /// Any float reached through a getter and a setter. With a target the tween ends with it; with a target
    /// and a property name it also replaces the tween already running on that pair.
    /// </summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float to, float duration, EngineObject? target = null, string? property = null)
        => Add(new Tweener<float>(target, getter, setter, to, duration, LerpFloat, EndFloat), target, property);

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, EngineObject? target = null, string? property = null)
        => Add(new Tweener<Vector3>(target, getter, setter, to, duration, LerpVector, EndVector), target, property);

    /// <summary>An empty sequence, playing from the next frame on; fill it before then.</summary>
    public Sequence Sequence() => Add(new Sequence(), null, null);

    /// <summary>Advances every tween by <paramref name="dt"/> scaled seconds. Tweens made meanwhile start next time.</summary>
    public void FrameUpdate(float dt)
    {
        List<Exception>? faults = null;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (tween.Parent != null || !tween.IsActive) continue;
            try { tween.Advance(dt); }
            catch (Exception e)
            {
                // A fault in a setter or completion action ends that tween; the others still play this frame.
                tween.Stop(TweenState.Killed);
                (faults ??= new()).Add(e);
            }
        }
        _running.RemoveAll(static t => t.Parent != null || !t.IsActive);
        if (faults is [var only]) ExceptionDispatchInfo.Throw(only);
        if (faults != null) throw new AggregateException(faults);
    }

    private T Add<T>(T tween, object? target, string? property) where T : Tween
    {
        tween.System = this;
        if (target != null && property != null)
        {
            var key = (target, property);
            if (_byProperty.TryGetValue(key, out var previous))
            {
                if (previous.EndsAtStart) previous.Rewind();
                previous.Stop(TweenState.Killed);
            }
            _byProperty[key] = tween;
            _propertyOf[tween] = key;
        }
        _running.Add(tween);
        return tween;
    }

    /// <summary>A tween joined a sequence: the sequence plays it and it no longer holds its property.</summary>
    internal void Adopt(Tween tween) => Forget(tween);

    internal void Forget(Tween tween)
    {
        if (!_propertyOf.Remove(tween, out var key)) return;
        if (_byProperty.TryGetValue(key, out var holder) && ReferenceEquals(holder, tween)) _byProperty.Remove(key);
    }

    private static float ShortestTurn(float from, float to) => EulerAngles.Normalize(to - from + 180f) - 180f;
}
