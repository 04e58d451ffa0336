using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class ShowTipPopupDataTutorial : AbstractTutorialBlockPart
{
    /// <summary>The popup; its OK button (a new-resource panel) ends the step.</summary>
    public GameObject? tipPrefab;
    public Vector3 posCorrection;
    /// <summary>The popup's message, the fallback of its translation.</summary>
    public string tipText = "";

    public override string? GetText() => tipText;
}
