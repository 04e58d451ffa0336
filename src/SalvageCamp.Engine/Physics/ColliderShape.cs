/*
 * Answers geometric questions about one collider in world space: its axis-aligned bounds, the
 * nearest point to another point, and where a ray enters it. Kind decides which fields count, so
 * they must be filled to match it before anything is asked. Box tests turn points and directions
 * into the box's own axes with dot products, work there against HalfExtents, and turn the answer
 * back with ToWorldDirection. Raycast picks its routine by Kind, and the capsule routine reuses
 * the sphere one for its two ends.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace SalvageCamp.Engine.Physics;

/// <summary>
/// A collider's shape in world space: an oriented box, a sphere, or a capsule (a segment along
/// <see cref="AxisY"/> with a radius). Axes are unit length.
/// </summary>
internal struct ColliderShape
{
    /// <summary>
    /// Picks the fields that matter: a box reads the three axes and HalfExtents, a sphere Center
    /// and Radius, a capsule AxisY, HalfSegment and Radius. WorldBounds and Raycast treat a kind
    /// that is neither box nor sphere as a capsule.
    /// </summary>
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public float HalfSegment;

    public readonly Vector3 SegmentA => Center - AxisY * HalfSegment;
    public readonly Vector3 SegmentB => Center + AxisY * HalfSegment;

    public readonly Bounds WorldBounds()
    {
        // A turned box reaches along a world axis by the sum of its half sizes, each weighted by
        // how far its own axis leans that way. With half extents of 1 and a turn of 45 degrees
        // about Z, X gets 0.707 + 0.707 = 1.414.
        Vector3 extents = Kind switch
        {
            ShapeKind.Box => Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z,
            ShapeKind.Sphere => new Vector3(Radius),
            _ => Vector3.Abs(AxisY) * HalfSegment + new Vector3(Radius),
        };
        return new Bounds { Center = Center, Extents = extents };
    }

    /// <summary>The capsule as the box around it (bodies with capsules collide as boxes).</summary>
    public readonly ColliderShape AsBox()
    {
        if (Kind != ShapeKind.Capsule) return this;
        var box = this;
        box.Kind = ShapeKind.Box;
        // The round ends stick out past the segment by Radius, so only Y gets both lengths: radius
        // 0.5 and half segment 1 give 0.5, 1.5, 0.5.
        box.HalfExtents = new Vector3(Radius, HalfSegment + Radius, Radius);
        return box;
    }

    public readonly Vector3 ToLocal(Vector3 world)
    {
        // The dot products undo the rotation only because the axes are unit length and at right
        // angles.
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>
    /// Rotates only and adds no Center, so it suits normals as it is; for a point the caller adds
    /// Center, as ClosestOnBox does.
    /// </summary>
    public readonly Vector3 ToWorldDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 ClosestOnSegment(Vector3 point)
    {
        // AxisY has unit length, so t is a distance from Center, and clamping it keeps the point
        // on the segment. HalfSegment must not be negative, since Math.Clamp throws when the lower
        // limit exceeds the upper; zero gives Center.
        float t = Math.Clamp(Vector3.Dot(point - Center, AxisY), -HalfSegment, HalfSegment);
        return Center + AxisY * t;
    }

    /// <summary>Nearest point of a box to <paramref name="point"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestOnBox(Vector3 point)
    {
        var local = Vector3.Clamp(ToLocal(point), -HalfExtents, HalfExtents);
        return Center + ToWorldDirection(local);
    }

    /// <summary>
    /// Where a ray (unit direction) enters the shape within <paramref name="maxDistance"/>.
    /// A ray that starts inside the shape does not hit it.
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        switch (Kind)
        {
            case ShapeKind.Box: return RaycastBox(origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Sphere: return RaycastSphere(Center, Radius, origin, direction, maxDistance, out distance, out normal);
            default: return RaycastCapsule(origin, direction, maxDistance, out distance, out normal);
        }
    }

    private readonly bool RaycastBox(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // In the box's axes the faces lie at plus and minus HalfExtents. A ray from local (-3, 0,
        // 0) along +X against half size 1 gets tEnter 2 and tExit 4, so it hits at 2 with the
        // normal along -AxisX.
        var o = ToLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        // The three slabs written out: nav rasterising casts one ray per cell, and an indexed vector goes through memory.
        if (!Slab(o.X, d.X, HalfExtents.X, 0, ref tEnter, ref tExit, ref enterAxis, ref enterSign)
            || !Slab(o.Y, d.Y, HalfExtents.Y, 1, ref tEnter, ref tExit, ref enterAxis, ref enterSign)
            || !Slab(o.Z, d.Z, HalfExtents.Z, 2, ref tEnter, ref tExit, ref enterAxis, ref enterSign)) return false;
        // No slab was entered, the entry lies behind the origin (a start inside, or a box behind
        // the ray), or it is too far away.
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance) return false;
        distance = tEnter;
        var local = enterAxis switch
        {
            0 => new Vector3(enterSign, 0f, 0f),
            1 => new Vector3(0f, enterSign, 0f),
            _ => new Vector3(0f, 0f, enterSign),
        };
        normal = ToWorldDirection(local);
        return true;
    }

    /// <summary>Narrows the ray's entry and exit by one slab of the box; false once it misses.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float oa, float da, float h, int axis, ref float tEnter, ref float tExit, ref int enterAxis, ref float enterSign)
    {
        // A ray parallel to the slab never crosses its planes, so it only has to start between
        // them; this also avoids dividing by almost zero.
        if (MathF.Abs(da) < 1e-9f) return !(oa < -h || oa > h);
        float inv = 1f / da;
        float t1 = (-h - oa) * inv, t2 = (h - oa) * inv;
        float sign = -1f;
        // Moving towards + meets the -h plane first, so the normal's sign is -1; moving towards -
        // swaps the two times and the sign.
        if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
        // The ray is inside the box only after the last of its entries. On a tie, as at an edge,
        // the earlier axis keeps the normal.
        if (t1 > tEnter) { tEnter = t1; enterAxis = axis; enterSign = sign; }
        if (t2 < tExit) tExit = t2;
        return !(tEnter > tExit);
    }

    private static bool RaycastSphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        // With a unit direction the surface is met where t² + 2bt + c = 0. From 3 away, heading at
        // the centre of a sphere of radius 1, c = 8, b = -3 and disc = 1, so t = 3 - 1 = 2.
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, direction);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        // Rounding can take t just below zero when the origin is almost on the surface.
        distance = MathF.Max(0f, t);
        normal = Vector3.Normalize(origin + direction * distance - center);
        return true;
    }

    private readonly bool RaycastCapsule(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var closest = ClosestOnSegment(origin);
        // Checked against the whole capsule first: a ray starting inside the middle part can be
        // outside both end spheres and would otherwise report entering one of them.
        if (Vector3.DistanceSquared(closest, origin) <= Radius * Radius) return false;
        bool found = false;
        float best = maxDistance;
        // best shrinks with each hit and is the limit for the next test, so the nearest of the
        // three parts wins.
        if (RaycastSphere(SegmentA, Radius, origin, direction, best, out var t, out var n)) { best = t; normal = n; found = true; }
        if (RaycastSphere(SegmentB, Radius, origin, direction, best, out t, out n)) { best = t; normal = n; found = true; }
        // The side: a cylinder around the axis, limited to the segment.
        var m = origin - Center;
        var mPerp = m - AxisY * Vector3.Dot(m, AxisY);
        var dPerp = direction - AxisY * Vector3.Dot(direction, AxisY);
        float a = dPerp.LengthSquared();
        // A ray along the axis can only come in through an end, and a would be a divisor of almost
        // zero.
        if (a > 1e-12f)
        {
            float b = Vector3.Dot(mPerp, dPerp);
            float c = mPerp.LengthSquared() - Radius * Radius;
            float disc = b * b - a * c;
            if (disc >= 0f)
            {
                float tc = (-b - MathF.Sqrt(disc)) / a;
                if (tc >= 0f && tc <= best)
                {
                    var p = origin + direction * tc;
                    float along = Vector3.Dot(p - Center, AxisY);
                    // Past the segment's ends the endless cylinder is no part of the capsule; the
                    // end spheres cover that region.
                    if (MathF.Abs(along) <= HalfSegment)
                    {
                        best = tc;
                        normal = Vector3.Normalize(p - (Center + AxisY * along));
                        found = true;
                    }
                }
            }
        }
        // After a miss this holds maxDistance, so distance means something only when the result is
        // true.
        distance = best;
        return found;
    }
}
