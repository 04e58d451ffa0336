using System.Runtime.CompilerServices;

// Mirror of the game record for the reference formatter: global namespace and the forwarded-from
// library, so that the reference writes the same bare names and library as our writer.
[Serializable]
[TypeForwardedFrom("SalvageCamp.Game")]
public class CollectorData
{
    public int prefabIndex;
    public bool isEnable;
    public int hairIndex;
    public Vector3Serialized pos;
    public string? id;
}
