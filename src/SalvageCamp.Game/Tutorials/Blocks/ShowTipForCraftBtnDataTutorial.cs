using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class ShowTipForCraftBtnDataTutorial : AbstractTutorialBlockPart
{
    public GameObject? tipPrefab;
    public string tipText = "";
    /// <summary>The structure whose build button the step waits for.</summary>
    public ResourceType tipTarget;
    public Vector3 posCorrection;
    /// <summary>Darken all but that structure's card.</summary>
    public bool applyMask;

    public override string? GetText() => tipText;
}
