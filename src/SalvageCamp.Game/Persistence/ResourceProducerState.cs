/*
 * Saves one resource source; CheckDomain drops it for an unknown kind and otherwise corrects its
 * fields through SaveDomain.
 */
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Persistence;

/// <summary>One resource source with an identity.</summary>
public class ResourceProducerState : ISavedRecord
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

    public bool CheckDomain(SaveDomain domain)
    {
        // Comes first so that a record about to be dropped is not also corrected and logged field
        // by field.
        if (!domain.IsKnown(producerType, $"source {id}")) return false;
        level = domain.Whole(level, 0, int.MaxValue, $"source {id}");
        resourceGiven = domain.Amounts(resourceGiven, $"source {id} given");
        resourcesList = domain.Counts(resourcesList, $"source {id} contents");
        pos = domain.Position(pos, $"source {id} pos");
        // Rotation shares the coordinate check: it becomes finite, but 720 stays 720, as angles
        // are not wrapped.
        rot = domain.Position(rot, $"source {id} rot");
        return true;
    }
}
