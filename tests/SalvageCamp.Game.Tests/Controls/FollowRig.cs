/*
 * Builds the scene for trying out ThirdPersonCamera: a ControlsWorld with a target in it, and a
 * rig whose tilted pivot carries the camera. The rig is put together outside the world and added
 * last, after which a caller can step it through Controls.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input.Gestures;
using SalvageCamp.Engine.Mathematics;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Game.Presentation;

namespace SalvageCamp.Game.Tests.Controls;

/// <summary>A follow rig at the origin, a pivot tilted 20° under it, the camera under the pivot, and a target.</summary>
internal sealed class FollowRig
{
    public static readonly Vector3 TargetStart = new(10f, 2f, 5f);

    public FollowRig(Action<ThirdPersonCamera>? configure = null, DeviceType device = DeviceType.Desktop)
    {
        Controls = new ControlsWorld(new Vector2(1280f, 720f), device);
        Target = Controls.Object("Target", TargetStart).Transform;
        var rig = new GameObject("Rig");
        Pivot = new GameObject("Pivot").Transform;
        Pivot.SetParent(rig.Transform, false);
        Pivot.LocalRotation = EulerAngles.ToQuaternion(new Vector3(20f, 0f, 0f));
        var eye = new GameObject("Eye");
        eye.Transform.SetParent(Pivot, false);
        eye.AddComponent<Camera>();
        Rig = rig.AddComponent<ThirdPersonCamera>();
        Rig.target = Target;
        // Runs before the rig joins the world, so a caller's settings, which may replace the
        // target, are in place before the component's first frame.
        configure?.Invoke(Rig);
        Controls.World.Add(rig);
    }

    public ControlsWorld Controls { get; }
    public Transform Target { get; }
    public Transform Pivot { get; }
    public ThirdPersonCamera Rig { get; }
}
