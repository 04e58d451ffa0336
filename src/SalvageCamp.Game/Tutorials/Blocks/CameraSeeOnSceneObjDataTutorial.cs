using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class CameraSeeOnSceneObjDataTutorial : AbstractTutorialBlockPart
{
    public Transform? cameraTarget;
    /// <summary>Seconds the camera takes to glide there.</summary>
    public float moveTime = 1f;
}
