using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>
/// A step that moves the camera: the cover is on and the player's drag and zoom are off while it runs. The point
/// to look at is where a ray cast backwards along the view from the target meets the camera plane (layer 10).
/// </summary>
public abstract class CameraTutorialBlock<TPart> : TutorialBlock<TPart> where TPart : AbstractTutorialBlockPart
{
    public const float RayLength = 100f;
    public const int CameraPlaneMask = 1 << 10;

    public GameObject? tutorialMaskPanel;
    [NonSerialized] public GameObject? raycaster;

    protected override void StepStart(TPart part)
    {
        if (CoverOr(tutorialMaskPanel) is { } cover)
        {
            cover.SetActive(true);
            cover.Transform.SetAsFirstSibling();
        }
        main?.SetCameraGestures(false);
    }

    protected override void StepEnd(TPart part)
    {
        isGoal = false;
        CoverOr(tutorialMaskPanel)?.SetActive(false);
        main?.SetCameraGestures(true);
    }

    /// <summary>Where the camera stands to look at the target (its own height kept); false when nothing is behind it.</summary>
    protected bool CameraPointFor(Transform target, out Vector3 point)
    {
        point = default;
        raycaster ??= LiveWorld.Find(Main.RaycasterName);
        var camera = main != null ? main.mainCamera : null;
        if (raycaster == null || camera == null) return false;
        raycaster.Transform.Position = target.Position;
        raycaster.Transform.Rotation = camera.Transform.Rotation;
        var back = Vector3.Transform(-Vector3.UnitZ, raycaster.Transform.Rotation);
        if (!LiveWorld.Physics().Raycast(raycaster.Transform.Position, back, out var hit, RayLength, CameraPlaneMask)) return false;
        point = new Vector3(hit.Point.X, camera.Transform.Position.Y, hit.Point.Z);
        return true;
    }
}
