using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Time;

namespace SalvageCamp.Engine.Scheduling;

/// <summary>
/// Delayed calls and routines of one world, in game time.
/// Delayed calls run in due order, ties in the order they were made; a call made while calls run waits
/// for the next frame. They are cancelled with their owner's destruction but still fire on inactive owners.
/// Routines resume after the frame updates, in the order they started; they stop with their owner's deactivation.
/// </summary>
public sealed class Scheduler
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> MethodCache = new();

    /// <summary>
    /// Game time adds up float frame lengths, so after n frames it sits a few float steps off n × the length;
    /// a microsecond of slack keeps a 0.1 s wait at exactly five 0.02 s frames.
    /// </summary>
    private const double DueTolerance = 1e-6;

    private readonly GameTime _time;
    private readonly IEngineLog _log;
    private readonly PriorityQueue<DelayedCall, (double Due, long Seq)> _calls = new();
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _endOfFrame = new();
    private long _sequence;

    internal Scheduler(GameTime time, IEngineLog log)
    {
        _time = time;
        _log = log;
    }

    internal Action<Exception, string>? OnScriptError;

    public int PendingCalls => _calls.Count;
    public int RunningRoutines => _routines.Count;

    /// <summary>Runs an action after a delay in scaled seconds; owner null means the world owns it.</summary>
    public void Schedule(Behaviour? owner, float delay, Action action)
        => _calls.Enqueue(new DelayedCall(owner, action, null), (_time.TimeAsDouble + Math.Max(0f, delay), _sequence++));

    /// <summary>Calls a method without arguments by name, resolved once per type and cached.</summary>
    public void Invoke(Behaviour owner, string methodName, float delay)
    {
        var method = MethodCache.GetOrAdd((owner.GetType(), methodName), static key => CompileCall(key.Item1, key.Item2));
        if (method == null)
        {
            _log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        _calls.Enqueue(new DelayedCall(owner, null, method), (_time.TimeAsDouble + Math.Max(0f, delay), _sequence++));
    }

    /// <summary>A direct call of the named method (no reflection per call), or null when the type has none.</summary>
    private static Action<Behaviour>? CompileCall(Type type, string methodName)
    {
        var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method == null) return null;
        if (method.ContainsGenericParameters) return owner => method.Invoke(owner, null);
        var owner = Expression.Parameter(typeof(Behaviour), "owner");
        return Expression.Lambda<Action<Behaviour>>(Expression.Call(Expression.Convert(owner, type), method), owner).Compile();
    }

    public Routine StartRoutine(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _log.Warning($"Routine can not start on {owner}: the object is inactive");
            routine.Stop();
            return routine;
        }
        if (Step(routine)) _routines.Add(routine);
        return routine;
    }

    public void StopRoutines(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == (object)owner) r.Stop();
    }

    internal void StopRoutinesOf(GameObject obj)
    {
        foreach (var r in _routines)
            if (r.Owner.GameObject == (object)obj) r.Stop();
    }

    /// <summary>Runs the due delayed calls, then resumes the routines whose wait is over.</summary>
    internal void RunFrame()
    {
        long limit = _sequence;
        double now = _time.TimeAsDouble;
        while (_calls.TryPeek(out var call, out var key) && key.Due <= now + DueTolerance && key.Seq < limit)
        {
            _calls.Dequeue();
            if (call.Owner is not null && call.Owner.IsDestroyed) continue;
            Run(call);
        }

        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished || r.Wait is WaitForEndOfFrame || !IsReady(r)) continue;
            Step(r);
        }
        _routines.RemoveAll(static r => r.IsFinished);
    }

    internal void RunEndOfFrame()
    {
        _endOfFrame.Clear();
        foreach (var r in _routines)
            if (!r.IsFinished && r.Wait is WaitForEndOfFrame) _endOfFrame.Add(r);
        foreach (var r in _endOfFrame)
            if (!r.IsFinished) Step(r);
        _routines.RemoveAll(static r => r.IsFinished);
    }

    private bool IsReady(Routine r) => r.Wait switch
    {
        null => _time.FrameCount >= r.ResumeFrame,
        WaitForSeconds => _time.TimeAsDouble + DueTolerance >= r.ResumeTime,
        WaitUntil until => Evaluate(until.Condition, r),
        IAsyncOperation op => op.IsDone,
        Routine other => other.IsFinished,
        _ => true,
    };

    private bool Evaluate(Func<bool> condition, Routine r)
    {
        try { return condition(); }
        catch (Exception e) { Report(e, r.Owner); r.Stop(); return false; }
    }

    private bool Step(Routine r)
    {
        bool alive;
        try { alive = r.Advance(); }
        catch (Exception e)
        {
            Report(e, r.Owner);
            r.Stop();
            return false;
        }
        if (!alive) return false;
        r.ResumeFrame = _time.FrameCount + 1;
        if (r.Wait is WaitForSeconds w) r.ResumeTime = _time.TimeAsDouble + w.Seconds;
        return true;
    }

    private void Run(in DelayedCall call)
    {
        try
        {
            if (call.Named != null) call.Named(call.Owner!);
            else call.Action!();
        }
        catch (TargetInvocationException e) when (e.InnerException != null) { Report(e.InnerException, call.Owner); }
        catch (Exception e) { Report(e, call.Owner); }
    }

    private void Report(Exception e, Behaviour? owner)
    {
        string where = owner is null ? "world" : owner.ToString();
        if (OnScriptError != null) OnScriptError(e, where);
        else _log.Error($"{where}: {e.GetType().Name}: {e.Message}");
    }

    /// <summary>A scheduled action, or a method called by name on its owner.</summary>
    private readonly record struct DelayedCall(Behaviour? Owner, Action? Action, Action<Behaviour>? Named);
}
