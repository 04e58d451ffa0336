using System.Numerics;

namespace SalvageCamp.Engine.Rendering;

/// <summary>
/// Low-poly unit meshes of the primitives, as triangle lists whose normal (b − a) × (c − a) points outward: box and sphere fill [-0.5, 0.5] on every axis; cylinder and cone stand on local Y
/// from -0.5 to 0.5 with radius 0.5. Each host scales them by the shape's size and pose.
/// </summary>
public static class PrimitiveMesh
{
    public const int RoundSegments = 12;
    /// <summary>Segments of the coarse round shapes: enough for an outline seen flat, such as a shadow.</summary>
    public const int CoarseSegments = 6;

    private static readonly Vector3[] BoxTriangles = BuildBox();
    private static readonly Vector3[] CylinderTriangles = BuildRound(topRadius: 0.5f, RoundSegments);
    private static readonly Vector3[] ConeTriangles = BuildRound(topRadius: 0f, RoundSegments);
    private static readonly Vector3[] SphereTriangles = BuildSphere(rings: 6, RoundSegments);
    private static readonly Vector3[] CoarseCylinderTriangles = BuildRound(topRadius: 0.5f, CoarseSegments);
    private static readonly Vector3[] CoarseConeTriangles = BuildRound(topRadius: 0f, CoarseSegments);
    private static readonly Vector3[] CoarseSphereTriangles = BuildSphere(rings: 3, CoarseSegments);

    /// <summary>Three vertices per triangle.</summary>
    public static ReadOnlySpan<Vector3> Triangles(ShapePrimitive primitive) => primitive switch
    {
        ShapePrimitive.Box => BoxTriangles,
        ShapePrimitive.Cylinder => CylinderTriangles,
        ShapePrimitive.Cone => ConeTriangles,
        ShapePrimitive.Sphere => SphereTriangles,
        _ => throw new ArgumentOutOfRangeException(nameof(primitive), primitive, null),
    };

    /// <summary>The same shapes with fewer sides, for what only needs their outline (a flat shadow).</summary>
    public static ReadOnlySpan<Vector3> CoarseTriangles(ShapePrimitive primitive) => primitive switch
    {
        ShapePrimitive.Box => BoxTriangles,
        ShapePrimitive.Cylinder => CoarseCylinderTriangles,
        ShapePrimitive.Cone => CoarseConeTriangles,
        ShapePrimitive.Sphere => CoarseSphereTriangles,
        _ => throw new ArgumentOutOfRangeException(nameof(primitive), primitive, null),
    };

    private static Vector3[] BuildBox()
    {
        var t = new List<Vector3>(36);
        // One face per axis direction, spanned by two in-face axes.
        (Vector3 n, Vector3 u, Vector3 v)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        foreach (var (n, u, v) in faces)
        {
            Vector3 c = n * 0.5f, a = c - u * 0.5f - v * 0.5f, b = c + u * 0.5f - v * 0.5f, d = c - u * 0.5f + v * 0.5f, e = c + u * 0.5f + v * 0.5f;
            AddQuad(t, a, b, e, d, n);
        }
        return t.ToArray();
    }

    private static Vector3[] BuildRound(float topRadius, int segments)
    {
        var t = new List<Vector3>();
        var top = new Vector3(0, 0.5f, 0);
        var bottom = new Vector3(0, -0.5f, 0);
        for (int i = 0; i < segments; i++)
        {
            Vector3 r0 = Ring(i, segments), r1 = Ring(i + 1, segments);
            Vector3 b0 = bottom + r0 * 0.5f, b1 = bottom + r1 * 0.5f;
            Vector3 t0 = top + r0 * topRadius, t1 = top + r1 * topRadius;
            AddTriangle(t, bottom, b1, b0, -Vector3.UnitY);
            if (topRadius > 0)
            {
                AddTriangle(t, top, t0, t1, Vector3.UnitY);
                AddQuad(t, b0, b1, t1, t0, r0 + r1);
            }
            else AddTriangle(t, b0, b1, top, r0 + r1);
        }
        return t.ToArray();
    }

    private static Vector3[] BuildSphere(int rings, int segments)
    {
        var t = new List<Vector3>();
        for (int ring = 0; ring < rings; ring++)
        {
            float lat0 = MathF.PI * ring / rings - MathF.PI / 2, lat1 = MathF.PI * (ring + 1) / rings - MathF.PI / 2;
            for (int i = 0; i < segments; i++)
            {
                Vector3 a = OnSphere(lat0, i, segments), b = OnSphere(lat0, i + 1, segments), c = OnSphere(lat1, i + 1, segments), d = OnSphere(lat1, i, segments);
                var outward = a + b + c + d;
                if (ring == 0) AddTriangle(t, a, c, d, outward);
                else if (ring == rings - 1) AddTriangle(t, a, b, c, outward);
                else AddQuad(t, a, b, c, d, outward);
            }
        }
        return t.ToArray();
    }

    private static Vector3 Ring(int i, int segments)
    {
        float angle = MathF.Tau * i / segments;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }

    private static Vector3 OnSphere(float latitude, int i, int segments) => (Ring(i, segments) * MathF.Cos(latitude) + Vector3.UnitY * MathF.Sin(latitude)) * 0.5f;

    private static void AddQuad(List<Vector3> t, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        AddTriangle(t, a, b, c, outward);
        AddTriangle(t, a, c, d, outward);
    }

    /// <summary>Adds the triangle wound so that its normal (b − a) × (c − a) points outward.</summary>
    private static void AddTriangle(List<Vector3> t, Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, c) = (c, b);
        t.Add(a);
        t.Add(b);
        t.Add(c);
    }
}
