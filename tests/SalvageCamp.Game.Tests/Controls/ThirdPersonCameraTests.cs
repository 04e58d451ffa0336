/*
 * Checks the camera rig in a FollowRig: how it closes in on its target, turns and tilts with the
 * input, and holds the cursor. Options are set in the callback given to the constructor, then each
 * Step runs one frame and the test reads the rig's angles and position. The first frame counts as
 * a special case when the rig follows the target's rotation, so tests of the later behaviour run
 * one frame beforehand.
 */
using System.Numerics;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Input.Gestures;
using SalvageCamp.Engine.Mathematics;

namespace SalvageCamp.Game.Tests.Controls;

public class ThirdPersonCameraTests
{
    [Fact]
    public void The_rig_finds_its_camera_and_the_pivot_above_it()
    {
        var rig = new FollowRig();

        Assert.Equal("Eye", rig.Rig.m_Cam!.GameObject.Name);
        Assert.Same(rig.Pivot, rig.Rig.m_Pivot);
        Assert.Equal(20f, rig.Rig.m_PivotEulers.X, 3);
        Assert.Equal(FollowRig.TargetStart, rig.Rig.DefaultTargetPos);
    }

    /// <summary>
    /// The share is 0.02 × m_MoveSpeed, measured from the origin: at speed 1 the target's x of 20
    /// gives 0.4, and a locked x aims at 10 and gives 0.2. At speed 100 the share would be 2 but
    /// stops at 1, so the rig lands on its target and does not overshoot.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, 0.4f, 0.08f, 0.2f)]
    [InlineData(true, false, 1f, 0.2f, 0.08f, 0.2f)]
    [InlineData(false, true, 1f, 0.4f, 0.04f, 0.2f)]
    [InlineData(false, false, 10f, 4f, 0.8f, 2f)]
    [InlineData(false, false, 100f, 20f, 4f, 10f)]
    public void The_rig_closes_a_share_of_the_distance_to_its_target_each_frame(bool lockX, bool lockY, float moveSpeed, float x, float y, float z)
    {
        // Locked axes aim at where the target stood when the rig was made, (10, 2, 5).
        var rig = new FollowRig(r =>
        {
            r.lockXAxis = lockX;
            r.lockYAxis = lockY;
            r.m_MoveSpeed = moveSpeed;
        });
        rig.Target.Position = new Vector3(20f, 4f, 10f);

        rig.Controls.Step();

        var at = rig.Rig.Transform.Position;
        Assert.Equal(x, at.X, 4);
        Assert.Equal(y, at.Y, 4);
        Assert.Equal(z, at.Z, 4);
    }

    /// <summary>
    /// One axis unit turns by 1.5 degrees, so 20 pixels make 2 units and 3 degrees. Moving up
    /// lowers the tilt, and 1000 pixels would make 150 degrees, which is held to -45 or 75.
    /// </summary>
    [Theory]
    // Mouse movement (pixels; 0.1 axis units a pixel), look angle and tilt after one frame.
    [InlineData(20f, 0f, 3f, 0f)]
    [InlineData(0f, 20f, 0f, -3f)]
    [InlineData(0f, -1000f, 0f, 75f)]
    [InlineData(0f, 1000f, 0f, -45f)]
    public void The_mouse_turns_the_rig_and_tilts_the_pivot_within_limits(float dx, float dy, float look, float tilt)
    {
        var rig = new FollowRig();
        // Puts the pointer at a known place first, so the movement in the next frame is exactly
        // (dx, dy).
        rig.Controls.Step(i => i.SetPointerPosition(new Vector2(640f, 360f)));

        rig.Controls.Step(i => i.SetPointerPosition(new Vector2(640f + dx, 360f + dy)));

        Assert.Equal(look, rig.Rig.m_LookAngle, 3);
        Assert.Equal(tilt, rig.Rig.m_TiltAngle, 3);
        Assert.Equal(EulerAngles.Normalize(look), rig.Rig.Transform.EulerAngles.Y, 2);
        Assert.Equal(EulerAngles.Normalize(tilt), rig.Pivot.LocalEulerAngles.X, 2);
    }

