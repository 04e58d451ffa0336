using System.Numerics;

namespace SalvageCamp.Engine.Input.Gestures;

/// <summary>
/// Drag-to-pan: the ground point that was under the pointer (left button, or a single finger) when it went down
/// stays under it while it drags, so the scene follows the finger exactly. Panning starts once the pointer has
/// moved <see cref="StartDistance"/> pixels, as a widget drag does, so a tap never nudges the camera. With two or
/// more fingers down the pinch owns the camera; the finger left after a pinch picks the pan up again at once.
/// On release the camera glides on and slows down when <see cref="Inertia"/> is on.
/// </summary>
public sealed class DragPanCamera : CameraGesture
{
    private const int MouseFinger = -1;
    private const float GlideStopSpeed = 0.01f;

    public float StartDistance = 10f;
    public bool Inertia = true;

    /// <summary>How fast a glide dies away: the speed falls by e every 1 / damping seconds.</summary>
    public float InertiaDamping = 6f;

    private bool _pressed;
    private bool _panning;
    private int _finger;
    private Vector2 _pressPosition;
    private Vector3 _grabbed;
    private Vector3 _velocity;
    private int _lastTouchCount;

    public bool IsPanning => _panning;

    /// <summary>Ground units per second of the glide after a fling; zero when at rest.</summary>
    public Vector3 GlideVelocity => _velocity;

    protected internal override void Update()
    {
        base.Update();
        if (ViewCamera == null) return;
        var input = PlayerInput;
        int touchCount = input.TouchCount;
        if (touchCount >= 2)
        {
            EndGesture();
            _lastTouchCount = touchCount;
            return;
        }

        Vector2 position;
        bool held, pressedNow;
        int finger;
        if (touchCount == 1)
        {
            var touch = input.GetTouch(0);
            position = touch.Position;
            finger = touch.FingerId;
            held = touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            pressedNow = held && (touch.Phase == TouchPhase.Began || _lastTouchCount >= 2 || (_pressed && finger != _finger));
        }
        else
        {
            position = input.PointerPosition;
            finger = MouseFinger;
            held = input.GetButton(MouseButton.Left);
            pressedNow = held && input.GetButtonDown(MouseButton.Left);
        }
        bool afterPinch = touchCount == 1 && _lastTouchCount >= 2;
        _lastTouchCount = touchCount;

        if (pressedNow) Press(position, finger, afterPinch);
        else if (_pressed && held && finger == _finger) Drag(position);
        else if (_pressed) Release();
        else Glide();
    }

    protected override void EndGesture()
    {
        _pressed = false;
        _panning = false;
        _velocity = Vector3.Zero;
    }

    private void Press(Vector2 position, int finger, bool afterPinch)
    {
        EndGesture();
        if (!afterPinch && !StartsOnScene(position)) return;
        if (!TryGroundPoint(position, out _grabbed)) return;
        _pressed = true;
        _panning = afterPinch;
        _finger = finger;
        _pressPosition = position;
    }

    private void Drag(Vector2 position)
    {
        if (!_panning)
        {
            if (Vector2.Distance(position, _pressPosition) <= StartDistance) return;
            _panning = true;
        }
        var before = Transform.Position;
        HoldGroundPoint(_grabbed, position);
        float dt = FrameTime;
        _velocity = dt > 0f ? (Transform.Position - before) / dt : Vector3.Zero;
    }

    private void Release()
    {
        bool glide = _panning && Inertia && InertiaDamping > 0f;
        var velocity = _velocity;
        EndGesture();
        if (glide) _velocity = velocity;
    }

    private void Glide()
    {
        if (_velocity == Vector3.Zero) return;
        float dt = FrameTime;
        MoveAcrossGround(_velocity * dt);
        _velocity *= MathF.Exp(-InertiaDamping * dt);
        if (_velocity.Length() < GlideStopSpeed) _velocity = Vector3.Zero;
    }
}
