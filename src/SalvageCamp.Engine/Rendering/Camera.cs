using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering;

/// <summary>
/// A view into the world from its object's transform, looking along the object's forward (+Z) with +Y up.
/// Screen points are in pixels with (0, 0) at the bottom left of the viewport and z the distance along
/// the view direction, so game code reads the same whatever host draws the picture.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Parallel projection; the game's main camera is orthographic and tilted.</summary>
    public bool Orthographic = true;

    /// <summary>Half the visible height in world units, when orthographic (pinch zoom changes it).</summary>
    public float OrthographicSize = 5f;

    /// <summary>Vertical field of view in degrees, when perspective.</summary>
    public float FieldOfView = 60f;

    public float Near = 0.3f;
    public float Far = 1000f;

    /// <summary>Camera space: x right, y up, z forward (the view direction).</summary>
    public Matrix4x4 WorldToCameraMatrix
        => Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Transform.Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Transform.Rotation);

    /// <summary>Where a world point lands on a viewport of the given size in pixels; z is its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint, Vector2 viewportSize)
    {
        var local = Vector3.Transform(worldPoint, WorldToCameraMatrix);
        var halfHeight = HalfHeightAt(local.Z);
        var halfWidth = halfHeight * Aspect(viewportSize);
        if (halfHeight <= 0f) return new Vector3(viewportSize.X * 0.5f, viewportSize.Y * 0.5f, local.Z);
        var x = (local.X / halfWidth * 0.5f + 0.5f) * viewportSize.X;
        var y = (local.Y / halfHeight * 0.5f + 0.5f) * viewportSize.Y;
        return new Vector3(x, y, local.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels, bottom left origin), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 viewportSize)
    {
        var nx = viewportSize.X > 0f ? screenPoint.X / viewportSize.X * 2f - 1f : 0f;
        var ny = viewportSize.Y > 0f ? screenPoint.Y / viewportSize.Y * 2f - 1f : 0f;
        var aspect = Aspect(viewportSize);
        Vector3 localOrigin, localDirection;
        if (Orthographic)
        {
            localOrigin = new Vector3(nx * OrthographicSize * aspect, ny * OrthographicSize, Near);
            localDirection = Vector3.UnitZ;
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
            localDirection = new Vector3(nx * tan * aspect, ny * tan, 1f);
            localOrigin = localDirection * Near;
        }
        var rotation = Transform.Rotation;
        return new Ray(Transform.Position + Vector3.Transform(localOrigin, rotation), Vector3.Transform(localDirection, rotation));
    }

    private float HalfHeightAt(float depth)
        => Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);

    private static float Aspect(Vector2 viewportSize) => viewportSize.Y > 0f ? viewportSize.X / viewportSize.Y : 1f;
}
