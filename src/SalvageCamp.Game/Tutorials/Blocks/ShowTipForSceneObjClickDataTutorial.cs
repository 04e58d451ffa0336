using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class ShowTipForSceneObjClickDataTutorial : AbstractTutorialBlockPart
{
    public bool showTip = true;
    public string tipText = "";
    public Vector3 posCorrection;
    /// <summary>The object to tap: a tap on it or on any of its parts ends the step.</summary>
    public Transform? tipTarget;

    public override string? GetText() => tipText;
}
