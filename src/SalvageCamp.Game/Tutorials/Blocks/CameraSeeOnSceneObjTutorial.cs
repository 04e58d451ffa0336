using SalvageCamp.Engine.Tweening;

namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>The camera glides to the target; the end of the glide ends the step. With nothing behind the target it stays put.</summary>
public class CameraSeeOnSceneObjTutorial : CameraTutorialBlock<CameraSeeOnSceneObjDataTutorial>
{
    protected override void StepStart(CameraSeeOnSceneObjDataTutorial part)
    {
        base.StepStart(part);
        var camera = main != null ? main.mainCamera : null;
        if (part.cameraTarget == null || camera == null || !CameraPointFor(part.cameraTarget, out var point)) return;
        LiveWorld.Tweens().Move(camera.Transform, point, part.moveTime).OnComplete(SetGoal);
    }

    protected override bool Reached(CameraSeeOnSceneObjDataTutorial part) => isGoal;
}
