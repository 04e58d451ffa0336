using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class CameraFollowSceneObjDataTutorial : AbstractTutorialBlockPart
{
    /// <summary>What the camera follows; survivors write themselves here at the steps that follow them.</summary>
    public Transform? cameraTarget;
}
