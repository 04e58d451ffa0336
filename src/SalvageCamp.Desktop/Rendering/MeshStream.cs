using System.Numerics;
using Raylib_cs;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// Streams a batch to the GPU every frame through a few dynamic meshes of fixed size: each chunk of up to
/// <see cref="ChunkVertices"/> vertices is one buffer update and one draw call.
/// </summary>
public sealed unsafe class MeshStream : IDisposable
{
    public const int ChunkVertices = 3 * 20000;

    private readonly List<Mesh> _chunks = new();

    /// <summary>Draws the batch with the material; returns the draw calls it took.</summary>
    public int Draw(VertexBatch batch, Material material)
    {
        int calls = 0;
        for (int first = 0; first < batch.VertexCount; first += ChunkVertices, calls++)
        {
            int count = Math.Min(ChunkVertices, batch.VertexCount - first);
            var mesh = Chunk(calls);
            fixed (float* positions = batch.Positions.Slice(first * 3, count * 3))
            fixed (float* normals = batch.Normals.Slice(first * 3, count * 3))
            fixed (byte* colours = batch.Colours.Slice(first * 4, count * 4))
            {
                Raylib.UpdateMeshBuffer(mesh, 0, positions, count * 3 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(mesh, 2, normals, count * 3 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(mesh, 3, colours, count * 4, 0);
            }
            mesh.VertexCount = count;
            mesh.TriangleCount = count / 3;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }
        return calls;
    }

    private Mesh Chunk(int index)
    {
        while (_chunks.Count <= index)
        {
            var mesh = new Mesh(ChunkVertices, ChunkVertices / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            Raylib.UploadMesh(ref mesh, true);
            _chunks.Add(mesh);
        }
        return _chunks[index];
    }

    public void Dispose()
    {
        foreach (var mesh in _chunks) Raylib.UnloadMesh(mesh);
        _chunks.Clear();
    }
}
