using System.Collections.Concurrent;
using System.Reflection;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Animation;

/// <summary>
/// Plays the clips of a controller by bool and trigger parameters (one name may be both) and calls the clips'
/// events on the behaviours of its object as playback passes them. Playback runs in scaled frame time times
/// <see cref="Speed"/> and the clip's own speed, so the speed sets the pace of the events.
/// </summary>
public sealed class Animator : Behaviour
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private float _clipTime;
    private bool _startPending;

    public AnimatorController? controller;

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime => _clipTime;

    public void SetBool(string name, bool value)
    {
        bool was = GetBool(name);
        _bools[name] = value;
        // Switching a clip's bool off leaves that clip at once, as a transition out of its state would.
        if (was && !value && CurrentClip?.name == name) CurrentClip = null;
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Moves playback on by <paramref name="dt"/> seconds of game time (the world calls it every frame).</summary>
    public void Advance(float dt)
    {
        if (controller == null) return;
        PickClip();
        var clip = CurrentClip;
        if (clip == null) return;
        float rate = Speed * clip.speed;
        if (rate <= 0f || clip.length <= 0f) return;
        float from = _clipTime;
        float to = from + dt * rate;
        while (clip == CurrentClip)
        {
            FireEvents(clip, from, MathF.Min(to, clip.length));
            if (to < clip.length || clip != CurrentClip) { _clipTime = to; return; }
            if (!(clip.loop && GetBool(clip.name)))
            {
                CurrentClip = null;
                _clipTime = 0f;
                return;
            }
            to -= clip.length;
            from = -1f;
        }
    }

    private void PickClip()
    {
        if (_triggers.Count > 0)
        {
            foreach (var clip in controller!.clips)
            {
                if (!_triggers.Remove(clip.name)) continue;
                Play(clip);
                return;
            }
        }
        if (CurrentClip != null) return;
        foreach (var clip in controller!.clips)
            if (clip.loop && GetBool(clip.name)) { Play(clip); return; }
    }

    private void Play(AnimationClip clip)
    {
        CurrentClip = clip;
        _clipTime = 0f;
        // An event at time 0 fires as the clip starts.
        _startPending = true;
    }

    private void FireEvents(AnimationClip clip, float from, float to)
    {
        if (_startPending) { from = -1f; _startPending = false; }
        foreach (var e in clip.events)
            if (e.time > from && e.time <= to) Dispatch(e.functionName);
    }

    private void Dispatch(string method)
    {
        foreach (var c in GameObject.Components)
        {
            if (c is not Behaviour b || c.IsDestroyed) continue;
            var m = Methods.GetOrAdd((b.GetType(), method), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            m?.Invoke(b, null);
        }
    }
}
