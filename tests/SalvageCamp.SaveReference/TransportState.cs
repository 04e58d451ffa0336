using System.Runtime.CompilerServices;

// Mirror of the game record for the reference formatter: global namespace and the forwarded-from
// library, so that the reference writes the same bare names and library as our writer.
[Serializable]
[TypeForwardedFrom("SalvageCamp.Game")]
public class TransportState
{
    public Vector3Serialized pos;
    public Vector3Serialized rot;
    public float stateIndex;
    public List<string>? collectorsIDsList;
    public string? id;
}
