using System.Numerics;
using Raylib_cs;
using SalvageCamp.Engine.Core;
using EngineCamera = SalvageCamp.Engine.Rendering.Camera;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// Draws the world through the scene's main camera: the batches of <see cref="SceneBatcher"/> through our lit
/// shader, solid first, then the see-through shapes and the outline hulls over them without writing depth.
/// </summary>
public sealed class SceneRenderer : IDisposable
{

    private readonly SceneBatcher _batcher = new();
    private readonly MeshStream _solid = new(), _seeThrough = new(), _outlines = new(), _shadows = new(), _dressing = new();
    private LitShader? _shader;

    public SceneBatcher Batcher => _batcher;

    /// <summary>The raylib camera of the last frame's scene, for what is written over it.</summary>
    public Camera3D Camera { get; private set; }

    /// <summary>Draw calls of the last frame's scene.</summary>
    public int DrawCalls { get; private set; }

    public static Vector3 ToRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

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

    public void Draw(World world, Vector2 viewport)
    {
        _shader ??= new LitShader();
        var camera = _batcher.FindCamera(world);
        _batcher.Build(world, camera, viewport);
        var look = _batcher.Look;
        var sky = Rgba.From(look.Sky);
        Raylib.ClearBackground(new Color(sky.R, sky.G, sky.B, (byte)255));
        _shader.SetLight(look);
        Camera = ToRaylibCamera(camera);
        Raylib.BeginMode3D(Camera);
        _shader.SetLit(true);
        int calls = _solid.Draw(_batcher.Solid, _shader.Material);
        calls += _dressing.Draw(_batcher.Dressing, _shader.Material);
        Rlgl.DisableDepthMask();
        _shader.SetLit(false);
        calls += _shadows.Draw(_batcher.Shadows, _shader.Material);
        _shader.SetLit(true);
        calls += _seeThrough.Draw(_batcher.SeeThrough, _shader.Material);
        _shader.SetLit(false);
        calls += _outlines.Draw(_batcher.Outlines, _shader.Material);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        DrawCalls = calls;
    }

    public void Dispose()
    {
        _solid.Dispose();
        _seeThrough.Dispose();
        _outlines.Dispose();
        _shadows.Dispose();
        _dressing.Dispose();
        _shader?.Dispose();
    }
}
