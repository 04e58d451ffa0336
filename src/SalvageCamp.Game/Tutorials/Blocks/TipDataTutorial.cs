using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>The data every step that shows a tip has: the tip's template, its own text and where it sits.</summary>
public abstract class TipDataTutorial : AbstractTutorialBlockPart
{
    public GameObject? tipPrefab;
    public string tipText = "";
    public Vector3 posCorrection;

    public override string? GetText() => tipText;
}
