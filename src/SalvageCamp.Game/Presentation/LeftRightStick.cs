using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Input.Gestures;

namespace SalvageCamp.Game.Presentation;

/// <summary>
/// The on-screen stick: a finger in the left third of the screen (below the top 18 %) drags the knob, whose
/// deflection from the ring is <see cref="remapedLeftTouchDiff"/>; a finger in the right third is a swipe zone
/// whose last movement is <see cref="deltaPositonRight"/>. The results are shared, for the walking character.
/// The knob (<see cref="stickLeftPointTr"/>) is a child of the ring (<see cref="stickLeftRingTr"/>), so its local
/// position is its travel from the ring. On a desktop the left mouse button is a finger, so the mouse works both zones,
/// and WASD or the arrow keys lean the stick while no finger holds it (the knob shows it). Fingers count only while
/// the ring is shown: hidden, the stick leaves the mouse to the camera and the keys alone walk the character. A finger
/// that came down on the interface (a button, a panel) is not the stick's.
/// </summary>
public class LeftRightStick : Behaviour
{
    private const int MouseFinger = -1;
    private const float TopBandShare = -0.18f;

    // The shared fields belong to the world this thread steps (a balance sweep plays many at once); the stick
    // gives them their starting values when it starts.
    [ThreadStatic] public static Vector2 touchDiff;
    [ThreadStatic] public static Vector2 remapedLeftTouchDiff;
    [ThreadStatic] public static Vector2 rotXY;
    [ThreadStatic] public static int i1;
    [ThreadStatic] public static int i2;
    [ThreadStatic] public static bool notAnyMove;
    [ThreadStatic] public static bool enableRotation;
    [ThreadStatic] public static bool enableTranslation;
    [ThreadStatic] public static Vector2 deltaPositonRight;
    [ThreadStatic] public static Vector2 deltaPositionLeft;

    public Transform? stickLeftPointTr;
    public Transform? stickLeftRingTr;
    [NonSerialized] public Vector2 touchPoint;
    [NonSerialized] public float dist;
    [NonSerialized] public readonly List<Touch> touchArr = new();
    [NonSerialized] public int stickWidth;
    [NonSerialized] public float stickUpMargin;

    /// <summary>How far the knob travels from the ring, in the ring's own units.</summary>
    public float r = 100f;

    [NonSerialized] public bool compTest;

    private Vector2 _zonesScreen;
    private readonly HashSet<int> _fingersOnInterface = new();

    protected override void Start()
    {
        base.Start();
        // The shared fields outlive a scene: a stick held when the last one closed must not walk the new character.
        ResetStick();
        ReleaseRight();
        enableRotation = true;
        enableTranslation = true;
        compTest = InputDevice.Of(LiveWorld).Type == DeviceType.Desktop;
        MeasureZones(LiveWorld.Input().ScreenSize);
    }

    protected override void Update()
    {
        base.Update();
        var input = LiveWorld.Input();
        // The window can be resized; the zones follow the screen.
        if (input.ScreenSize != _zonesScreen) MeasureZones(input.ScreenSize);
        if (TakesFingers) CollectTouches(input);
        else
        {
            touchArr.Clear();
            if (i1 >= 0) ResetStick();
            if (i2 >= 0) ReleaseRight();
        }

        float width = input.ScreenSize.X;
        for (int i = 0; i < touchArr.Count; i++)
        {
            if (touchArr[i].Phase == TouchPhase.Began) NoteWhereItCameDown(touchArr[i]);
            if (_fingersOnInterface.Contains(touchArr[i].FingerId)) continue;
            float x = touchArr[i].Position.X, y = touchArr[i].Position.Y;
            if (x < stickWidth && y < stickUpMargin) i1 = i;
            if (x > width - stickWidth) i2 = i;
            if (x >= stickWidth && x <= width - stickWidth && i1 == -1 && i2 == -1) notAnyMove = false;
        }

        // A finger that left the list without an end (another one lifted first) is released all the same.
        if (i1 >= touchArr.Count) ResetStick();
        if (i2 >= touchArr.Count) ReleaseRight();

        if (i1 >= 0)
        {
            var touch = touchArr[i1];
            if (touch.Phase == TouchPhase.Began) touchPoint = touch.Position;
            else if (touch.Phase == TouchPhase.Moved) remapedLeftTouchDiff = SetStickLeftPointPosition(touch.Position);
            else if (IsReleased(touch)) ResetStick();
        }
        if (i2 >= 0)
        {
            var touch = touchArr[i2];
            if (touch.Phase == TouchPhase.Moved) deltaPositonRight = touch.DeltaPosition;
            else if (IsReleased(touch)) ReleaseRight();
        }
        if (compTest && i1 < 0) LeanByKeys(input);
        foreach (var touch in touchArr)
            if (IsReleased(touch)) _fingersOnInterface.Remove(touch.FingerId);
    }

