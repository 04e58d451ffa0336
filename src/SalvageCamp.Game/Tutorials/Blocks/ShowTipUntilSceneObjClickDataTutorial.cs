using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class ShowTipUntilSceneObjClickDataTutorial : TipDataTutorial
{
    public Transform? tipTarget;
    /// <summary>A tap counts only once the storages hold this.</summary>
    public List<CollectablesItemCount> needResourcesList = new();
}
