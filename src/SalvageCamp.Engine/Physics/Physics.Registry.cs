/*
 * Keeps the lists of colliders and bodies, and the grid of colliders that belong to no body. Slot
 * is an item's index in its list, or -1 while it is not registered. A collider without a
 * registered body at or above it sits in _statics and _grid, and moves out or back as bodies come
 * and go. Joining and leaving raise _layoutVersion, which makes the trigger search rebuild its
 * list.
 */
namespace SalvageCamp.Engine.Physics;

// The physics registry: colliders and bodies joining and leaving, and the grid of fixed colliders.
public sealed partial class Physics
{
    /// <summary>Which colliders are on bodies, or which are triggers, may have changed.</summary>
    internal void OnColliderLayoutChanged() => _layoutVersion++;

    internal void Register(Collider c)
    {
        if (c.Slot >= 0) return;
        _layoutVersion++;
        // A collider that registers again gets a new Id, so pairs keyed by its old one no longer
        // match it.
        c.Id = ++_nextId;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        c.Refresh();
        AttachToBody(c);
        if (c.Body == null)
        {
            _statics.Add(c);
            _grid.Insert(c);
        }
        WakeAround(c.Bounds);
    }

    internal void Unregister(Collider c)
    {
        if (c.Slot < 0) return;
        _layoutVersion++;
        var last = _colliders[^1];
        // The last item fills the gap, so nothing else shifts: removing slot 1 of 4 moves the item
        // in slot 3 to slot 1. List order is not kept.
        _colliders[c.Slot] = last;
        last.Slot = c.Slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        // Set after the swap, because when c is itself the last item the swap has just written its
        // old slot back.
        c.Slot = -1;
        if (c.Body == null)
        {
            _statics.Remove(c);
            _grid.Remove(c);
        }
        else if (c.Body.Primary == c)
        {
            var body = c.Body;
            c.Body = null;
            body.Primary = FindPrimary(body);
        }
        c.Body = null;
        WakeAround(c.Bounds);
    }

    internal void Register(Rigidbody body)
    {
        if (body.Slot >= 0) return;
        _layoutVersion++;
        body.Slot = _bodies.Count;
        _bodies.Add(body);
        body.LastPosition = body.Transform.Position;
        foreach (var c in body.GetComponentsInChildren<Collider>())
        {
            if (c.Slot < 0 || c.AttachedRigidbody != body) continue;
            // It had no body until now, so it was filed as fixed and has to leave the static list
            // and the grid.
            if (c.Body == null)
            {
                _statics.Remove(c);
                _grid.Remove(c);
            }
            c.Body = body;
        }
        body.Primary = FindPrimary(body);
        body.WakeUp();
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.Slot < 0) return;
        _layoutVersion++;
        var last = _bodies[^1];
        _bodies[body.Slot] = last;
        last.Slot = body.Slot;
        _bodies.RemoveAt(_bodies.Count - 1);
        // Cleared before the loop below, because AttachToBody skips bodies with a negative slot
        // and must not pick this one again.
        body.Slot = -1;
        body.Primary = null;
        // Its colliders stay as fixed ones (or join a body further up).
        foreach (var c in body.GetComponentsInChildren<Collider>(true))
        {
            if (c.Body != body) continue;
            c.Body = null;
            if (c.Slot < 0) continue;
            AttachToBody(c);
            if (c.Body == null)
            {
                _statics.Add(c);
                _grid.Insert(c);
            }
        }
    }

    private static void AttachToBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body == null || body.Slot < 0) continue;
            c.Body = body;
            // Only a solid collider on the body's own object becomes primary, the one FindContacts
            // uses for the body; colliders on child objects take part in triggers only.
            if (body.Primary == null && !c.IsTrigger && c.GameObject == body.GameObject) body.Primary = c;
            return;
        }
    }

    private Collider? FindPrimary(Rigidbody body)
    {
        foreach (var c in body.GetComponents<Collider>())
            if (c.Slot >= 0 && c.Body == body && !c.IsTrigger) return c;
        return null;
    }

    /// <summary>A fixed collider's world shape was rebuilt: it goes to its new cells and wakes sleepers at both places.</summary>
    internal void OnShapeRebuilt(Collider c, Bounds before)
    {
        if (!c.InGrid) return;
        _grid.Update(c);
        WakeAround(before, c.Bounds);
    }

    private void WakeAround(Bounds area) => WakeAround(area, area);

    /// <summary>Wakes the sleepers touching either area, in one pass over the bodies.</summary>
    private void WakeAround(Bounds first, Bounds second)
    {
        // Grown so that sleepers resting just beside the area wake as well.
        first.Expand(0.2f);
        second.Expand(0.2f);
        foreach (var body in _bodies)
        {
            if (!body.IsSleeping || body.Primary == null) continue;
            var bounds = body.Primary.Bounds;
            if (bounds.Intersects(first) || bounds.Intersects(second)) body.WakeUp();
        }
    }
}
