/*
 * Drives LeftRightStick with simulated touches, mouse and keys and checks the lean, the knob and
 * the finger ids that come out. Each test builds a StickRig, feeds it input frame by frame through
 * Controls, then reads the result. The ids i1 and i2, the lean and the swipe movement are static,
 * so they outlast a rig. Building a new rig clears them, so a test has to preset such a field
 * after the constructor, unless the clearing itself is under test. An id of -1 means no finger
 * holds that zone.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Input.Gestures;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Presentation;
using static SalvageCamp.Game.Tests.Controls.ControlsWorld;

namespace SalvageCamp.Game.Tests.Controls;

public class LeftRightStickTests
{
    /// <summary>
    /// A third of the width is cut down to whole pixels, not rounded: 1280 / 3 = 426.67 gives 426.
    /// The upper limit keeps its fraction: 1920 × 0.82 = 1574.4.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 360, 1574.4f)]
    [InlineData(1081f, 1920f, 360, 1574.4f)]
    [InlineData(1280f, 720f, 426, 590.4f)]
    [InlineData(1283f, 1000f, 427, 820f)]
    public void The_side_zones_are_a_whole_third_wide_and_the_stick_zone_stops_at_82_percent(float width, float height, int stickWidth, float upMargin)
    {
        var rig = new StickRig(new Vector2(width, height));

        Assert.Equal(stickWidth, rig.Stick.stickWidth);
        Assert.Equal(upMargin, rig.Stick.stickUpMargin, 2);
    }

    [Fact]
    public void The_zones_follow_a_resized_window()
    {
        var rig = new StickRig(new Vector2(1280f, 720f));

        // The stick has already run a frame at the old size, so working the zones out once at
        // creation would not be enough.
        rig.Controls.Input.ScreenSize = new Vector2(1920f, 1080f);
        rig.Controls.Step();

        Assert.Equal(640, rig.Stick.stickWidth);
        Assert.Equal(885.6f, rig.Stick.stickUpMargin, 2);
    }

    [Theory]
    // On 1080 × 1920: the stick zone is x < 360 and y < 1574.4, the swipe zone x > 720.
    [InlineData(100f, 100f, 0, -1)]
    [InlineData(359f, 1574f, 0, -1)]
    [InlineData(100f, 1575f, -1, -1)]
    [InlineData(360f, 100f, -1, -1)]
    [InlineData(720f, 900f, -1, -1)]
    [InlineData(721f, 900f, -1, 0)]
    [InlineData(1000f, 1900f, -1, 0)]
    public void A_finger_takes_the_zone_it_lands_in(float x, float y, int stickFinger, int swipeFinger)
    {
        var rig = new StickRig();
        // Raised before the press, so the last assertion can tell a press that clears the flag
        // from one that leaves it.
        LeftRightStick.notAnyMove = true;

        rig.Controls.Fingers(Finger(0, x, y, TouchPhase.Began));

        Assert.Equal(stickFinger, LeftRightStick.i1);
        Assert.Equal(swipeFinger, LeftRightStick.i2);
        // Both edges belong to the middle strip, and a press there clears the flag. A press at
        // (100, 1575), beyond the stick zone's upper limit, takes no zone either but leaves the
        // flag true.
        bool middle = x >= 360f && x <= 720f;
        Assert.Equal(!middle, LeftRightStick.notAnyMove);
    }

    [Fact]
    public void A_later_finger_in_the_list_takes_over_the_stick()
    {
        var rig = new StickRig();

        // Fingers 0 and 2 both land in the stick zone in one frame. The id and the press point
        // must come from the same finger, here the later one.
        rig.Controls.Fingers(Finger(0, 100f, 100f, TouchPhase.Began), Finger(1, 900f, 100f, TouchPhase.Began), Finger(2, 150f, 200f, TouchPhase.Began));

        Assert.Equal(2, LeftRightStick.i1);
        Assert.Equal(1, LeftRightStick.i2);
        Assert.Equal(new Vector2(150f, 200f), rig.Stick.touchPoint);
    }

    /// <summary>
    /// The deflection is the pull cut to the travel of 100, then divided by it: (300, 400) is 500
    /// long, so it gives (0.6, 0.8) and distance 100. A shorter pull keeps its length: (50, -25)
    /// gives sqrt(2500 + 625) = 55.9017.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, float> Pulls => new()
    {
        // Pointer offset from the ring (pixels), deflection, where the knob ends up from the ring, its distance.
        { new(200f, 0f), new(1f, 0f), new(100f, 0f), 100f },
        { new(-200f, 0f), new(-1f, 0f), new(-100f, 0f), 100f },
        { new(50f, -25f), new(0.5f, -0.25f), new(50f, -25f), 55.9017f },
        { new(300f, 400f), new(0.6f, 0.8f), new(60f, 80f), 100f },
        { new(-300f, -400f), new(-0.6f, -0.8f), new(-60f, -80f), 100f },
        { new(-90f, 120f), new(-0.6f, 0.8f), new(-60f, 80f), 100f },
        // Straight above the ring the knob is not pulled back, but the deflection is still held to 1.
        { new(0f, 200f), new(0f, 1f), new(0f, 200f), 100f },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void The_knob_travels_at_most_its_radius_and_gives_the_direction(Vector2 pull, Vector2 deflection, Vector2 knob, float distance)
    {
        var rig = new StickRig();
        var at = StickRig.RingAt + pull;

        rig.Controls.Fingers(Finger(0, StickRig.RingAt.X, StickRig.RingAt.Y, TouchPhase.Began));
        rig.Controls.Fingers(Finger(0, at.X, at.Y, TouchPhase.Moved));

        AssertNear(deflection, LeftRightStick.remapedLeftTouchDiff);
        AssertNear(knob, rig.KnobOffset);
        Assert.Equal(distance, rig.Stick.dist, 3);
        // The zone is judged at the press and not again: a pull of (200, 0) takes the finger to x
        // = 400, outside the zone that ends at 360, and it still holds the stick.
        Assert.Equal(0, LeftRightStick.i1);
    }

    /// <summary>
    /// Vanished is a finger that is missing from the next frame without having reported Ended or
    /// Canceled.
    /// </summary>
    public enum Release { Ended, Canceled, Vanished }

    [Theory]
    [InlineData(Release.Ended)]
    [InlineData(Release.Canceled)]
    [InlineData(Release.Vanished)]
    public void A_released_stick_finger_resets_the_stick(Release release)
    {
        var rig = new StickRig();
        LeftRightStick.touchDiff = LeftRightStick.deltaPositionLeft = new Vector2(3f, 4f);
        rig.Controls.Fingers(Finger(0, 200f, 300f, TouchPhase.Began));
        rig.Controls.Fingers(Finger(0, 260f, 380f, TouchPhase.Moved));
        // The drag by (60, 80) must lean the stick first, or the zeros checked below would prove
        // nothing.
        Assert.NotEqual(Vector2.Zero, LeftRightStick.remapedLeftTouchDiff);

        // An empty finger list is the only sign of this release; if the stick waited for an end
        // phase, it would go on leaning.
        if (release == Release.Vanished) rig.Controls.Fingers();
        else rig.Controls.Fingers(Finger(0, 260f, 380f, release == Release.Ended ? TouchPhase.Ended : TouchPhase.Canceled));

        Assert.Equal(-1, LeftRightStick.i1);
        Assert.Equal(Vector2.Zero, LeftRightStick.remapedLeftTouchDiff);
        Assert.Equal(Vector2.Zero, LeftRightStick.touchDiff);
        Assert.Equal(Vector2.Zero, LeftRightStick.deltaPositionLeft);
        Assert.Equal(Vector2.Zero, rig.Stick.touchPoint);
        Assert.Equal(Vector2.Zero, rig.KnobOffset);
        Assert.Equal(0f, rig.Stick.dist);
        Assert.False(LeftRightStick.notAnyMove);
    }

    [Fact]
    public void The_swipe_zone_reports_the_last_movement_until_the_finger_lifts()
    {
        var rig = new StickRig();

        rig.Controls.Fingers(Finger(0, 900f, 500f, TouchPhase.Began));
        rig.Controls.Fingers(Finger(0, 930f, 510f, TouchPhase.Moved, new Vector2(30f, 10f)));
        // No movement is passed for this frame, yet the value stays at (30, 10), so it can not be
        // read as the movement of the current frame.
        rig.Controls.Fingers(Finger(0, 930f, 510f, TouchPhase.Stationary));
        Assert.Equal(new Vector2(30f, 10f), LeftRightStick.deltaPositonRight);
        Assert.Equal(0, LeftRightStick.i2);

        LeftRightStick.notAnyMove = true;
        rig.Controls.Fingers(Finger(0, 930f, 510f, TouchPhase.Ended));
        Assert.Equal(-1, LeftRightStick.i2);
        Assert.Equal(Vector2.Zero, LeftRightStick.deltaPositonRight);
        Assert.False(LeftRightStick.notAnyMove);
    }

    [Theory]
    [InlineData(DeviceType.Desktop, true)]
    [InlineData(DeviceType.Handheld, false)]
    public void On_a_desktop_the_mouse_works_the_stick_and_the_swipe_zone(DeviceType device, bool mouseCounts)
    {
        var rig = new StickRig(device: device);
        Assert.Equal(mouseCounts, rig.Stick.compTest);

        // The first call presses on the ring, the second pulls 200 pixels to the right, twice the
        // travel, so the lean stops at 1.
        rig.Controls.Mouse(new Vector2(200f, 300f), true);
        rig.Controls.Mouse(new Vector2(400f, 300f), true);
        Assert.Equal(mouseCounts ? new Vector2(1f, 0f) : Vector2.Zero, LeftRightStick.remapedLeftTouchDiff);
        rig.Controls.Mouse(new Vector2(400f, 300f), false);
        Assert.Equal(Vector2.Zero, LeftRightStick.remapedLeftTouchDiff);
        Assert.Equal(-1, LeftRightStick.i1);

        rig.Controls.Mouse(new Vector2(900f, 500f), true);
        rig.Controls.Mouse(new Vector2(880f, 540f), true);
        // The swipe is the plain difference of the two positions, (880, 540) - (900, 500) = (-20,
        // 40), neither scaled nor capped.
        Assert.Equal(mouseCounts ? new Vector2(-20f, 40f) : Vector2.Zero, LeftRightStick.deltaPositonRight);
        rig.Controls.Mouse(new Vector2(880f, 540f), false);
        Assert.Equal(-1, LeftRightStick.i2);
    }

    [Fact]
    public void A_new_stick_starts_released_even_if_the_last_one_was_held()
    {
        // Written before the rig exists, as a stick dropped in mid-hold would leave them.
        LeftRightStick.remapedLeftTouchDiff = new Vector2(1f, 0f);
        LeftRightStick.deltaPositonRight = new Vector2(5f, 5f);
        LeftRightStick.i1 = LeftRightStick.i2 = 3;

        _ = new StickRig();

        Assert.Equal(Vector2.Zero, LeftRightStick.remapedLeftTouchDiff);
        Assert.Equal(Vector2.Zero, LeftRightStick.deltaPositonRight);
        Assert.Equal(-1, LeftRightStick.i1);
        Assert.Equal(-1, LeftRightStick.i2);
    }

    /// <summary>
    /// Opposite keys cancel out. A diagonal is brought back to length 1: W and D give (1, 1) /
    /// sqrt(2), so two keys lean no further than one.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Key.Up, Key.Left }, -0.7071f, 0.7071f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Wasd_and_the_arrows_lean_the_stick_and_its_knob_as_far_as_a_full_pull(Key[] keys, float x, float y)
    {
        var rig = new StickRig();

        rig.Controls.Step(input => { foreach (var key in keys) input.SetKey(key, true); });

        AssertNear(new Vector2(x, y), LeftRightStick.remapedLeftTouchDiff);
        // The four decimals above are needed: 70.71 against 70.7107 on both axes is 0.00096 off,
        // just inside the limit of AssertNear.
        AssertNear(new Vector2(x, y) * StickRig.Travel, rig.KnobOffset);
        rig.Controls.Step(input => { foreach (var key in keys) input.SetKey(key, false); });
        Assert.Equal(Vector2.Zero, LeftRightStick.remapedLeftTouchDiff);
        Assert.Equal(Vector2.Zero, rig.KnobOffset);
    }

    [Fact]
    public void A_finger_on_the_stick_wins_over_the_keys_and_handhelds_have_no_keys()
    {
        var rig = new StickRig();
        rig.Controls.Fingers(Finger(0, 200f, 300f, TouchPhase.Began));
        rig.Controls.Step(input =>
        {
            // Touch and key arrive in the same frame, and the lean must be the finger's (0, 1)
            // alone, not a blend with the key's (1, 0).
            input.AddTouch(Finger(0, 200f, 400f, TouchPhase.Moved));
            input.SetKey(Key.D, true);
        });
        AssertNear(new Vector2(0f, 1f), LeftRightStick.remapedLeftTouchDiff);

        // Building this rig clears the static lean of the first, so the zero below shows that the
        // handheld ignores W.
        var handheld = new StickRig(device: DeviceType.Handheld);
        handheld.Controls.Step(input => input.SetKey(Key.W, true));
        Assert.Equal(Vector2.Zero, LeftRightStick.remapedLeftTouchDiff);
    }

    [Fact]
    public void A_hidden_stick_lets_go_of_the_mouse_and_leaves_it_alone_while_the_keys_still_lean_it()
    {
        var rig = new StickRig();
        rig.Controls.Mouse(new Vector2(200f, 300f), true);
        rig.Controls.Mouse(new Vector2(260f, 300f), true);
        AssertNear(new Vector2(0.6f, 0f), LeftRightStick.remapedLeftTouchDiff);

        // Hidden in mid-drag: had the stick kept its hold, the next move to x = 300 would lean it
        // to (1, 0).
        rig.Ring.GameObject.SetActive(false);
        rig.Controls.Mouse(new Vector2(300f, 300f), true);
        Assert.Equal(-1, LeftRightStick.i1);
        Assert.Equal(Vector2.Zero, LeftRightStick.remapedLeftTouchDiff);

        rig.Controls.Step(input => input.SetKey(Key.S, true));
        AssertNear(new Vector2(0f, -1f), LeftRightStick.remapedLeftTouchDiff);
    }

    [Fact]
    public void A_stick_switched_off_while_held_leaves_no_lean_behind()
    {
        var rig = new StickRig();
        rig.Controls.Step(input => input.SetKey(Key.W, true));

        // No frame runs after this, so the switching off itself has to clear the static lean, or
        // its readers would keep seeing it.
        rig.Stick.GameObject.SetActive(false);

        Assert.Equal(Vector2.Zero, LeftRightStick.remapedLeftTouchDiff);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.6f)]
    public void A_press_on_the_interface_is_not_the_sticks_but_one_on_the_scenes_tap_catcher_is(bool tapCatcher, float lean)
    {
        var rig = new StickRig();
        var canvas = rig.Controls.World.CreateObject("Canvas").AddComponent<Canvas>();
        var panel = rig.Controls.World.CreateObject("Panel", canvas.Transform);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>();
        if (tapCatcher) panel.AddComponent<SceneCatcher>();
        rig.Controls.Step();

        rig.Controls.Mouse(new Vector2(200f, 300f), true);
        rig.Controls.Mouse(new Vector2(260f, 300f), true);
        AssertNear(new Vector2(lean, 0f), LeftRightStick.remapedLeftTouchDiff);

        // The finger is the interface's until it lifts; the next press is judged afresh.
        rig.Controls.Mouse(new Vector2(260f, 300f), false);
        // Hidden between two presses, so the second one meets no interface and both cases must
        // lean by 60 / 100 = 0.6.
        panel.SetActive(false);
        rig.Controls.Mouse(new Vector2(200f, 300f), true);
        rig.Controls.Mouse(new Vector2(200f, 360f), true);
        AssertNear(new Vector2(0f, 0.6f), LeftRightStick.remapedLeftTouchDiff);
    }

    /// <summary>
    /// Without code of its own: carrying ICameraGestureSurface is the whole difference between the
    /// two cases, and it lets a press on the panel count for the stick.
    /// </summary>
    private sealed class SceneCatcher : Behaviour, ICameraGestureSurface;

    /// <summary>
    /// Limits the length of the difference, not each axis, to 0.001, since divisions and roots
    /// seldom hit the written decimals exactly.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
