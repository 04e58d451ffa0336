/*
 * Keeps the crate's amounts in resourcesList and its readiness in isEnable, which Awake clears and
 * the first contact with the ground or another crate sets. Until that landing CanProduce refuses
 * every type, and a crate that touches down with no entries in its list is removed at once.
 * Afterwards each GetResource call takes up to one unit, and the call that finds no amount left in
 * the list ends in ResourceIsEmpty, which takes the crate off adsHandler and destroys it.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Monetisation;

/// <summary>
/// The supply plane's crate: falls, comes to rest on the ground or on another crate, then survivors unload it one
/// unit at a time; it goes once nothing is left. Never saved (its identity is "0").
/// </summary>
public class AirdropResource : ListedResourceProducer, IAirdropExtension
{
    public const string GroundName = "Terrain";
    public const string CrateNamePart = "Airdrop";
    public const float VanishDelay = 0.1f;

    public bool isPlaySound;

    protected override void Awake()
    {
        base.Awake();
        isEnable = false;
    }

    // ---- the crate ---------------------------------------------------------------------------------

    public void SetParameters() { }
    public Transform GetTransform() => Transform;
    /// <summary>
    /// Reads the current count, since no starting amount is stored here; AirdropPanelUI remembers
    /// its own maximum for the bars.
    /// </summary>
    public float GetMaxResourceCount(ResourceType resourceType) => Entry(resourceType)?.count ?? 0f;
    public override float GetRemainResourceCount(ResourceType type) => Entry(type)?.count ?? 0f;
    public float GetResourceCount(ResourceType resourceType) => GetRemainResourceCount(resourceType);

    public void AddResourceCount(ResourceType resourceType, float count)
    {
        var entry = Entry(resourceType);
        if (entry != null) entry.count += count;
        else resourcesList.Add(new CollectablesItemCount { resourceType = resourceType, count = count });
    }

    public void SetResourceCount(ResourceType resourceType, float count)
    {
        var entry = Entry(resourceType);
        if (entry != null) entry.count = count;
        else resourcesList.Add(new CollectablesItemCount { resourceType = resourceType, count = count });
    }

    public void SetSound(bool state) => isPlaySound = state;

    // ---- the producer --------------------------------------------------------------------------------

    public override bool CanProduce(ResourceType type) => isEnable && (Entry(type)?.count ?? 0f) > 0f;

    /// <summary>
    /// Gives at most one unit whatever needCount says: a count of 2.5 goes out as 1, 1 and 0.5,
    /// ending at exactly 0. The callback gets the amount given and what is left of that type, and
    /// runs before the crate can be emptied.
    /// </summary>
    public override void GetResource(ResourceType type, float needCount, Action<float, float>? callback, AbstractResourceCollector? collector)
    {
        var entry = Entry(type);
        float given = entry == null ? 0f : Math.Min(1f, entry.count);
        if (entry != null) entry.count -= given;
        AnnounceGive(type, given);
        callback?.Invoke(given, entry?.count ?? 0f);
        foreach (var item in resourcesList)
            if (item.count > 0f) return;
        ResourceIsEmpty();
    }

    public override void ResourceIsEmpty()
    {
        // Destruction waits for VanishDelay, so this makes CanProduce refuse collectors in the
        // meantime.
        isEnable = false;
        adsHandler?.RemoveAirdrop(this);
        Destroy(GameObject, VanishDelay);
    }

    /// <summary>
    /// Keeps the caller's list itself, not a copy, so unloading changes the counts the caller sees
    /// too.
    /// </summary>
    public override void SetResourceList(List<CollectablesItemCount> list) => resourcesList = list;

    public override void SetID(string newId) { }
    public override string GetID() => "0";

    // ---- landing -------------------------------------------------------------------------------------

    protected override void OnCollisionEnter(Collision collision) => Land(collision.GameObject);

    private void Land(GameObject other)
    {
        // Once landed, further contacts are ignored, so the sound and the panel are not repeated.
        if (isEnable || !IsGroundOrCrate(other)) return;
        if (isPlaySound) soundMusic?.PlaySound(SoundType.airdropLanding);
        if (resourcesList.Count == 0)
        {
            adsHandler?.RemoveAirdrop(this);
            Destroy(GameObject);
            return;
        }
        isEnable = true;
        adsHandler?.CreateAirdropPanel(true, false);
    }

    /// <summary>The ground, or another crate (its name carries "Airdrop").</summary>
    public static bool IsGroundOrCrate(GameObject other) => other.Name == GroundName || other.Name.Contains(CrateNamePart, StringComparison.Ordinal);

    /// <summary>
    /// Finds only the first entry of a type, so the list must hold each type once.
    /// </summary>
    private CollectablesItemCount? Entry(ResourceType type)
    {
        foreach (var item in resourcesList)
            if (item.resourceType == type) return item;
        return null;
    }
}
