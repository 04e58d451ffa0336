using System.Numerics;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// Triangles of one material, gathered for a frame in raylib's space: positions, flat face normals and colours,
/// three vertices a triangle. The engine is left-handed (+Z forward) and raylib right-handed, so every point
/// is mirrored in Z on the way in and each triangle's winding turned over to keep its outward side.
/// </summary>
public sealed class VertexBatch
{
    private float[] _positions = new float[3 * 3 * 1024];
    private float[] _normals = new float[3 * 3 * 1024];
    private byte[] _colours = new byte[4 * 3 * 1024];

    public int VertexCount { get; private set; }
    public int TriangleCount => VertexCount / 3;

    public ReadOnlySpan<float> Positions => _positions.AsSpan(0, VertexCount * 3);
    public ReadOnlySpan<float> Normals => _normals.AsSpan(0, VertexCount * 3);
    public ReadOnlySpan<byte> Colours => _colours.AsSpan(0, VertexCount * 4);

    public void Clear() => VertexCount = 0;

    /// <summary>
    /// Adds a unit mesh placed by <paramref name="pose"/> in one colour. Inside-out turns every face around:
    /// an outline hull shows its far side only, so it frames the shape without covering it.
    /// </summary>
    public void AddMesh(ReadOnlySpan<Vector3> triangles, in Matrix4x4 pose, Rgba colour, bool insideOut = false)
    {
        Reserve(triangles.Length);
        int v = VertexCount;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            Vector3 a = Vector3.Transform(triangles[i], pose), b = Vector3.Transform(triangles[i + 1], pose), c = Vector3.Transform(triangles[i + 2], pose);
            if (insideOut) (b, c) = (c, b);
            var normal = Vector3.Cross(b - a, c - a);
            float length = normal.Length();
            normal = length > 0f ? normal / length : Vector3.UnitY;
            // Mirrored, so the order a, c, b keeps the outward face counter-clockwise.
            Put(v++, a, normal, colour);
            Put(v++, c, normal, colour);
            Put(v++, b, normal, colour);
        }
        VertexCount = v;
    }

    /// <summary>A flat quad on the corners given in order (counter-clockwise seen from its front, engine space).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba colour)
    {
        Reserve(6);
        var normal = Vector3.Cross(b - a, c - a);
        normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
        int v = VertexCount;
        Put(v++, a, normal, colour);
        Put(v++, c, normal, colour);
        Put(v++, b, normal, colour);
        Put(v++, a, normal, colour);
        Put(v++, d, normal, colour);
        Put(v++, c, normal, colour);
        VertexCount = v;
    }

    private void Put(int v, Vector3 p, Vector3 n, Rgba colour)
    {
        int i = v * 3;
        _positions[i] = p.X;
        _positions[i + 1] = p.Y;
        _positions[i + 2] = -p.Z;
        _normals[i] = n.X;
        _normals[i + 1] = n.Y;
        _normals[i + 2] = -n.Z;
        int k = v * 4;
        _colours[k] = colour.R;
        _colours[k + 1] = colour.G;
        _colours[k + 2] = colour.B;
        _colours[k + 3] = colour.A;
    }

    private void Reserve(int vertices)
    {
        int needed = VertexCount + vertices;
        if (needed * 3 <= _positions.Length) return;
        int capacity = Math.Max(needed, _positions.Length / 3 * 2);
        Array.Resize(ref _positions, capacity * 3);
        Array.Resize(ref _normals, capacity * 3);
        Array.Resize(ref _colours, capacity * 4);
    }
}
