using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class ShowTipDataTutorial : TipDataTutorial
{
    /// <summary>The icon in the tip; a build of this type also ends the step.</summary>
    public ResourceType resourceType;
    public Transform? tipTarget;
    /// <summary>Darken the screen and lay a working copy of the target above the cover.</summary>
    public bool applyMaskPanel;
    public GameObject? tutorialMaskPanel;
}
