using System.Numerics;

namespace SalvageCamp.Engine.Input;

/// <summary>
/// What the player did this frame, in the engine's screen space: pixels, origin at the bottom left.
/// The host (window or headless driver) calls <see cref="BeginFrame"/> and then reports the pointer,
/// buttons, wheel, touches and keys before the world steps; components and the widget events read it.
/// A press and a release reported in the same frame both count, so a scripted tap needs one frame.
/// </summary>
public sealed class InputState
{
    public const string MouseXAxis = "Mouse X";
    public const string MouseYAxis = "Mouse Y";
    public const string ScrollAxis = "Mouse ScrollWheel";

    private static readonly int ButtonCount = Enum.GetValues<MouseButton>().Length;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonDown = new bool[ButtonCount];
    private readonly bool[] _buttonUp = new bool[ButtonCount];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly List<Touch> _touches = new();
    private bool _pointerKnown;

    /// <summary>The screen in pixels; the headless host keeps the reference size.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The host has reported where the pointer is at least once.</summary>
    public bool IsPointerKnown => _pointerKnown;

    /// <summary>How far the pointer moved since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel turn this frame; positive away from the player.</summary>
    public float Wheel { get; private set; }

    /// <summary>Pixels of pointer movement to one unit of the "Mouse X" and "Mouse Y" axes.</summary>
    public float AxisSensitivity { get; set; } = 0.1f;

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public bool GetButton(MouseButton button) => _buttonHeld[(int)button];
    public bool GetButtonDown(MouseButton button) => _buttonDown[(int)button];
    public bool GetButtonUp(MouseButton button) => _buttonUp[(int)button];

    public bool GetKey(Key key) => _keyHeld[(int)key];
    public bool GetKeyDown(Key key) => _keyDown[(int)key];
    public bool GetKeyUp(Key key) => _keyUp[(int)key];

    /// <summary>"Mouse X" and "Mouse Y" follow the pointer's movement, "Mouse ScrollWheel" the wheel.</summary>
    public float GetAxis(string name) => name switch
    {
        MouseXAxis => PointerDelta.X * AxisSensitivity,
        MouseYAxis => PointerDelta.Y * AxisSensitivity,
        ScrollAxis => Wheel,
        _ => throw new ArgumentException($"No input axis \"{name}\"; known: {MouseXAxis}, {MouseYAxis}, {ScrollAxis}", nameof(name)),
    };

    // ---- filled by the host ---------------------------------------------------------------

    /// <summary>Forgets this frame's presses, releases, movement, wheel and touches; held buttons and keys stay held.</summary>
    public void BeginFrame()
    {
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        _touches.Clear();
        PointerDelta = Vector2.Zero;
        Wheel = 0f;
    }

    public void SetPointerPosition(Vector2 position)
    {
        // The first report places the pointer; it is not a movement.
        if (_pointerKnown) PointerDelta += position - PointerPosition;
        PointerPosition = position;
        _pointerKnown = true;
    }

    public void SetButton(MouseButton button, bool held)
    {
        int i = (int)button;
        if (held == _buttonHeld[i]) return;
        _buttonHeld[i] = held;
        if (held) _buttonDown[i] = true;
        else _buttonUp[i] = true;
    }

    public void SetKey(Key key, bool held)
    {
        int i = (int)key;
        if (held == _keyHeld[i]) return;
        _keyHeld[i] = held;
        if (held) _keyDown[i] = true;
        else _keyUp[i] = true;
    }

    public void AddWheel(float amount) => Wheel += amount;

    public void AddTouch(Touch touch) => _touches.Add(touch);
}
