using System.Collections.Concurrent;
using System.Reflection;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Animation;

/// <summary>
/// Plays the clips of its controller from bool and trigger parameters (one name may be both: they are kept
/// apart, and switching the bool off also drops a waiting trigger of that name). Each frame: waiting
/// triggers that a clip answers to start that clip from its beginning; with nothing but the default clip
/// playing, the first looping clip whose bool is on starts; then playback advances by the frame time × <see cref="Speed"/>
/// × the clip's speed, calling the events it passes. A looping clip plays on while its bool is on (or when it
/// is the default clip); every other clip plays once and hands over. Switching a playing loop's bool off ends it.
/// </summary>
public sealed class Animator : Behaviour
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    [SerializeField] private AnimatorController? controller;
    [SerializeField] private float speed = 1f;

    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly List<string> _triggers = new();
    private AnimationClip? _clip;
    private float _clipTime;
    private float _firedUpTo;
    private int _starts;
    // The default clip plays and no bool has changed since the bools were last looked through for a loop.
    private bool _idleSettled;

    public AnimatorController? Controller
    {
        get => controller;
        set { controller = value; _clip = null; _idleSettled = false; }
    }

    /// <summary>Playback speed multiplier; clip events come faster or slower with it.</summary>
    public float Speed { get => speed; set => speed = MathF.Max(0f, value); }

    public AnimationClip? CurrentClip => _clip;

    /// <summary>Seconds into the current clip, at its own speed.</summary>
    public float CurrentTime => _clipTime;

    public bool IsPlaying(string clipName) => _clip != null && _clip.Name == clipName;

    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;

    public void SetBool(string name, bool value)
    {
        bool was = GetBool(name);
        _bools[name] = value;
        if (value != was) _idleSettled = false;
        if (value || !was) return;
        _triggers.Remove(name);
        if (_clip != null && _clip.Loop && _clip.Name == name && !IsDefault(_clip)) HandOver();
    }

    public void SetTrigger(string name)
    {
        if (!_triggers.Contains(name)) _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>True while a trigger waits for a clip to take it.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Starts a clip from its beginning; false when the controller has none of that name.</summary>
    public bool Play(string clipName)
    {
        var clip = controller?.FindClip(clipName);
        if (clip == null) return false;
        Start(clip);
        return true;
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Runs the parameters and playback for <paramref name="dt"/> seconds of game time.</summary>
    public void Advance(float dt)
    {
        if (controller == null) return;
        TakeTriggers();
        if (_clip == null || IsDefault(_clip) && !_idleSettled) StartFromBools();
        if (_clip == null) return;
        float step = dt * speed * _clip.Speed;
        if (step > 0f) Play(step);
    }

    private void TakeTriggers()
    {
        for (int i = 0; i < _triggers.Count; i++)
        {
            var clip = controller!.ClipForTrigger(_triggers[i]);
            if (clip == null) continue;
            _triggers.RemoveAt(i--);
            Start(clip);
        }
    }

    private void StartFromBools()
    {
        foreach (var clip in controller!.Clips)
        {
            if (clip == _clip || !clip.Loop || !GetBool(clip.Name)) continue;
            Start(clip);
            return;
        }
        if (_clip == null && controller.FindClip(controller.DefaultClip) is { } idle) Start(idle);
        else _idleSettled = _clip != null;
    }

    private void Start(AnimationClip clip)
    {
        _idleSettled = false;
        _clip = clip;
        _clipTime = 0f;
        _firedUpTo = -1f;
        _starts++;
    }

    /// <summary>The clip ended or its loop was switched off: a bool's clip, else the default one, else nothing.</summary>
    private void HandOver()
    {
        var ended = _clip;
        _clip = null;
        _idleSettled = false;
        foreach (var clip in controller!.Clips)
        {
            if (clip == ended || !clip.Loop || !GetBool(clip.Name)) continue;
            Start(clip);
            return;
        }
        if (controller.FindClip(controller.DefaultClip) is { } idle) Start(idle);
        else _starts++;
    }

    private bool IsDefault(AnimationClip clip) => controller != null && clip.Name == controller.DefaultClip;

    private void Play(float step)
    {
        var clip = _clip!;
        int starts = _starts;
        float target = _clipTime + step;
        // A long frame may cover several loops; each passes its events.
        for (int loops = 0; loops < 1000; loops++)
        {
            float length = clip.Length;
            if (target < length || length <= 0f && !clip.Loop)
            {
                FireUpTo(clip, target);
                if (_starts == starts) _clipTime = target;
                if (length <= 0f && _starts == starts) HandOver();
                return;
            }
            FireUpTo(clip, length);
            if (_starts != starts) return;
            bool keepsLooping = clip.Loop && (IsDefault(clip) || GetBool(clip.Name));
            if (!keepsLooping || length <= 0f)
            {
                HandOver();
                return;
            }
            target -= length;
            _clipTime = 0f;
            _firedUpTo = -1f;
        }
    }

    private void FireUpTo(AnimationClip clip, float time)
    {
        int starts = _starts;
        foreach (var e in clip.Events)
        {
            if (e.Time <= _firedUpTo || e.Time > time) continue;
            Call(e.MethodName);
            if (_starts != starts || IsDestroyed) return;
        }
        _firedUpTo = time;
    }

    /// <summary>Calls the named method without arguments on every behaviour of this object that has one.</summary>
    private void Call(string methodName)
    {
        bool found = false;
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            var method = Methods.GetOrAdd((b.GetType(), methodName), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (method == null) continue;
            found = true;
            try { method.Invoke(b, null); }
            catch (TargetInvocationException e) when (e.InnerException != null) { Report(e.InnerException, b); }
        }
        if (!found) World?.Log.Warning($"{this}: no receiver for animation event {methodName}");
    }

    private void Report(Exception e, Behaviour where)
    {
        var world = LiveWorld;
        if (world.Scheduler.OnScriptError is { } report) report(e, where.ToString());
        else world.Log.Error($"{where}: {e.GetType().Name}: {e.Message}");
    }
}
