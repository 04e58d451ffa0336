using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Input.Gestures;

namespace SalvageCamp.Game.Tests.Controls;

/// <summary>A bare world for the input-side components, stepped one 0.02 s frame at a time with the input set per frame.</summary>
internal sealed class ControlsWorld
{
    public const float Frame = TestWorlds.Frame;

    public ControlsWorld(Vector2 screen, DeviceType device = DeviceType.Desktop)
    {
        World = TestWorlds.Create();
        Input = World.Input();
        Input.ScreenSize = screen;
        Device = InputDevice.Of(World);
        Device.Type = device;
    }

    public World World { get; }
    public InputState Input { get; }
    public InputDevice Device { get; }

    public GameObject Object(string name, Vector3 position, Transform? parent = null)
    {
        var obj = World.CreateObject(name, parent);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>One frame with this frame's fingers and nothing else.</summary>
    public void Fingers(params Touch[] touches)
    {
        Input.BeginFrame();
        foreach (var t in touches) Input.AddTouch(t);
        World.Step(Frame);
    }

    public void Mouse(Vector2 at, bool held)
    {
        Input.BeginFrame();
        Input.SetPointerPosition(at);
        Input.SetButton(MouseButton.Left, held);
        World.Step(Frame);
    }

    /// <summary>One frame whose input the caller sets.</summary>
    public void Step(Action<InputState>? set = null)
    {
        Input.BeginFrame();
        set?.Invoke(Input);
        World.Step(Frame);
    }

    public static Touch Finger(int index, float x, float y, TouchPhase phase, Vector2 delta = default) => new(index, new Vector2(x, y), delta, phase);
}
