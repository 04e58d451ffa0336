using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Persistence;

/// <summary>A row of the developer start preset; never written to the save file.</summary>
public class DebugData
{
    public ResourceType type;
    public int level = 1;
}
