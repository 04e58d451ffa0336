using SalvageCamp.Engine.Scheduling;

namespace SalvageCamp.Engine.Core;

// Activation: objects and components turning on and off, and the hooks that follow.
public sealed partial class World
{
    internal void ChangeActivation(GameObject obj, bool active)
    {
        var changed = new List<GameObject>();
        obj.RefreshActiveFromParent(changed);
        if (active) Activate(changed);
        else Deactivate(changed);
    }

    internal void ChangeActivationFromParent(GameObject obj)
    {
        bool was = obj.ActiveInHierarchy;
        var changed = new List<GameObject>();
        obj.RefreshActiveFromParent(changed);
        if (changed.Count == 0) return;
        if (!was) Activate(changed);
        else Deactivate(changed);
    }

    /// <summary>Creation and shown steps for objects that just became active, ordered by execution order, then hierarchy.</summary>
    private void Activate(List<GameObject> objects)
    {
        var behaviours = new List<Behaviour>();
        foreach (var obj in objects)
            foreach (var c in obj.Components)
                if (c is Behaviour b) behaviours.Add(b);
        if (behaviours.Count == 0) return;
        if (behaviours.Exists(static b => BehaviourHookTable.OrderOf(b.GetType()) != 0))
        {
            var ordered = behaviours.Select((b, i) => (b, i))
                .OrderBy(p => BehaviourHookTable.OrderOf(p.b.GetType())).ThenBy(p => p.i).Select(p => p.b).ToList();
            behaviours = ordered;
        }
        foreach (var b in behaviours) ActivateOne(b);
    }

    private void ActivateOne(Behaviour b)
    {
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        if (b.State == LifecycleState.Created)
        {
            b.State = LifecycleState.Awake;
            Register(b);
            Call(b, static x => x.Awake());
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        }
        if (b.Enabled) Call(b, static x => x.OnEnable());
    }

    private void Register(Behaviour b)
    {
        var hooks = BehaviourHookTable.Of(b.GetType());
        if ((hooks & BehaviourHooks.Update) != 0) _updaters.Add(b);
        if ((hooks & BehaviourHooks.FixedUpdate) != 0) _fixedUpdaters.Add(b);
        if ((hooks & BehaviourHooks.LateUpdate) != 0) _lateUpdaters.Add(b);
        _pendingStart.Add(b);
        _startsMayRun = true;
    }

    /// <summary>
    /// Something was switched on or off, so a behaviour waiting for its first frame may now start. Until then a
    /// round over the waiting ones would only put them back in the same order, so it is skipped.
    /// </summary>
    internal void NoteActivationChanged()
    {
        _startsMayRun = true;
        _structureVersion++;
    }

    /// <summary>Objects, components, parents or their order changed, so kept type searches are out of date.</summary>
    internal void NoteStructureChanged() => _structureVersion++;

    /// <summary>Changes whenever objects, components, parents, order, activation or enabled states change.</summary>
    internal long StructureVersion => _structureVersion;

    private void Deactivate(List<GameObject> objects)
    {
        foreach (var obj in objects)
        {
            foreach (var c in obj.Components)
                if (c is Behaviour { State: LifecycleState.Awake or LifecycleState.Started, Enabled: true } b && !b.IsDestroyed)
                    Call(b, static x => x.OnDisable());
            Scheduler.StopRoutinesOf(obj);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is Behaviour b && c.GameObject.ActiveInHierarchy) ActivateOne(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        _startsMayRun = true;
        _structureVersion++;
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        if (b.State == LifecycleState.Created) { ActivateOne(b); return; }
        if (b.Enabled) Call(b, static x => x.OnEnable());
        else
        {
            Call(b, static x => x.OnDisable());
        }
    }
}
