/*
 * Names the object that a signal's target is matched against to end the step.
 */
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class DelayForSceneObjClickDataTutorial : AbstractTutorialBlockPart
{
    public Transform? target;
}
