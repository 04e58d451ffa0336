using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Persistence;

/// <summary>One survivor; the survivor owns this record for its whole life.</summary>
public class CollectorData : ISavedRecord
{
    public int prefabIndex;
    public bool isEnable;
    public int hairIndex;
    public Vector3Serialized pos;
    public string? id;

    public bool CheckDomain(SaveDomain domain)
    {
        pos = domain.Position(pos, $"survivor {id} pos");
        return true;
    }
}
