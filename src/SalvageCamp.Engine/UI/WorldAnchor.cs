using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Rendering;

namespace SalvageCamp.Engine.UI;

/// <summary>
/// Keeps a widget over a point of the scene: every frame, after the updates, the widget is put on the point's
/// screen position as the camera sees it and then moved by an offset in its parent's space (reference pixels).
/// Panels that follow something by their own rules call <see cref="Place"/> the same way.
/// </summary>
public sealed class WorldAnchor : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [SerializeField] private Transform? target;
    [SerializeField] private Vector3 worldOffset;
    [SerializeField] private Vector2 offset;
    [SerializeField] private Camera? camera;

    private Camera? _mainCamera;

    /// <summary>The followed object; without one the anchor follows <see cref="WorldOffset"/> as a scene point.</summary>
    public Transform? Target { get => target; set => target = value; }

    /// <summary>Added to the target's position in the scene (or the point itself without a target).</summary>
    public Vector3 WorldOffset { get => worldOffset; set => worldOffset = value; }

    /// <summary>Moves the widget after placing it, in its parent's space ("200 up" is (0, 200)).</summary>
    public Vector2 Offset { get => offset; set => offset = value; }

    /// <summary>The camera that sees the point; the main camera when not set.</summary>
    public Camera? Camera { get => camera; set => camera = value; }

    protected internal override void LateUpdate()
    {
        if (World is not { } world) return;
        if (camera == null && (_mainCamera == null || !_mainCamera.IsActiveAndEnabled)) _mainCamera = FindMainCamera(world);
        var cam = camera ?? _mainCamera;
        if (cam == null) return;
        var point = target != null ? target.Position + worldOffset : worldOffset;
        Place(Transform, cam, point, world.Input().ScreenSize, offset);
    }

    /// <summary>Puts a widget on a scene point's screen position, at depth 0, then moves it in its parent's space.</summary>
    public static void Place(Transform widget, Camera camera, Vector3 worldPoint, Vector2 screenSize, Vector2 parentSpaceOffset)
    {
        var screen = camera.WorldToScreenPoint(worldPoint, screenSize);
        var point = new Vector3(screen.X, screen.Y, 0f);
        // One write of the final place, so a widget over a still point does not count as moved.
        var local = widget.Parent == null ? point : widget.Parent.InverseTransformPoint(point);
        widget.LocalPosition = new Vector3(local.X + parentSpaceOffset.X, local.Y + parentSpaceOffset.Y, local.Z);
    }

    /// <summary>The first shown camera tagged "MainCamera", else the first shown camera.</summary>
    public static Camera? FindMainCamera(World world)
    {
        Camera? first = null;
        foreach (var cam in world.FindObjectsOfType<Camera>())
        {
            if (!cam.Enabled) continue;
            if (cam.CompareTag(MainCameraTag)) return cam;
            first ??= cam;
        }
        return first;
    }
}
