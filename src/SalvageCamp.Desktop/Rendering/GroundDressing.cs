using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// What makes the ground more than one colour: lighter and darker patches, paths worn from the camp's lobby to each
/// structure, and small stones and tufts scattered about. Laid out once for a level from a fixed seed, so every
/// frame (and every run) shows the same ground; drawn as flat shapes just over the terrain.
/// </summary>
public sealed class GroundDressing
{
    private const int Patches = 30, Props = 150;
    private const float Spread = 48f, Flat = 0.001f, PatchStep = 0.0002f, PathTop = 0.0075f, PathWidth = 0.9f, PathReach = 24f;
    private const int Paths = 6;

    private readonly List<(Matrix4x4 Pose, ShapePrimitive Primitive, Rgba Colour)> _pieces = new();

    public GroundDressing(World world, SceneLook look)
    {
        uint seed = look.DressingSeed;
        float Next() => (seed = seed * 1664525u + 1013904223u) / (float)uint.MaxValue;
        for (int i = 0; i < Patches; i++)
        {
            float x = (Next() * 2f - 1f) * Spread, z = (Next() * 2f - 1f) * Spread, r = 2f + Next() * 5f;
            var colour = Next() < 0.5f ? look.LightPatch : look.DarkPatch;
            // Each patch at its own height: two at one height would flicker where they overlap.
            Add(Matrix4x4.CreateScale(r * 2f, Flat, r * (1.2f + Next())) * Matrix4x4.CreateRotationY(Next() * MathF.Tau) * Matrix4x4.CreateTranslation(x, 0.001f + i * PatchStep, z),
                ShapePrimitive.Cylinder, colour);
        }
        var lobby = FindLobby(world);
        // Paths lead from the lobby to the camp's nearest buildings, the ones survivors walk to most.
        var nearest = world.FindObjectsOfType<ItemImprovement>(true)
            .Where(s => s.Transform.Parent?.GameObject.Name == "Structures")
            .Select(s => s.Transform.Position)
            .Where(p => Flat2(p - lobby) is > 2f and < PathReach)
            .OrderBy(p => Flat2(p - lobby))
            .Take(Paths);
        foreach (var to in nearest)
        {
            var along = new Vector3(to.X - lobby.X, 0f, to.Z - lobby.Z);
            var middle = new Vector3((lobby.X + to.X) * 0.5f, PathTop, (lobby.Z + to.Z) * 0.5f);
            Add(Matrix4x4.CreateScale(PathWidth, Flat, along.Length()) * Matrix4x4.CreateRotationY(MathF.Atan2(along.X, along.Z)) * Matrix4x4.CreateTranslation(middle),
                ShapePrimitive.Box, look.Path);
        }
        for (int i = 0; i < Props; i++)
        {
            float x = (Next() * 2f - 1f) * Spread, z = (Next() * 2f - 1f) * Spread, s = 0.12f + Next() * 0.22f;
            if (MathF.Abs(x - lobby.X) < 6f && MathF.Abs(z - lobby.Z) < 6f) continue;
            bool stone = Next() < 0.55f;
            var pose = stone
                ? Matrix4x4.CreateScale(s * 1.4f, s * 0.7f, s) * Matrix4x4.CreateRotationY(Next() * MathF.Tau) * Matrix4x4.CreateTranslation(x, s * 0.3f, z)
                : Matrix4x4.CreateScale(s, s * 1.8f, s) * Matrix4x4.CreateTranslation(x, s * 0.9f, z);
            Add(pose, stone ? ShapePrimitive.Box : ShapePrimitive.Cone, stone ? look.Stone : look.Tuft);
        }
    }

    /// <summary>Adds the pieces the camera sees; how many.</summary>
    public int AddTo(VertexBatch solid, in ViewVolume view)
    {
        int added = 0;
        foreach (var (pose, primitive, colour) in _pieces)
        {
            if (!view.Sees(pose.Translation, ViewVolume.Radius(pose))) continue;
            solid.AddMesh(PrimitiveMesh.Triangles(primitive), pose, colour);
            added++;
        }
        return added;
    }

    private void Add(Matrix4x4 pose, ShapePrimitive primitive, Vector4 colour) => _pieces.Add((pose, primitive, Rgba.From(colour)));

    private static float Flat2(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static Vector3 FindLobby(World world) => world.Find("LobbyPoint")?.Transform.Position ?? Vector3.Zero;
}
