using System.Numerics;
using SalvageCamp.Engine.Mathematics;

namespace SalvageCamp.Engine.Input.Gestures;

/// <summary>
/// Pinch and wheel zoom of an orthographic camera between <see cref="MinSize"/> and <see cref="MaxSize"/>
/// (orthographic half-heights). Zooming holds the ground point under the pointer, or under the midpoint of the
/// first two fingers, where it is, so the view closes in on what the player points at; moving both fingers
/// together also carries that point along. Each wheel notch away from the player divides the size by
/// <see cref="WheelStep"/>; a pinch scales it by how far the fingers spread.
/// </summary>
public sealed class PinchZoomCamera : CameraGesture
{
    private const float SmallestSpread = 1f;

    public float MinSize = 4f;
    public float MaxSize = 30f;
    public float WheelStep = 1.15f;

    private PinchState _pinch;
    private int _fingerA, _fingerB;
    private float _lastSpread;
    private Vector2 _lastMidpoint;

    private enum PinchState { None, Zooming, LeftToInterface }

    protected internal override void Update()
    {
        base.Update();
        if (ViewCamera is not { Orthographic: true }) return;
        var input = PlayerInput;
        if (input.TouchCount >= 2) Pinch(input.GetTouch(0), input.GetTouch(1));
        else _pinch = PinchState.None;

        if (input.Wheel != 0f && input.TouchCount == 0 && StartsOnScene(input.PointerPosition))
        {
            var at = input.PointerPosition;
            ZoomTo(ViewCamera.OrthographicSize * MathF.Pow(WheelStep, -input.Wheel), at, at);
        }
    }

    protected override void EndGesture() => _pinch = PinchState.None;

    /// <summary>Sets the size within the limits, keeping the ground point under <paramref name="from"/> now under <paramref name="to"/>.</summary>
    public void ZoomTo(float size, Vector2 from, Vector2 to)
    {
        var camera = ViewCamera;
        if (camera == null) return;
        bool anchored = TryGroundPoint(from, out var ground);
        camera.OrthographicSize = GameMath.Clamp(size, MinSize, MaxSize);
        if (anchored) HoldGroundPoint(ground, to);
    }

    private void Pinch(Touch a, Touch b)
    {
        var midpoint = (a.Position + b.Position) * 0.5f;
        float spread = Vector2.Distance(a.Position, b.Position);
        if (_pinch == PinchState.None || a.FingerId != _fingerA || b.FingerId != _fingerB)
        {
            _fingerA = a.FingerId;
            _fingerB = b.FingerId;
            _pinch = StartsOnScene(a.Position) && StartsOnScene(b.Position) ? PinchState.Zooming : PinchState.LeftToInterface;
        }
        else if (_pinch == PinchState.Zooming && spread >= SmallestSpread && _lastSpread >= SmallestSpread)
        {
            ZoomTo(ViewCamera!.OrthographicSize * _lastSpread / spread, _lastMidpoint, midpoint);
        }
        _lastSpread = spread;
        _lastMidpoint = midpoint;
    }
}
