using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class ShowTipUnactiveBtnDataTutorial : AbstractTutorialBlockPart
{
    public GameObject? tipPrefab;
    public string tipText = "";
    /// <summary>The button held disabled until the storages hold the list.</summary>
    public Button? unactiveBtn;
    public List<CollectablesItemCount> needResourcesList = new();
    public Vector3 posCorrection;

    public override string? GetText() => tipText;
}
