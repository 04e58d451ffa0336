using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class ShowTipForUpgradeBtnDataTutorial : AbstractTutorialBlockPart
{
    public GameObject? tipPrefab;
    public string tipText = "";
    /// <summary>The skill whose button the step waits for.</summary>
    public CollectAnimationType tipTarget;
    public Vector3 posCorrection;
    /// <summary>Darken all but that skill's card.</summary>
    public bool applyMask;

    public override string? GetText() => tipText;
}
