using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class ShowTipClickAnywhereDataTutorial : AbstractTutorialBlockPart
{
    public GameObject? tipPrefab;
    public string tipText = "";
    public Vector3 posCorrection;

    public override string? GetText() => tipText;
}
