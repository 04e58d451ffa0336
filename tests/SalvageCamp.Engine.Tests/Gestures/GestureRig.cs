using System.Numerics;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Input.Gestures;
using SalvageCamp.Engine.Mathematics;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Engine.Tests.UI;

namespace SalvageCamp.Engine.Tests.Gestures;

/// <summary>A 1280 × 720 screen with a canvas and a tilted orthographic camera carrying both gesture controls.</summary>
public sealed class GestureRig
{
    public static readonly Vector3 StartPosition = new(0f, 20f, -20f);

    public GestureRig(Vector3? eulerDegrees = null)
    {
        Ui = new UiScene();
        var obj = Ui.World.CreateObject("Main Camera");
        obj.Transform.Position = StartPosition;
        obj.Transform.Rotation = EulerAngles.ToQuaternion(eulerDegrees ?? new Vector3(45f, 0f, 0f));
        Camera = obj.AddComponent<Camera>();
        Camera.OrthographicSize = 12f;
        Pan = obj.AddComponent<DragPanCamera>();
        Zoom = obj.AddComponent<PinchZoomCamera>();
        Ui.Step();
    }

    public UiScene Ui { get; }
    public Camera Camera { get; }
    public DragPanCamera Pan { get; }
    public PinchZoomCamera Zoom { get; }
    public Vector3 Position => Camera.Transform.Position;

    /// <summary>The point on the plane y = 0 seen at a screen point, worked out here from the camera's ray.</summary>
    public Vector3 GroundUnder(Vector2 screenPoint)
    {
        var ray = Camera.ScreenPointToRay(screenPoint, Ui.Input.ScreenSize);
        return ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
    }

    public void Mouse(Vector2 at, bool held, float wheel = 0f)
    {
        Ui.Input.BeginFrame();
        Ui.Input.SetPointerPosition(at);
        Ui.Input.SetButton(MouseButton.Left, held);
        Ui.Input.AddWheel(wheel);
        Ui.Step();
    }

    /// <summary>A press, moves through the given points, and a release at the last one.</summary>
    public void MouseDrag(Vector2 from, params Vector2[] path)
    {
        Mouse(from, true);
        foreach (var p in path) Mouse(p, true);
        Mouse(path.Length > 0 ? path[^1] : from, false);
    }

    public void Fingers(params Touch[] touches)
    {
        Ui.Input.BeginFrame();
        foreach (var t in touches) Ui.Input.AddTouch(t);
        Ui.Step();
    }

    public static Touch Finger(int id, float x, float y, TouchPhase phase) => new(id, new Vector2(x, y), Vector2.Zero, phase);
}
