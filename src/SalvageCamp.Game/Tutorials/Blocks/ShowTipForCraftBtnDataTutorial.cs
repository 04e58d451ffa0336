using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class ShowTipForCraftBtnDataTutorial : CardTipDataTutorial
{
    /// <summary>The structure whose build button the step waits for.</summary>
    public ResourceType tipTarget;
}
