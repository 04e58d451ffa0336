using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Persistence;

/// <summary>One expedition vehicle.</summary>
public class TransportState
{
    public Vector3Serialized pos;
    public Vector3Serialized rot;
    public float stateIndex;
    public List<string> collectorsIDsList = new();
    public string? id;
}
