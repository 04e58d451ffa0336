/*
 * Finds whether two shapes overlap and, if so, the push direction, depth and contact point.
 * Collide picks a test by the kinds of both shapes: a capsule as the second shape becomes a sphere
 * at one point of its segment, and a first shape that is not a sphere is read as a box.
 * SphereSphere, SphereBox and BoxBox do the geometry, with Radius measuring a box along an axis.
 * The outputs mean something only when the result is true, and shapes that just touch from outside
 * count as apart.
 */
using System.Numerics;

namespace SalvageCamp.Engine.Physics;

/// <summary>
/// Touch tests between a body's shape (a sphere or a box; capsules count as boxes) and any shape.
/// Boxes are separated along their face axes only, which is plenty for crates and loot pieces.
/// </summary>
internal static class ShapeContacts
{
    /// <summary>True when the shapes overlap; the normal points from <paramref name="b"/> towards <paramref name="a"/>.</summary>
    public static bool Collide(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.Kind == ShapeKind.Sphere)
        {
            switch (b.Kind)
            {
                case ShapeKind.Sphere: return SphereSphere(a.Center, a.Radius, b.Center, b.Radius, out normal, out depth, out point);
                case ShapeKind.Capsule: return SphereSphere(a.Center, a.Radius, b.ClosestOnSegment(a.Center), b.Radius, out normal, out depth, out point);
                default: return SphereBox(a.Center, a.Radius, b, out normal, out depth, out point);
            }
        }
        var box = a.AsBox();
        switch (b.Kind)
        {
            case ShapeKind.Sphere:
            {
                bool hit = SphereBox(b.Center, b.Radius, box, out normal, out depth, out point);
                // SphereBox points its normal from the box to the sphere, but here the box is
                // shape a, so the sign is flipped to keep the b-to-a rule.
                normal = -normal;
                return hit;
            }
            case ShapeKind.Capsule:
            {
                bool hit = SphereBox(b.ClosestOnSegment(box.Center), b.Radius, box, out normal, out depth, out point);
                normal = -normal;
                return hit;
            }
            default: return BoxBox(box, b, out normal, out depth, out point);
        }
    }

    private static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, out Vector3 normal, out float depth, out Vector3 point)
    {
        var d = ca - cb;
        float distSq = d.LengthSquared();
        float r = ra + rb;
        normal = Vector3.UnitY;
        depth = 0f;
        point = cb;
        if (distSq >= r * r) return false;
        float dist = MathF.Sqrt(distSq);
        // Centres that coincide give no direction, so the upward normal set above stays and the
        // division by zero is avoided. Radii 1 and 0.5 with centres 1.2 apart give depth 0.3.
        if (dist > 1e-6f) normal = d / dist;
        depth = r - dist;
        point = cb + normal * rb;
        return true;
    }

    private static bool SphereBox(Vector3 center, float radius, in ColliderShape box, out Vector3 normal, out float depth, out Vector3 point)
    {
        var local = box.ToLocal(center);
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        normal = Vector3.UnitY;
        depth = 0f;
        // Clamping changes the point only when the centre lies outside the box; a centre exactly
        // on a face takes the inside path below.
        if (clamped != local)
        {
            point = box.Center + box.ToWorldDirection(clamped);
            var d = center - point;
            float distSq = d.LengthSquared();
            if (distSq >= radius * radius) return false;
            float dist = MathF.Sqrt(distSq);
            normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
            depth = radius - dist;
            return true;
        }
        // The centre is inside: leave through the nearest face.
        int axis = 0;
        float best = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float gap = box.HalfExtents[i] - MathF.Abs(local[i]);
            if (gap < best) { best = gap; axis = i; }
        }
        var face = Vector3.Zero;
        face[axis] = local[axis] >= 0f ? 1f : -1f;
        normal = box.ToWorldDirection(face);
        // The sphere must travel to the face and then its full radius: a centre 0.1 inside with
        // radius 0.5 gives depth 0.6.
        depth = best + radius;
        point = center - normal * (best);
        return true;
    }

    private static bool BoxBox(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        var delta = a.Center - b.Center;
        normal = Vector3.UnitY;
        depth = float.PositiveInfinity;
        point = b.Center;
        Span<Vector3> axes = [b.AxisX, b.AxisY, b.AxisZ, a.AxisX, a.AxisY, a.AxisZ];
        foreach (var axis in axes)
        {
            float overlap = Radius(a, axis) + Radius(b, axis) - MathF.Abs(Vector3.Dot(delta, axis));
            // One axis with a gap proves the boxes apart, so the remaining axes need no look.
            if (overlap <= 0f) return false;
            // Prefer the other box's faces on near ties, so a crate on the ground takes the ground's normal.
            if (overlap < depth - 1e-5f)
            {
                depth = overlap;
                normal = Vector3.Dot(delta, axis) >= 0f ? axis : -axis;
            }
        }
        // Starts from a's centre, goes against the normal by a's reach to its side facing b, then
        // takes the matching point on b.
        point = b.ClosestOnBox(a.Center - normal * Radius(a, normal));
        return true;
    }

    /// <summary>
    /// Half the box's length when projected on a unit axis. A unit half-extent cube turned 45
    /// degrees about Y reaches about 1.414 along world X.
    /// </summary>
    private static float Radius(in ColliderShape box, Vector3 axis)
        => box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
         + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
         + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
