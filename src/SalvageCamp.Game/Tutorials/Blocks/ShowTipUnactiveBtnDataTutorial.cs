using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class ShowTipUnactiveBtnDataTutorial : TipDataTutorial
{
    /// <summary>The button held disabled until the storages hold the list.</summary>
    public Button? unactiveBtn;
    public List<CollectablesItemCount> needResourcesList = new();
}
