/*
 * Checks how dragging with a mouse or finger pans the camera over the ground. A GestureRig plays
 * pointer input and tells which ground point lies under a screen position; the main rule tested is
 * that the point grabbed at the press stays under the pointer. Other tests cover the tap
 * threshold, the handover to a pinch, the ground limits and the glide after release. Tests that
 * compare exact positions switch inertia off first, so that the camera does not move on after the
 * release.
 */
using System.Numerics;
using SalvageCamp.Engine.Input;

namespace SalvageCamp.Engine.Tests.Gestures;

public class DragPanCameraTests
{
    private const float Near = 1e-3f;

    public static TheoryData<Vector3, Vector2, Vector2[]> Drags => new()
    {
        // Camera tilt (degrees), where the pointer goes down, where it goes while held.
        { new(45f, 0f, 0f), new(640f, 360f), [new(700f, 360f), new(900f, 500f)] },
        { new(45f, 0f, 0f), new(100f, 650f), [new(90f, 600f), new(1200f, 40f)] },
        { new(60f, 30f, 0f), new(300f, 200f), [new(320f, 260f), new(800f, 700f), new(780f, 650f)] },
        { new(30f, -120f, 0f), new(1000f, 100f), [new(200f, 400f)] },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void The_grabbed_ground_point_stays_under_the_pointer(Vector3 tilt, Vector2 press, Vector2[] path)
    {
        var rig = new GestureRig(tilt);
        rig.Pan.Inertia = false;
        var rotation = rig.Camera.Transform.Rotation;
        // Measured before the press, because panning moves the camera and with it the ground under
        // every screen point.
        var grabbed = rig.GroundUnder(press);

        rig.Mouse(press, true);
        // Checked after each pointer move and not just at the end, so drift along the way is
        // caught.
        foreach (var p in path)
        {
            rig.Mouse(p, true);
            AssertNear(grabbed, rig.GroundUnder(p));
        }
        rig.Mouse(path[^1], false);

        // Letting go must not shift the view either.
        AssertNear(grabbed, rig.GroundUnder(path[^1]));
        // Panning slides the camera level with the ground: its height and its turn stay as they
        // were.
        Assert.Equal(GestureRig.StartPosition.Y, rig.Position.Y, 4);
        Assert.Equal(rotation, rig.Camera.Transform.Rotation);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(6f, false)]
    [InlineData(10f, false)]
    [InlineData(11f, true)]
    public void A_press_pans_only_once_it_moves_past_the_tap_threshold(float distance, bool pans)
    {
        var rig = new GestureRig();
        rig.Pan.Inertia = false;
        var press = new Vector2(640f, 360f);

        // The factors 0.6 and 0.8 form a vector of length 1, so the drag is exactly the given
        // distance long. 10 moves by (6, 8) and must still count as a tap, while 11 pans.
        rig.MouseDrag(press, press + new Vector2(distance * 0.6f, distance * 0.8f));

        Assert.Equal(pans, rig.Position != GestureRig.StartPosition);
    }

    [Fact]
    public void One_finger_pans_and_a_second_finger_hands_the_camera_to_the_pinch()
    {
        var rig = new GestureRig();
        rig.Pan.Inertia = false;
        var grabbed = rig.GroundUnder(new Vector2(400f, 300f));

        rig.Fingers(GestureRig.Finger(1, 400f, 300f, TouchPhase.Began));
        rig.Fingers(GestureRig.Finger(1, 500f, 420f, TouchPhase.Moved));
        // The point under the first touch is held, not the one where the drag passed the
        // threshold, so the distance used up by the threshold is not lost.
        AssertNear(grabbed, rig.GroundUnder(new Vector2(500f, 420f)));

        // Two fingers that keep their spread and midpoint: the pinch holds the view, the pan lets go.
        rig.Fingers(GestureRig.Finger(1, 500f, 420f, TouchPhase.Stationary), GestureRig.Finger(2, 700f, 420f, TouchPhase.Began));
        // Taken after the frame in which the second finger lands; from here on the camera must
        // stand still.
        var during = rig.Position;
        rig.Fingers(GestureRig.Finger(1, 500f, 420f, TouchPhase.Stationary), GestureRig.Finger(2, 700f, 420f, TouchPhase.Stationary));
        Assert.False(rig.Pan.IsPanning);
        Assert.Equal(during, rig.Position);

        // The finger left after the pinch carries on panning from where it is, without a new threshold.
        rig.Fingers(GestureRig.Finger(1, 500f, 420f, TouchPhase.Stationary));
        // The remaining finger grabs whatever ground is under it now, so the reference point is
        // measured anew.
        var held = rig.GroundUnder(new Vector2(500f, 420f));
        // Three pixels are well below the tap threshold, so this moves the camera only if the drag
        // is treated as already under way.
        rig.Fingers(GestureRig.Finger(1, 503f, 420f, TouchPhase.Moved));
        AssertNear(held, rig.GroundUnder(new Vector2(503f, 420f)));
    }

    [Fact]
    public void The_bounds_keep_the_view_centre_on_the_map()
    {
        var rig = new GestureRig();
        rig.Pan.Inertia = false;
        rig.Pan.LimitGround = true;
        // The second component of these limits bounds the ground's Z, as the checks below show.
        rig.Pan.GroundMin = new Vector2(-5f, -8f);
        rig.Pan.GroundMax = new Vector2(5f, 8f);
        var centre = new Vector2(640f, 360f);

        // Dragging right and up moves the camera left and back, far past the corner.
        rig.MouseDrag(centre, new Vector2(1270f, 700f), new Vector2(1270f, 710f));
        var seen = rig.GroundUnder(centre);
        Assert.Equal(-5f, seen.X, 3);
        Assert.Equal(-8f, seen.Z, 3);

        // Inside the bounds the grab holds again.
        var grabbed = rig.GroundUnder(new Vector2(700f, 400f));
        // Drags left and down, which moves the camera right and forward, away from the corner it
        // was stopped at.
        rig.MouseDrag(new Vector2(700f, 400f), new Vector2(600f, 380f));
        AssertNear(grabbed, rig.GroundUnder(new Vector2(600f, 380f)));
    }

    [Fact]
    public void A_fling_glides_on_in_its_direction_and_comes_to_rest()
    {
        var rig = new GestureRig();
        // Inertia keeps its default here, and the glide depends on it being on. The pointer is
        // still moving right when it is released.
        rig.MouseDrag(new Vector2(640f, 360f), new Vector2(660f, 360f), new Vector2(700f, 360f));
        var released = rig.Position;

        rig.Ui.Step();
        var first = rig.Position.X - released.X;
        rig.Ui.Step();
        // The total shift less the first step leaves the second step alone.
        var second = rig.Position.X - released.X - first;

        Assert.True(first < 0f, "dragging right moves the camera left");
        // Both shifts are negative, so lying between first and 0 means the glide does not speed up
        // or turn back.
        Assert.InRange(second, first, 0f);
        rig.Ui.World.Run(200);
        // Exactly zero, not just small: the glide has to end instead of fading for ever.
        Assert.Equal(System.Numerics.Vector3.Zero, rig.Pan.GlideVelocity);
        var rest = rig.Position;
        rig.Ui.Step();
        Assert.Equal(rest, rig.Position);
    }

    [Fact]
    public void Without_inertia_the_camera_stops_at_release()
    {
        var rig = new GestureRig();
        rig.Pan.Inertia = false;
        rig.MouseDrag(new Vector2(640f, 360f), new Vector2(660f, 360f), new Vector2(700f, 360f));
        var released = rig.Position;

        // Frames run on after the release to show that no glide follows.
        rig.Ui.World.Run(5);

        Assert.Equal(released, rig.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Near, $"expected {expected}, got {actual}");
    }
}
