using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Persistence;

/// <summary>One resource source with an identity.</summary>
public class ResourceProducerState
{
    public string? id;
    public bool isEnable;
    public bool isVisible;
    public int level;
    public Dictionary<ResourceType, float> resourceGiven = new();
    public Vector3Serialized pos;
    public Vector3Serialized rot;
    public ResourceProducerType producerType;
    public List<CollectablesItemCount> resourcesList = new();
    public string? producerContainerId;
    public string? name;
}
