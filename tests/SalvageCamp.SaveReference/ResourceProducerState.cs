using System.Runtime.CompilerServices;

// Mirror of the game record for the reference formatter: global namespace and the forwarded-from
// library, so that the reference writes the same bare names and library as our writer.
[Serializable]
[TypeForwardedFrom("SalvageCamp.Game")]
public class ResourceProducerState
{
    public string? id;
    public bool isEnable;
    public bool isVisible;
    public int level;
    public Dictionary<ResourceType, float>? resourceGiven;
    public Vector3Serialized pos;
    public Vector3Serialized rot;
    public ResourceProducerType producerType;
    public List<CollectablesItemCount>? resourcesList;
    public string? producerContainerId;
    public string? name;
}
