using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class ShowTipForUpgradeBtnDataTutorial : CardTipDataTutorial
{
    /// <summary>The skill whose button the step waits for.</summary>
    public CollectAnimationType tipTarget;
}
