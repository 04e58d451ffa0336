/*
 * Builds a ring, a knob and a LeftRightStick in a ControlsWorld, wires them together and runs one
 * frame, so a test starts with a stick that is ready for input.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input.Gestures;
using SalvageCamp.Game.Presentation;

namespace SalvageCamp.Game.Tests.Controls;

/// <summary>A portrait 1080 × 1920 screen with the stick's ring at (200, 300) pixels, the knob its child, travel 100.</summary>
internal sealed class StickRig
{
    public static readonly Vector2 RingAt = new(200f, 300f);
    public const float Travel = 100f;

    public StickRig(Vector2? screen = null, DeviceType device = DeviceType.Desktop)
    {
        Controls = new ControlsWorld(screen ?? new Vector2(1080f, 1920f), device);
        Ring = Controls.Object("Ring", new Vector3(RingAt, 0f)).Transform;
        Knob = Controls.Object("Knob", new Vector3(RingAt, 0f), Ring).Transform;
        Stick = Controls.Object("Stick", Vector3.Zero).AddComponent<LeftRightStick>();
        Stick.stickLeftRingTr = Ring;
        Stick.stickLeftPointTr = Knob;
        Stick.r = Travel;
        // The transforms and the radius have to be assigned before this frame runs the stick.
        Controls.Step();
    }

    public ControlsWorld Controls { get; }
    public Transform Ring { get; }
    public Transform Knob { get; }
    public LeftRightStick Stick { get; }

    /// <summary>
    /// Local to the ring, its parent, so a centred knob reads zero.
    /// </summary>
    public Vector2 KnobOffset => new(Knob.LocalPosition.X, Knob.LocalPosition.Y);
}
