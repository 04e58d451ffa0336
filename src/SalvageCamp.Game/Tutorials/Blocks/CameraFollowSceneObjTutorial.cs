using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>The camera closes in on its target every frame until the game signals the step (a survivor idles or arrives).</summary>
public class CameraFollowSceneObjTutorial : CameraTutorialBlock<CameraFollowSceneObjDataTutorial>
{
    protected override void Update()
    {
        base.Update();
        if (dataBlock?.cameraTarget is not { } target || !EngineObject.Exists(target.GameObject) || !IsCurrent) return;
        var camera = main != null ? main.mainCamera : null;
        if (camera == null || !CameraPointFor(target, out var point)) return;
        float fraction = MathF.Min(1f, 2f * LiveWorld.Time.DeltaTime);
        camera.Transform.Position = Vector3.Lerp(camera.Transform.Position, point, fraction);
    }

    protected override bool Reached(CameraFollowSceneObjDataTutorial part) => isGoal;

    protected override void StepEnd(CameraFollowSceneObjDataTutorial part)
    {
        base.StepEnd(part);
        dataBlock = null;
    }
}
