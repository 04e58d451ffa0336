using System.Numerics;
using Raylib_cs;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Rendering;
using EngineCamera = SalvageCamp.Engine.Rendering.Camera;

namespace SalvageCamp.Desktop.Window;

/// <summary>
/// Draws the world plainly: the ground, every shape renderer, and every solid collider on an object
/// without one as a box (its world bounds), flat-shaded by one fixed light, seen through the scene's camera. The engine is left-handed
/// (+Z forward) and raylib right-handed, so every point is mirrored in Z on the way out.
/// </summary>
public sealed class SceneRenderer
{
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    private static readonly Color GroundColour = new(194, 170, 128, 255);
    private static readonly Color ColliderColour = new(150, 140, 125, 255);
    private static readonly Color SkyColour = new(214, 200, 176, 255);

    /// <summary>Layer 10 holds the invisible surface the camera alignment ray hits; it is no scenery.</summary>
    private const int HiddenColliderLayers = 1 << 10;

    private readonly List<ShapeRenderer> _shapes = new();
    private readonly List<Collider> _colliders = new();

    public static Vector3 ToRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>The scene's main camera: the one tagged "MainCamera", else the first active camera.</summary>
    public static EngineCamera? FindCamera(World world)
    {
        var cameras = world.FindObjectsOfType<EngineCamera>();
        return cameras.FirstOrDefault(c => c.CompareTag("MainCamera")) ?? cameras.FirstOrDefault();
    }

    /// <summary>The raylib camera for an engine camera; a tilted overview of the origin when the scene has none.</summary>
    public static Camera3D ToRaylibCamera(EngineCamera? camera)
    {
        if (camera == null)
            return new Camera3D(ToRaylib(new Vector3(0, 20, -20)), Vector3.Zero, Vector3.UnitY, 24f, CameraProjection.Orthographic);
        var position = camera.Transform.Position;
        return new Camera3D(
            ToRaylib(position),
            ToRaylib(position + camera.Forward),
            ToRaylib(camera.Up),
            camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
    }

    public void Draw(World world)
    {
        Raylib.ClearBackground(SkyColour);
        var camera = FindCamera(world);
        Raylib.BeginMode3D(ToRaylibCamera(camera));
        // Just under zero, so a terrain collider whose top is at zero wins the depth test.
        Raylib.DrawPlane(new Vector3(0, -0.02f, 0), new Vector2(400, 400), GroundColour);

        world.FindObjectsOfType(_shapes);
        foreach (var shape in _shapes)
        {
            var t = shape.Transform;
            var pose = Matrix4x4.CreateScale(shape.WorldSize) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(shape.WorldCenter);
            DrawMesh(PrimitiveMesh.Triangles(shape.Primitive), pose, ToColor(shape.Colour));
        }

        world.FindObjectsOfType(_colliders);
        foreach (var collider in _colliders)
        {
            if (collider.IsTrigger || (HiddenColliderLayers & (1 << collider.GameObject.Layer)) != 0) continue;
            if (collider.GetComponent<ShapeRenderer>() != null) continue;
            var bounds = collider.Bounds;
            var pose = Matrix4x4.CreateScale(Vector3.Max(bounds.Size, new Vector3(0.02f))) * Matrix4x4.CreateTranslation(bounds.Center);
            // A collider whose top is at ground level is the terrain: it gets the ground's colour.
            DrawMesh(PrimitiveMesh.Triangles(ShapePrimitive.Box), pose, bounds.Max.Y <= 0.05f ? GroundColour : ColliderColour);
        }
        _shapes.Clear();
        _colliders.Clear();
        Raylib.EndMode3D();
    }

    /// <summary>Triangles with one brightness each: sunlit faces light, faces away from the sun darker.</summary>
    private static void DrawMesh(ReadOnlySpan<Vector3> triangles, Matrix4x4 pose, Color colour)
    {
        Rlgl.CheckRenderBatchLimit(triangles.Length);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            Vector3 a = Vector3.Transform(triangles[i], pose), b = Vector3.Transform(triangles[i + 1], pose), c = Vector3.Transform(triangles[i + 2], pose);
            var normal = Vector3.Cross(b - a, c - a);
            float light = normal.LengthSquared() > 0 ? MathF.Max(0f, -Vector3.Dot(Vector3.Normalize(normal), LightDirection)) : 0f;
            float shade = 0.55f + 0.45f * light;
            Rlgl.Color4ub((byte)(colour.R * shade), (byte)(colour.G * shade), (byte)(colour.B * shade), colour.A);
            // Mirroring Z turns the winding over: c before b keeps outward faces counter-clockwise for raylib,
            // so back-face culling hides the far side of each shape.
            Vertex(a);
            Vertex(c);
            Vertex(b);
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 p)
    {
        var r = ToRaylib(p);
        Rlgl.Vertex3f(r.X, r.Y, r.Z);
    }

    public static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp(c.X * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.Y * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.Z * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.W * 255f + 0.5f, 0, 255));
}
