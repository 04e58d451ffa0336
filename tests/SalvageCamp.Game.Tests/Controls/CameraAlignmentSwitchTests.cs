/*
 * Checks that AlignCameraOnTarget disables the drag and pinch components during the camera's move
 * if its second argument is true, leaves them enabled if it is false, and has them enabled once
 * the move is over. The test builds the camera, a raycaster object and a wide, thin collider plane
 * in a CoreWorld, then starts it and steps through the move.
 */
using System.Numerics;
using SalvageCamp.Engine.Input.Gestures;
using SalvageCamp.Engine.Mathematics;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Tests.Core;

namespace SalvageCamp.Game.Tests.Controls;

public class CameraAlignmentSwitchTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_alignment_switches_the_camera_gestures_off_for_the_move_when_asked(bool gestureCameraInclude, bool onDuringMove)
    {
        using var core = new CoreWorld();
        core.AddSharedComponents();
        var camera = core.Root("Main Camera");
        camera.Transform.Position = new Vector3(0f, 20f, -20f);
        camera.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(45f, 0f, 0f));
        var view = camera.AddComponent<Camera>();
        var pan = camera.AddComponent<DragPanCamera>();
        var zoom = camera.AddComponent<PinchZoomCamera>();
        core.Main.mainCamera = view;
        core.Root(Main.RaycasterName);
        var plane = core.Root("CameraPlane");
        plane.Layer = Main.CameraPlaneLayer;
        plane.Transform.Position = new Vector3(0f, 20f, 0f);
        plane.AddComponent<BoxCollider>().Size = new Vector3(400f, 0.1f, 400f);
        core.Start();

        core.Main.AlignCameraOnTarget(new Vector3(10f, 0f, 5f), gestureCameraInclude, true);
        core.Step();
        Assert.Equal(onDuringMove, pan.Enabled);
        Assert.Equal(onDuringMove, zoom.Enabled);

        core.Step(60);
        Assert.True(pan.Enabled);
        Assert.True(zoom.Enabled);
        // Shows that the camera did move, so the enabled gestures above can't come from an
        // alignment that never took place.
        Assert.NotEqual(new Vector3(0f, 20f, -20f), camera.Transform.Position);
    }
}
