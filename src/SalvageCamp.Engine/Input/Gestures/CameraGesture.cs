using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Mathematics;
using SalvageCamp.Engine.Rendering;

namespace SalvageCamp.Engine.Input.Gestures;

/// <summary>
/// Common ground of the camera's gesture controls, which sit on the object with the <see cref="Camera"/>: they hold a
/// ground point (on the plane y = <see cref="GroundHeight"/>) under a screen point by sliding the camera across the
/// ground, keeping its height and rotation, so a tilted camera keeps its view. With <see cref="LimitGround"/> the
/// ground point at the screen centre stays inside <see cref="GroundMin"/>..<see cref="GroundMax"/> (x, z).
/// A gesture belongs to the camera only when it starts over the scene or over an <see cref="ICameraGestureSurface"/>;
/// one that starts over any other widget is left to the interface.
/// </summary>
public abstract class CameraGesture : Behaviour, IGestureControl
{
    public float GroundHeight;
    public bool LimitGround;
    public Vector2 GroundMin = new(-50f, -50f);
    public Vector2 GroundMax = new(50f, 50f);

    private Camera? _camera;

    /// <summary>The camera this control moves, or null when its object has none.</summary>
    protected Camera? ViewCamera => _camera ??= GetComponent<Camera>();

    protected InputState PlayerInput => LiveWorld.Input();

    /// <summary>Frame time that runs on while the game is paused, so the camera stays usable then.</summary>
    protected float FrameTime => Time.UnscaledDeltaTime;

    /// <summary>Where the view ray through a screen point meets the ground; false when it never does.</summary>
    public bool TryGroundPoint(Vector2 screenPoint, out Vector3 point)
    {
        point = default;
        var camera = ViewCamera;
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(screenPoint, PlayerInput.ScreenSize);
        if (MathF.Abs(ray.Direction.Y) < 1e-5f) return false;
        float distance = (GroundHeight - ray.Origin.Y) / ray.Direction.Y;
        if (distance < 0f) return false;
        point = ray.GetPoint(distance);
        return true;
    }

    /// <summary>Slides the camera so that the ground point lies under the screen point (as far as the bounds allow).</summary>
    protected void HoldGroundPoint(Vector3 groundPoint, Vector2 screenPoint)
    {
        if (TryGroundPoint(screenPoint, out var now)) MoveAcrossGround(groundPoint - now);
    }

    /// <summary>Slides the camera by a horizontal offset, then back inside the bounds.</summary>
    protected void MoveAcrossGround(Vector3 offset)
    {
        Transform.Position += new Vector3(offset.X, 0f, offset.Z);
        if (!LimitGround || !TryGroundPoint(PlayerInput.ScreenSize * 0.5f, out var centre)) return;
        float x = GameMath.Clamp(centre.X, GroundMin.X, GroundMax.X);
        float z = GameMath.Clamp(centre.Z, GroundMin.Y, GroundMax.Y);
        if (x != centre.X || z != centre.Z) Transform.Position += new Vector3(x - centre.X, 0f, z - centre.Z);
    }

    /// <summary>Whether a gesture starting at this screen point is the camera's rather than the interface's.</summary>
    protected bool StartsOnScene(Vector2 screenPoint)
    {
        var hit = LiveWorld.UiEvents().Raycast(screenPoint);
        return hit == null || NearestDragTaker(hit.GameObject) is ICameraGestureSurface;
    }

    /// <summary>Drops the gesture in progress, so switching off mid-gesture leaves nothing to resume.</summary>
    protected abstract void EndGesture();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        EndGesture();
    }

    private static IDragHandler? NearestDragTaker(GameObject from)
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IDragHandler handler && components[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }
}
