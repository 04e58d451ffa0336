/*
 * Holds a vehicle's saved data; CheckDomain puts pos, rot, stateIndex and the passenger list
 * through the SaveDomain and stores back what it returns, while id only labels those calls and is
 * not itself checked.
 */
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Persistence;

/// <summary>One expedition vehicle.</summary>
public class TransportState : ISavedRecord
{
    public Vector3Serialized pos;
    public Vector3Serialized rot;
    public float stateIndex;
    public List<string> collectorsIDsList = new();
    public string? id;

    public bool CheckDomain(SaveDomain domain)
    {
        pos = domain.Position(pos, $"vehicle {id} pos");
        rot = domain.Position(rot, $"vehicle {id} rot");
        stateIndex = domain.Amount(stateIndex, $"vehicle {id} state");
        collectorsIDsList = domain.List(collectorsIDsList, $"vehicle {id} passengers");
        return true;
    }
}
