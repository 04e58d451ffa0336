using System.Numerics;
using EngineCamera = SalvageCamp.Engine.Rendering.Camera;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// What the camera sees, for leaving out of the batches whatever lies wholly outside it: a sphere is in view unless it
/// is past one side of the picture. Without a camera everything is in view.
/// </summary>
public readonly struct ViewVolume
{
    private readonly bool _culls, _orthographic;
    private readonly Vector3 _position, _right, _up, _forward;
    private readonly float _halfWidth, _halfHeight, _tanHalfHeight, _tanHalfWidth;

    private ViewVolume(EngineCamera camera, Vector2 viewport)
    {
        _culls = true;
        _orthographic = camera.Orthographic;
        _position = camera.Transform.Position;
        _right = camera.Right;
        _up = camera.Up;
        _forward = camera.Forward;
        float aspect = viewport.Y > 0f ? viewport.X / viewport.Y : 1f;
        _halfHeight = camera.OrthographicSize;
        _halfWidth = _halfHeight * aspect;
        _tanHalfHeight = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        _tanHalfWidth = _tanHalfHeight * aspect;
    }

    public static ViewVolume Of(EngineCamera? camera, Vector2 viewport) => camera == null ? default : new ViewVolume(camera, viewport);

    public bool Sees(Vector3 centre, float radius)
    {
        if (!_culls) return true;
        var d = centre - _position;
        float x = MathF.Abs(Vector3.Dot(d, _right)), y = MathF.Abs(Vector3.Dot(d, _up));
        if (_orthographic) return x <= _halfWidth + radius && y <= _halfHeight + radius;
        float z = Vector3.Dot(d, _forward);
        if (z < -radius) return false;
        // The sphere's reach across the frustum's slanted sides is a little more than its radius.
        float depth = MathF.Max(z, 0f), slack = radius * 1.5f;
        return x <= depth * _tanHalfWidth + slack && y <= depth * _tanHalfHeight + slack;
    }

    /// <summary>The sphere round a unit primitive (a unit box's corners) placed at <paramref name="pose"/>.</summary>
    public static float Radius(in Matrix4x4 pose)
        => 0.5f * MathF.Sqrt(pose.M11 * pose.M11 + pose.M12 * pose.M12 + pose.M13 * pose.M13
            + pose.M21 * pose.M21 + pose.M22 * pose.M22 + pose.M23 * pose.M23
            + pose.M31 * pose.M31 + pose.M32 * pose.M32 + pose.M33 * pose.M33);
}
