using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Interface;

/// <summary>The fill bar a container shows while it is being opened; its display comes with the craft panels.</summary>
public class CraftFillerUI : MainRefs
{
}
