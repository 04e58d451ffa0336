using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class ShowTipUntilSceneObjClickDataTutorial : AbstractTutorialBlockPart
{
    public GameObject? tipPrefab;
    public string tipText = "";
    public Vector3 posCorrection;
    public Transform? tipTarget;
    /// <summary>A tap counts only once the storages hold this.</summary>
    public List<CollectablesItemCount> needResourcesList = new();

    public override string? GetText() => tipText;
}
