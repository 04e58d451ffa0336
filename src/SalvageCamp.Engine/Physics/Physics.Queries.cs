/*
 * Answers ray and area questions by going through the registered colliders one by one. A ray query
 * makes the direction unit length, filters by layer and trigger flag, rejects by bounding box, and
 * only then runs the exact shape test. RaycastAll and RaycastNonAlloc gather into the shared _hits
 * list and copy out of it, so a later query does not disturb results already handed out.
 */
using System.Numerics;

namespace SalvageCamp.Engine.Physics;

// Physics queries: ray casts and overlaps against the live colliders.
public sealed partial class Physics
{
    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/> on the masked layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        hit = default;
        if (!Ray(direction, out var dir)) return false;
        bool found = false;
        float best = maxDistance;
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, hitTriggers) || !RayMeetsBox(origin, dir, best, c.Bounds)) continue;
            if (!c.Shape.Raycast(origin, dir, best, out float distance, out var normal)) continue;
            // Later colliders are tested only up to this distance, which also lets the box test
            // reject more of them.
            best = distance;
            hit = new RaycastHit(origin + dir * distance, normal, distance, c);
            found = true;
        }
        return found;
    }

    /// <summary>Every collider the ray enters, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        CollectHits(origin, direction, maxDistance, layerMask, hitTriggers);
        return _hits.ToArray();
    }

    /// <summary>Like <see cref="RaycastAll"/> into a buffer; returns how many hits were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        CollectHits(origin, direction, maxDistance, layerMask, hitTriggers);
        // The hits are sorted, so a buffer that is too small keeps the nearest: 5 hits with room
        // for 3 lose the two farthest.
        int n = Math.Min(results.Length, _hits.Count);
        _hits.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>Colliders on the masked layers whose bounds meet <paramref name="area"/>.</summary>
    public void OverlapBounds(Bounds area, List<Collider> into, int layerMask = AllLayers, bool includeTriggers = false)
    {
        // Adds to the list without clearing it, and compares bounds only, so a collider can be
        // listed though its exact shape does not reach the area.
        foreach (var c in _colliders)
            if (Accepts(c, layerMask, includeTriggers) && c.Bounds.Intersects(area)) into.Add(c);
    }

    private void CollectHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        _hits.Clear();
        if (!Ray(direction, out var dir)) return;
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, hitTriggers) || !RayMeetsBox(origin, dir, maxDistance, c.Bounds)) continue;
            if (c.Shape.Raycast(origin, dir, maxDistance, out float distance, out var normal))
                _hits.Add(new RaycastHit(origin + dir * distance, normal, distance, c));
        }
        // List.Sort is not stable, so hits at equal distance come in no promised order.
        _hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    private static bool Ray(Vector3 direction, out Vector3 unit)
    {
        // The shape tests need a unit direction, which also makes their distances world units. A
        // direction of almost no length has no unit form, and the ray queries then find nothing.
        float len = direction.Length();
        unit = len > 1e-9f ? direction / len : default;
        return len > 1e-9f;
    }

    /// <summary>
    /// Layer n is bit n of the mask: layer 3 passes when 1 &lt;&lt; 3 = 8 is set.
    /// </summary>
    private static bool Accepts(Collider c, int layerMask, bool triggers)
        => (layerMask & (1 << c.GameObject.Layer)) != 0 && (triggers || !c.IsTrigger);

    /// <summary>Cheap reject before the exact shape test; a ray starting inside the box passes.</summary>
    private static bool RayMeetsBox(Vector3 origin, Vector3 dir, float maxDistance, Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        // Starting at 0 lets a ray from inside pass and makes a box wholly behind it fail, since
        // its exit time is negative.
        float tMin = 0f, tMax = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = dir[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (min[axis] - o) * inv, t2 = (max[axis] - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        return true;
    }
}
