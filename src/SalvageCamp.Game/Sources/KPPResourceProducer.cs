using System.Collections;
using SalvageCamp.Engine.Scheduling;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// The checkpoint market's stock. Survivors never take from it; purchases do, and the stock then grows back
/// by one unit per type per refill step.
/// </summary>
public class KPPResourceProducer : PiecesResourceProducer
{
    public const float NotRecovering = -1f;

    [NonSerialized] public bool isInRecovery;
    /// <summary>Seconds of the refill step under way, or −1 when not refilling.</summary>
    [NonSerialized] public float recoveryTime = NotRecovering;

    private readonly List<ResourceType> _givenTypes = new();

    public override bool CanProduce(ResourceType type) => false;

    protected override void Start()
    {
        base.Start();
        // The refill under way is not saved: a stock restored short would otherwise wait for a purchase that,
        // bought out, it could never offer.
        if (!isInRecovery && resourceGiven.Values.Any(given => given > 0f)) StartCoroutine(RecoveryResources());
    }

    public override void GetResourceProcedure(ProduceResource item, float amount, AbstractResourceCollector? collector)
    {
        base.GetResourceProcedure(item, amount, collector);
        if (!isInRecovery) StartCoroutine(RecoveryResources());
    }

    public IEnumerator RecoveryResources()
    {
        isInRecovery = true;
        while (true)
        {
            recoveryTime = RefillStepSeconds();
            yield return new WaitForSeconds(recoveryTime);
            var subtracted = false;
            // Values change while we walk the types: walk a copy of the keys.
            _givenTypes.Clear();
            _givenTypes.AddRange(resourceGiven.Keys);
            foreach (var type in _givenTypes)
            {
                var given = resourceGiven[type];
                if (given <= 0f) continue;
                resourceGiven[type] = Math.Max(given - 1f, 0f);
                subtracted = true;
            }
            recoveryTime = NotRecovering;
            if (!subtracted) break;
        }
        isInRecovery = false;
    }

    /// <summary>The configured step, shortened by the decrement per level; a missing decrement shortens nothing.</summary>
    public float RefillStepSeconds()
    {
        var baseTime = SOData.recoveryTime;
        var decrement = SOData.GetValueByTag("recoveryTimeDecrement", "float") is float value ? value : 0f;
        return baseTime - baseTime * decrement * level;
    }

    public float GetMaxResourceCount(ResourceType type)
        => Main.shared.HowMuchProducerCanGive(FindConfiguredItem(type)?.maxProduceCount ?? 0f, level);

    /// <summary>The stock stays; pieces come back only when they are set up anew.</summary>
    public override void ResourceIsEmpty() { }
}