    /// <summary>
    /// A finger that comes down on a button or a panel belongs to the interface until it lifts, so pressing
    /// "Follow" or a panel in the left third does not walk the character; the scene's tap catcher is not interface.
    /// </summary>
    private void NoteWhereItCameDown(Touch touch)
    {
        var hit = LiveWorld.UiEvents().Raycast(touch.Position);
        if (hit != null && hit.GetComponentInParent<ICameraGestureSurface>() == null) _fingersOnInterface.Add(touch.FingerId);
        else _fingersOnInterface.Remove(touch.FingerId);
    }

    /// <summary>Whether the stick reads fingers now: its ring is shown (a stick without a ring reads them always).</summary>
    public bool TakesFingers => stickLeftRingTr == null || stickLeftRingTr.GameObject.ActiveInHierarchy;

    /// <summary>WASD and the arrows as a full lean of the stick, diagonals as long as straight ones; the knob follows.</summary>
    private void LeanByKeys(InputState input)
    {
        var lean = new Vector2(
            (Held(input, Key.D, Key.Right) ? 1f : 0f) - (Held(input, Key.A, Key.Left) ? 1f : 0f),
            (Held(input, Key.W, Key.Up) ? 1f : 0f) - (Held(input, Key.S, Key.Down) ? 1f : 0f));
        if (lean.LengthSquared() > 1f) lean = Vector2.Normalize(lean);
        remapedLeftTouchDiff = lean;
        if (stickLeftPointTr != null) stickLeftPointTr.LocalPosition = new Vector3(lean * r, 0f);
        dist = lean.Length() * r;
    }

    private static bool Held(InputState input, Key key, Key other) => input.GetKey(key) || input.GetKey(other);

    /// <summary>A stick switched off (its screen hidden behind a panel) leaves no lean for the character to keep walking by.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        ResetStick();
        ReleaseRight();
    }

    /// <summary>Puts the knob at a screen point, held within <see cref="r"/> of the ring; returns its deflection, each axis in [−1, 1].</summary>
    public Vector2 SetStickLeftPointPosition(Vector2 screenPosition)
    {
        if (stickLeftPointTr == null || stickLeftRingTr == null || r <= 0f) return Vector2.Zero;
        stickLeftPointTr.Position = new Vector3(screenPosition.X, screenPosition.Y, stickLeftPointTr.Position.Z);
        var local = stickLeftPointTr.LocalPosition;
        dist = new Vector2(local.X, local.Y).Length();
        float angle = MathF.Atan(local.Y / local.X);
        if (dist > r)
        {
            if (local.X > 0f) stickLeftPointTr.LocalPosition = new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), 0f);
            else if (local.X < 0f) stickLeftPointTr.LocalPosition = new Vector3(-r * MathF.Cos(angle), -r * MathF.Sin(angle), 0f);
            dist = r;
        }
        local = stickLeftPointTr.LocalPosition;
        return new Vector2(Math.Clamp(local.X / r, -1f, 1f), Math.Clamp(local.Y / r, -1f, 1f));
    }

    /// <summary>Lets go of the stick: no finger, no deflection, the knob back on the ring.</summary>
    public void ResetStick()
    {
        i1 = -1;
        notAnyMove = false;
        touchPoint = Vector2.Zero;
        touchDiff = Vector2.Zero;
        deltaPositionLeft = Vector2.Zero;
        remapedLeftTouchDiff = Vector2.Zero;
        if (stickLeftPointTr != null) stickLeftPointTr.LocalPosition = Vector3.Zero;
        dist = 0f;
    }

    private void ReleaseRight()
    {
        i2 = -1;
        notAnyMove = false;
        deltaPositonRight = Vector2.Zero;
    }

    private void MeasureZones(Vector2 screen)
    {
        _zonesScreen = screen;
        stickWidth = (int)screen.X / 3;
        stickUpMargin = screen.Y + screen.Y * TopBandShare;
    }

    /// <summary>This frame's fingers; on a desktop without touches the left mouse button stands in as one.</summary>
    private void CollectTouches(InputState input)
    {
        touchArr.Clear();
        touchArr.AddRange(input.Touches);
        if (!compTest || touchArr.Count > 0) return;
        bool held = input.GetButton(MouseButton.Left);
        TouchPhase phase;
        if (input.GetButtonUp(MouseButton.Left) || (input.GetButtonDown(MouseButton.Left) && !held)) phase = TouchPhase.Ended;
        else if (input.GetButtonDown(MouseButton.Left)) phase = TouchPhase.Began;
        else if (held) phase = input.PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        else return;
        touchArr.Add(new Touch(MouseFinger, input.PointerPosition, input.PointerDelta, phase));
    }

    private static bool IsReleased(Touch touch) => touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
