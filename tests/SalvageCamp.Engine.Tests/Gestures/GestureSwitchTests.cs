/*
 * Checks when the drag-pan and pinch-zoom controls must leave the camera alone: while disabled,
 * after being disabled in the middle of a drag, and when a gesture starts over a panel. Each test
 * builds its own GestureRig, feeds it input through Mouse, MouseDrag or Fingers, and compares the
 * camera's position or orthographic size with values from before that input. Mouse and Fingers
 * each run one frame, so the order of the calls is the order of the frames.
 */
using System.Numerics;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Input.Gestures;
using SalvageCamp.Engine.Tests.UI;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Engine.Tests.Gestures;

public class GestureSwitchTests
{
    [Fact]
    public void Switched_off_controls_ignore_drags_wheel_and_pinches()
    {
        var rig = new GestureRig();
        foreach (var control in rig.Camera.GetComponents<IGestureControl>()) control.Enabled = false;

        rig.MouseDrag(new Vector2(640f, 360f), new Vector2(700f, 400f), new Vector2(900f, 500f));
        rig.Mouse(new Vector2(640f, 360f), false, 3f);
        rig.Fingers(GestureRig.Finger(1, 500f, 360f, TouchPhase.Began), GestureRig.Finger(2, 700f, 360f, TouchPhase.Began));
        rig.Fingers(GestureRig.Finger(1, 300f, 360f, TouchPhase.Moved), GestureRig.Finger(2, 900f, 360f, TouchPhase.Moved));

        Assert.Equal(2, rig.Camera.GetComponents<IGestureControl>().Count);
        Assert.Equal(GestureRig.StartPosition, rig.Position);
        Assert.Equal(12f, rig.Camera.OrthographicSize);
    }

    [Fact]
    public void A_drag_switched_off_midway_does_not_resume_when_switched_back_on()
    {
        var rig = new GestureRig();
        rig.Pan.Inertia = false;
        rig.Mouse(new Vector2(640f, 360f), true);
        rig.Mouse(new Vector2(700f, 360f), true);

        rig.Pan.Enabled = false;
        rig.Mouse(new Vector2(800f, 360f), true);
        // The button stays held from the first press until the last call, so the move to x = 900
        // after switching back on belongs to the same press and must not pan.
        var whileOff = rig.Position;
        rig.Pan.Enabled = true;
        rig.Mouse(new Vector2(900f, 360f), true);
        rig.Mouse(new Vector2(900f, 360f), false);

        Assert.Equal(whileOff, rig.Position);
        Assert.False(rig.Pan.IsPanning);
    }

    public enum Under { Scene, SceneSurface, DraggablePanel, PlainPanel }

    [Theory]
    [InlineData(Under.Scene, true)]
    [InlineData(Under.SceneSurface, true)]
    [InlineData(Under.DraggablePanel, false)]
    [InlineData(Under.PlainPanel, false)]
    public void Gestures_that_start_over_a_panel_are_left_to_the_interface(Under under, bool cameraMoves)
    {
        var rig = new GestureRig();
        rig.Pan.Inertia = false;
        var surface = under == Under.SceneSurface ? rig.Ui.Image<SceneSurfaceProbe>("TapPanel", new(640f, 360f), new(1280f, 720f)) : null;
        // The panels cover 100 to 500 on both axes, so the whole drag from (300, 300) to (450,
        // 400) stays over them.
        if (under == Under.DraggablePanel) rig.Ui.Image<PointerProbe>("List", new(300f, 300f), new(400f, 400f));
        if (under == Under.PlainPanel) rig.Ui.At("Panel", new(300f, 300f), new(400f, 400f)).GameObject.AddComponent<Image>();
        rig.Ui.Step();

        rig.MouseDrag(new Vector2(300f, 300f), new Vector2(350f, 320f), new Vector2(450f, 400f));
        // Read before the wheel turns, because a zoom that holds the ground under an off-centre
        // pointer also moves the camera.
        bool panned = rig.Position != GestureRig.StartPosition;
        rig.Mouse(new Vector2(300f, 300f), false, 2f);

        Assert.Equal(cameraMoves, panned);
        Assert.Equal(cameraMoves, rig.Camera.OrthographicSize != 12f);
        // The full-screen surface still hears the drag, so the press is never a tap on the scene.
        if (surface != null) Assert.True(surface.drags > 0);
    }
}
