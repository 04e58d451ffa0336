using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Core;

// The small records that configuration assets, tasks, panels and the save file are made of.
// Amounts are floats everywhere, levels ints; level 0 means not built.

/// <summary>Holds nothing: the records of the game's vocabulary share this file.</summary>
public sealed class DataStructures;

/// <summary>A layout rectangle kept for the configuration editor; the game never reads it.</summary>
public struct Rect
{
    public float x;
    public float y;
    public float width;
    public float height;
}

/// <summary>One requirement row: applies while the owner's current level is at least <see cref="fromLevel"/>.</summary>
public class NeedResource
{
    public CollectablesItemCount collectablesItemCount = new();
    public int fromLevel;
    public int needResourceLevel;
    public Rect rect;
}

/// <summary>One yield row of a resource source.</summary>
public class ProduceResource
{
    public NeedResource needResource = new();
    public ResourceType produceResourceType;
    public float produceCount;
    public float maxProduceCount;
    public float produceTime;
    public float stopDistance;

    /// <summary>A member-wise copy: the requirement row is shared, not copied.</summary>
    public ProduceResource ShallowCopy() => (ProduceResource)MemberwiseClone();

    /// <summary>This row made a member-wise copy of <paramref name="row"/> (as <see cref="ShallowCopy"/>) with another total.</summary>
    public ProduceResource CopyOf(ProduceResource row, float total)
    {
        needResource = row.needResource;
        produceResourceType = row.produceResourceType;
        produceCount = row.produceCount;
        produceTime = row.produceTime;
        stopDistance = row.stopDistance;
        maxProduceCount = total;
        return this;
    }
}

/// <summary>The assignment a survivor is carrying out.</summary>
public class ResourceManagerParams
{
    public IScriptableObjectData? SOData;
    public AbstractStorage? storage;
    public CollectorActionType collectorActionType;
    public ItemImprovement? itemImprovement;
    public CollectResourceTask? collectResourceTask;
}

/// <summary>Backpack capacity for one resource at backpack level 0.</summary>
public class CollectorPrefs
{
    public ResourceType resourceType;
    public float capacity;
}

/// <summary>A named extra setting of a configuration asset, read as text or as a number.</summary>
public class AdditionalParameters
{
    public string paramName = "";
    public string value = "";
}

/// <summary>Pricing and timing of a structure. Without editor data prices stay flat and assembly takes a second.</summary>
public class CraftParameters
{
    public float coef = 1f;
    public List<CoefOverride>? coefOverridesList;
    public float craftTime = 1f;
    public float levelIncrement;

    /// <summary>Replaces <see cref="coef"/> for one level (1-based).</summary>
    public class CoefOverride
    {
        public int forLevel;
        public float coef;
    }
}

/// <summary>A rectangular zone of the map with a camera zoom; only developer tools read it.</summary>
public class WalkCollectParameters
{
    public float orthoSize;
    public Vector2 xArea;
    public Vector2 zArea;
}

/// <summary>A prerequisite on another structure for building level <see cref="forCraftLevel"/>.</summary>
public class NeedOtherResource
{
    public int forCraftLevel;
    public ResourceType needResource;
    public int needResourceLevel;
}

/// <summary>A template for a resource type, e.g. the airdrop of that resource.</summary>
public class ResourceGOPrefab
{
    public ResourceType resourceType;
    public GameObject? gameObject;
}

/// <summary>What the interface shows as still needed for a structure.</summary>
public class CraftItemNeedResources
{
    public List<CollectablesItemCount> list = new();
    public List<NeedOtherResource>? needOtherResourcesList;
    public ResourceType craftItemResource;
}

/// <summary>The image shown for a resource or structure type (an image id).</summary>
public class CraftItemIcon
{
    public ResourceType resourceType;
    public string? sprite;
}

/// <summary>The image shown for a kind of path block (an image id).</summary>
public class PathBlockIcon
{
    public PathBlockType blockType;
    public string? sprite;
}

/// <summary>Food needed for the next survivor upgrade.</summary>
public class CollectorsUpgradeNeedResources
{
    public float needFood;
    public int level;
    public ResourceType needCraftResource;
}

/// <summary>A tutorial condition: a structure built up to a level.</summary>
public class NeedCraftItem
{
    public ResourceType craftedItem;
    public int craftedItemLevel;
}
