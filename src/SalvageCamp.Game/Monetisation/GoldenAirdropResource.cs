/*
 * Holds a single resourceType with its count, and stays closed to collectors until a collision
 * with the ground or another crate sets isEnable. GetResource then lowers count by up to one unit
 * a call, and on reaching zero ResourceIsEmpty removes the crate through adsHandler and destroys
 * it after a short delay.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Monetisation;

/// <summary>
/// The shop's golden crate: one resource type in a fixed amount, unloaded a unit at a time like the plain crate,
/// and kept over a restart as an <c>AirdropData</c> record.
/// </summary>
public class GoldenAirdropResource : AbstractResourceProducer, IAirdropExtension
{
    public ResourceType resourceType = ResourceType.buildingMaterial;
    /// <summary>
    /// The full amount; GoldenAirdropBtn reads it from the template for its request and its label,
    /// while unloading lowers count alone.
    /// </summary>
    public float maxCount;
    public float count;
    public bool isPlaySound = true;

    protected override void Awake()
    {
        base.Awake();
        isEnable = false;
    }

    public void SetParameters() { }
    public Transform GetTransform() => Transform;
    public float GetMaxResourceCount(ResourceType type) => type == resourceType ? maxCount : 0f;
    public override float GetRemainResourceCount(ResourceType type) => type == resourceType ? count : 0f;
    public float GetResourceCount(ResourceType type) => GetRemainResourceCount(type);
    /// <summary>
    /// The type is not looked at here or in SetResourceCount: both change the one count.
    /// </summary>
    public void AddResourceCount(ResourceType type, float amount) => count += amount;
    public void SetResourceCount(ResourceType type, float amount) => count = amount;
    public void SetSound(bool state) => isPlaySound = state;

    public override bool CanProduce(ResourceType type) => isEnable && type == resourceType && count > 0f;

    public override void GetResource(ResourceType type, float needCount, Action<float, float>? callback, AbstractResourceCollector? collector)
    {
        // Another type gets 0 and leaves count as it was, yet the callback still runs with that 0.
        float given = type == resourceType ? Math.Min(1f, count) : 0f;
        count -= given;
        AnnounceGive(type, given);
        callback?.Invoke(given, count);
        // The exact comparison works because the last step subtracts count from itself: 1.5
        // becomes 0.5, then 0.
        if (count == 0f) ResourceIsEmpty();
    }

    public override void ResourceIsEmpty()
    {
        bool anyLeft = GetRemainResourceCount(ResourceType.buildingMaterial) > 0f || GetRemainResourceCount(ResourceType.parts) > 0f
                       || GetRemainResourceCount(ResourceType.food) > 0f || GetRemainResourceCount(ResourceType.fuel) > 0f;
        // With something left the crate is opened for unloading instead of being removed.
        if (anyLeft)
        {
            isEnable = true;
            return;
        }
        adsHandler?.RemoveAirdrop(this);
        Destroy(GameObject, AirdropResource.VanishDelay);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // isEnable doubles as the landed mark, so only the first suitable contact gets past here.
        if (isEnable || !AirdropResource.IsGroundOrCrate(collision.GameObject)) return;
        if (isPlaySound) soundMusic?.PlaySound(SoundType.airdropLanding);
        if (count <= 0f)
        {
            adsHandler?.RemoveAirdrop(this);
            Destroy(GameObject);
            return;
        }
        isEnable = true;
        adsHandler?.CreateAirdropPanel(true, false);
    }
}