    /// <summary>
    /// The input picks a place between level and a limit: 0.5 gives half of -45, and -2 is held to
    /// the full 75. Zero input drops the tilt from the preset 30 to 0 in one frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0f, -22.5f)]
    [InlineData(-2f, 0f, 75f)]
    [InlineData(0f, 5f, 0f)]
    public void With_auto_return_the_tilt_follows_the_input_and_springs_back(float vertical, float smoothing, float tilt)
    {
        var rig = new FollowRig(r =>
        {
            r.m_VerticalAutoReturn = true;
            r.m_TurnSmoothing = smoothing;
        }, DeviceType.Handheld);
        rig.Rig.m_TiltAngle = 30f;
        rig.Rig.rotXY = new Vector2(0f, vertical);

        rig.Controls.Step();

        Assert.Equal(tilt, rig.Rig.m_TiltAngle, 3);
        Assert.Equal(Vector2.Zero, rig.Rig.rotXY);
        // Unsmoothed the pivot is there at once; smoothed it is on its way from its starting 20°.
        float pivot = rig.Pivot.LocalEulerAngles.X;
        // The range leaves out both ends: the pivot has to have left 20 degrees without having
        // reached 0.
        if (smoothing > 0f) Assert.InRange(pivot, 0.5f, 19.5f);
        else Assert.Equal(EulerAngles.Normalize(tilt), pivot, 2);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void Turning_waits_while_paused_or_while_shift_is_held_but_following_goes_on(float timeScale, bool shift)
    {
        var rig = new FollowRig();
        rig.Controls.Step(i => i.SetPointerPosition(new Vector2(640f, 360f)));
        rig.Controls.World.Time.TimeScale = timeScale;
        var before = rig.Rig.Transform.Position;

        rig.Controls.Step(i =>
        {
            // Were turning not held back, these 60 and 40 pixels would give a look of 9 and a tilt
            // of -6 degrees.
            i.SetPointerPosition(new Vector2(700f, 400f));
            i.SetKey(Key.LeftShift, shift);
        });

        Assert.Equal(0f, rig.Rig.m_LookAngle);
        Assert.Equal(0f, rig.Rig.m_TiltAngle);
        // A time scale of 0 stops the following as well; with shift held only the turning stops.
        Assert.Equal(timeScale > 0f, rig.Rig.Transform.Position != before);
    }

    /// <summary>
    /// The angle moves by at most 0.5 degrees a frame: 350 is 10 degrees away backwards, so it
    /// gives -0.5, and 0.3 is within one step and is reached exactly.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.5f)]
    [InlineData(350f, -0.5f)]
    [InlineData(0.3f, 0.3f)]
    public void Following_the_target_rotation_turns_the_short_way_a_little_each_frame(float targetYaw, float look)
    {
        var rig = new FollowRig(r => r.followTargetRotation = true);
        // Uses up the first frame, in which the rig would take over the target's rotation at once.
        rig.Controls.Step();
        Assert.Equal(0f, rig.Rig.m_LookAngle);

        rig.Target.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, targetYaw, 0f));
        // The pointer moves too, and the exact angle below shows that the mouse adds nothing in
        // this mode.
        rig.Controls.Step(i => i.SetPointerPosition(new Vector2(900f, 100f)));

        Assert.Equal(look, rig.Rig.m_LookAngle, 3);
    }

    [Fact]
    public void On_the_first_frame_the_rig_takes_the_target_rotation()
    {
        var rig = new FollowRig(r => r.followTargetRotation = true);
        rig.Target.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, 90f, 0f));

        rig.Controls.Step();

        Assert.Equal(90f, rig.Rig.m_LookAngle, 3);
        Assert.Equal(90f, rig.Rig.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_locked_cursor_is_hidden_and_given_back_when_the_rig_is_switched_off()
    {
        var rig = new FollowRig(r => r.m_LockCursor = true);
        Assert.True(rig.Controls.Device.CursorLocked);
        Assert.False(rig.Controls.Device.CursorVisible);

        // No frame follows, so the cursor has to be given back by the disabling itself.
        rig.Rig.Enabled = false;

        Assert.False(rig.Controls.Device.CursorLocked);
        Assert.True(rig.Controls.Device.CursorVisible);
    }
}
