/*
 * Checks how the wheel and two-finger pinches change the orthographic size, and that the ground
 * point under the pointer or between the fingers stays where it is held. Each test reads that
 * point with GroundUnder before the input and again after it. The rig starts at size 12, from
 * which the expected sizes are worked out.
 */
using System.Numerics;
using SalvageCamp.Engine.Input;

namespace SalvageCamp.Engine.Tests.Gestures;

public class PinchZoomCameraTests
{
    /// <summary>
    /// Each notch divides the size by 1.15, or multiplies it when negative, and the result is held
    /// between 4 and 30. Forty notches would give about 0.045, so 4 is expected.
    /// </summary>
    [Theory]
    [InlineData(1f, 12f / 1.15f)]
    [InlineData(-1f, 12f * 1.15f)]
    [InlineData(2f, 12f / (1.15f * 1.15f))]
    [InlineData(40f, 4f)]
    [InlineData(-40f, 30f)]
    public void The_wheel_zooms_within_the_size_limits(float notches, float size)
    {
        var rig = new GestureRig();

        rig.Mouse(new Vector2(640f, 360f), false, notches);

        Assert.Equal(size, rig.Camera.OrthographicSize, 3);
    }

    /// <summary>
    /// The 40 and -40 notch cases run into the size limits, so the camera's shift must match the
    /// size reached, not the size asked for.
    /// </summary>
    [Theory]
    [InlineData(100f, 650f, 1f)]
    [InlineData(1200f, 30f, -3f)]
    [InlineData(900f, 500f, 40f)]
    [InlineData(640f, 360f, -40f)]
    public void Zooming_keeps_the_ground_point_under_the_pointer(float x, float y, float notches)
    {
        var rig = new GestureRig(new Vector3(50f, 25f, 0f));
        var pointer = new Vector2(x, y);
        var rotation = rig.Camera.Transform.Rotation;
        rig.Mouse(pointer, false);
        var seen = rig.GroundUnder(pointer);

        rig.Mouse(pointer, false, notches);

        Assert.True(Vector3.Distance(seen, rig.GroundUnder(pointer)) < 1e-3f);
        Assert.Equal(GestureRig.StartPosition.Y, rig.Position.Y, 4);
        Assert.Equal(rotation, rig.Camera.Transform.Rotation);
    }

    /// <summary>
    /// The size is 12 times the spread before over the spread after: 12 * 200 / 400 = 6. The last
    /// row gives 1.2 and is held at 4.
    /// </summary>
    public static TheoryData<float, float, Vector2, float> Pinches => new()
    {
        // Spread before and after (pixels, fingers side by side), where their midpoint moves, the size after.
        { 200f, 400f, new(640f, 360f), 6f },
        { 400f, 200f, new(640f, 360f), 24f },
        { 300f, 450f, new(800f, 200f), 8f },
        { 100f, 1000f, new(500f, 400f), 4f },
    };

    [Theory]
    [MemberData(nameof(Pinches))]
    public void A_pinch_scales_the_size_by_the_spread_about_the_fingers_midpoint(float spreadBefore, float spreadAfter, Vector2 midpointAfter, float size)
    {
        var rig = new GestureRig();
        var midpoint = new Vector2(640f, 360f);
        var held = rig.GroundUnder(midpoint);

        rig.Fingers(Pair(midpoint, spreadBefore, TouchPhase.Began));
        rig.Fingers(Pair(midpointAfter, spreadAfter, TouchPhase.Moved));

        Assert.Equal(size, rig.Camera.OrthographicSize, 3);
        Assert.True(Vector3.Distance(held, rig.GroundUnder(midpointAfter)) < 1e-3f);
    }

    /// <summary>
    /// The ids stay the same from frame to frame, so the Moved touches continue the Began ones.
    /// </summary>
    private static Touch[] Pair(Vector2 midpoint, float spread, TouchPhase phase) =>
    [
        GestureRig.Finger(1, midpoint.X - spread / 2f, midpoint.Y, phase),
        GestureRig.Finger(2, midpoint.X + spread / 2f, midpoint.Y, phase),
    ];
}
