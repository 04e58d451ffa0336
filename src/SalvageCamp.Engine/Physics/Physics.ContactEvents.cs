using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Physics;

// Contact events: the enter, stay and exit calls of a step, after it.
public sealed partial class Physics
{
    private void DispatchEvents()
    {
        _events.Clear();
        // Enter or stay, in this step's order: the carried pairs, then the fresh ones.
        for (int i = 0; i < _resting.Count; i++)
        {
            ref var entry = ref _resting[i];
            if (!entry.Carried) continue;
            // A sleeper's pair says nothing until something wakes it.
            if (entry.Pair.Owner.IsSleeping && _replacedResting.Count == 0) continue;
            bool wasThere = !_replacedResting.TryGetValue(entry.Key, out var before) || before.IsTrigger == entry.Pair.IsTrigger;
            AddEnterOrStay(entry.Pair, wasThere);
        }
        for (int i = 0; i < _fresh.Count; i++)
        {
            ref var entry = ref _fresh[i];
            bool wasThere = TryFindLastStep(entry.Key, out var before) && before.IsTrigger == entry.Pair.IsTrigger;
            AddEnterOrStay(entry.Pair, wasThere);
        }
        // Exit, in the last step's order: its resting part, then its fresh part.
        for (int i = 0; i < _restingBefore; i++)
        {
            ref var entry = ref _resting[i];
            if (entry.Carried) AddExitIfReplaced(entry.Key, entry.Pair);
            else AddExitIfGone(entry.Key, entry.Pair);
        }
        for (int i = 0; i < _previousFresh.Count; i++)
        {
            ref var entry = ref _previousFresh[i];
            if (!entry.Carried) AddExitIfGone(entry.Key, entry.Pair);
            else if (_replacedResting.Count > 0 && _resting.TryFind(entry.Key, out int slot) && _resting[slot].Pair.IsTrigger != entry.Pair.IsTrigger)
                AddExit(entry.Pair);
        }

        foreach (var (pair, hook) in _events)
        {
            Notify(pair.A, pair.B, pair, hook, false);
            Notify(pair.B, pair.A, pair, hook, true);
        }
    }

    private void AddEnterOrStay(in ContactPair pair, bool wasThere)
    {
        if (!wasThere) _events.Add((pair, pair.IsTrigger ? ContactHooks.TriggerEnter : ContactHooks.CollisionEnter));
        else if (!pair.Owner.IsSleeping) _events.Add((pair, pair.IsTrigger ? ContactHooks.TriggerStay : ContactHooks.CollisionStay));
    }

    private void AddExit(in ContactPair pair)
        => _events.Add((pair, pair.IsTrigger ? ContactHooks.TriggerExit : ContactHooks.CollisionExit));

    /// <summary>A pair of the last step that was not carried: it ends unless this step found it again, of the same kind.</summary>
    private void AddExitIfGone(long key, in ContactPair pair)
    {
        if (!_fresh.TryFind(key, out int slot) || _fresh[slot].Pair.IsTrigger != pair.IsTrigger) AddExit(pair);
    }

    /// <summary>A carried pair ends only when a touch of the other kind took its place.</summary>
    private void AddExitIfReplaced(long key, in ContactPair now)
    {
        if (_replacedResting.TryGetValue(key, out var before) && before.IsTrigger != now.IsTrigger) AddExit(before);
    }

    /// <summary>The pair under <paramref name="key"/> as the last step left it, for a pair this step found fresh.</summary>
    private bool TryFindLastStep(long key, out ContactPair pair)
    {
        // A fresh key is never among the carried ones, so a resting hit is one of last step's dropped pairs.
        if (_resting.TryFind(key, out int slot) && slot < _restingBefore)
        {
            pair = _resting[slot].Pair;
            return true;
        }
        if (_previousFresh.TryFind(key, out slot))
        {
            pair = _previousFresh[slot].Pair;
            return true;
        }
        pair = default;
        return false;
    }

    private void Notify(Collider self, Collider other, in ContactPair pair, ContactHooks hook, bool flipped)
    {
        var target = self.Body?.GameObject ?? self.GameObject;
        if (target.IsDestroyed || (ContactHookTable.Of(target) & hook) == 0) return;
        Collision? collision = null;
        if (!pair.IsTrigger)
        {
            var point = new ContactPoint(pair.Point, flipped ? -pair.Normal : pair.Normal, pair.Separation, self, other);
            collision = new Collision(other, [point], flipped ? -pair.RelativeVelocity : pair.RelativeVelocity);
        }
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed || (ContactHookTable.Of(b.GetType()) & hook) == 0) continue;
            try
            {
                switch (hook)
                {
                    case ContactHooks.CollisionEnter: b.OnCollisionEnter(collision!); break;
                    case ContactHooks.CollisionStay: b.OnCollisionStay(collision!); break;
                    case ContactHooks.CollisionExit: b.OnCollisionExit(collision!); break;
                    case ContactHooks.TriggerEnter: b.OnTriggerEnter(other); break;
                    case ContactHooks.TriggerStay: b.OnTriggerStay(other); break;
                    case ContactHooks.TriggerExit: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                if (_world.Scheduler.OnScriptError is { } report) report(e, b.ToString());
                else _world.Log.Error($"{b}: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
