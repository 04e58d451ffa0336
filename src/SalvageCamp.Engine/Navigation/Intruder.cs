using System.Numerics;
using SalvageCamp.Engine.Physics;

namespace SalvageCamp.Engine.Navigation;

/// <summary>
/// A shape grown sideways by the agent radius, made once per shape for the cells it may reach into, with the
/// height of its highest point: a cell whose clearance starts above that (by more than rounding could bridge)
/// needs no test. The test itself is the one it always was, with the same arithmetic in the same order.
/// </summary>
internal readonly struct Intruder
{
    // Far more than the rounding of the test at map coordinates, far less than any step height.
    private const float Margin = 0.01f;

    private readonly ColliderShape _shape;
    private readonly Vector3 _grown;
    private readonly float _radius;
    private readonly float _top;

    public Intruder(in ColliderShape shape, float radius)
    {
        _radius = radius;
        if (shape.Kind == ShapeKind.Sphere)
        {
            _shape = shape;
            _top = shape.Center.Y + shape.Radius + radius;
            return;
        }
        var box = shape.AsBox();
        _shape = box;
        // Grow each box axis by the radius times its horizontal share, so low kerbs stay low.
        _grown = box.HalfExtents + radius * new Vector3(Horizontal(box.AxisX), Horizontal(box.AxisY), Horizontal(box.AxisZ));
        _top = box.Center.Y + _grown.X * MathF.Abs(box.AxisX.Y) + _grown.Y * MathF.Abs(box.AxisY.Y) + _grown.Z * MathF.Abs(box.AxisZ.Y);

        static float Horizontal(Vector3 axis) => MathF.Sqrt(MathF.Max(0f, 1f - axis.Y * axis.Y));
    }

    /// <summary>Whether the grown shape meets the vertical segment at (x, z) from <paramref name="y0"/> up to <paramref name="y1"/>.</summary>
    public bool Meets(float x, float z, float y0, float y1)
    {
        if (y0 > _top + Margin) return false;
        if (_shape.Kind == ShapeKind.Sphere)
        {
            var c = _shape.Center;
            var nearest = new Vector3(x, Math.Clamp(c.Y, y0, y1), z);
            float r = _shape.Radius + _radius;
            return Vector3.DistanceSquared(nearest, c) <= r * r;
        }
        var p0 = _shape.ToLocal(new Vector3(x, y0, z));
        var p1 = _shape.ToLocal(new Vector3(x, y1, z));
        var d = p1 - p0;
        float tMin = 0f, tMax = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = p0[axis], da = d[axis], h = _grown[axis];
            if (MathF.Abs(da) < 1e-9f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float t1 = (-h - o) / da, t2 = (h - o) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        return true;
    }
}
