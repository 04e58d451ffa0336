using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Transport;

/// <summary>
/// Marks where expeditions go (its own position, off the edge of the map) and holds their tuning: time and fuel
/// per survivor, the loot per survivor from the loot template, and the expedition skill that shortens the time.
/// </summary>
public class ExpeditionHandler : MainRefs
{
    public const string ResourceProducerPointName = "ResourceProducerPoint";

    /// <summary>The one of the world this thread steps: every thread steps its own world (a balance sweep plays many at once).</summary>
    [ThreadStatic] public static ExpeditionHandler shared;

    static ExpeditionHandler() => shared = null!;

    [Desc("seconds of expedition per survivor")]
    public float expeditionTimePerPerson = 90f;
    [Desc("fuel spent per survivor")]
    public float fuelToPersSpendCount = 3f;
    [NonSerialized] public HumanCraft? humanCraft;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }

    public float CalculateExpeditionTime(int collectorsCount) => CalculateTime(expeditionTimePerPerson * collectorsCount);

    /// <summary>
    /// Each expedition skill level takes 1/levelCount of the base time off. Without a usable "levelCount" the time is
    /// not shortened; past the last level it stays at 0 (the trucks come back at once).
    /// </summary>
    public float CalculateTime(float baseSeconds)
    {
        var skills = HumanCraftOrNull();
        if (skills?.SOData == null) return baseSeconds;
        float levelCount = ClickablesContainersHandler.ReadNumber(skills.SOData, ClickablesContainersHandler.LevelCountTag) ?? NamedParameters.NotFound;
        if (!(levelCount > 0f)) return baseSeconds;
        int level = skills.collectorCraftData.GetItemLevel(CollectAnimationType.Expedition);
        return Math.Max(baseSeconds - baseSeconds / levelCount * level, 0f);
    }

    private HumanCraft? HumanCraftOrNull()
    {
        if (humanCraft == null && Main.shared != null) humanCraft = Main.shared.GetCraftItemImprovement(ResourceType.human) as HumanCraft;
        return humanCraft;
    }

    /// <summary>Loot for n survivors: every row of the loot template, its maximum count times n, in template order.</summary>
    public List<CollectablesItemCount> CalculateResources(int collectorsCount)
    {
        var list = new List<CollectablesItemCount>();
        var template = SharedObjects.shared?.expeditionProducerPrefab;
        var producer = template != null ? template.GetComponent<AbstractResourceProducer>() : null;
        if (producer?.SOData == null)
        {
            LiveWorld.Log.Error("ExpeditionHandler: no loot template with a configuration, the expedition brings nothing");
            return list;
        }
        foreach (var row in producer.SOData.itemsList)
            list.Add(new CollectablesItemCount { resourceType = row.produceResourceType, count = row.maxProduceCount * collectorsCount });
        return list;
    }

    /// <summary>Puts the loot for this truck's passengers on it, locked until the player chooses on the loot-choice panel.</summary>
    public void GenerateResources(AbstractTransport truck)
    {
        var template = SharedObjects.shared?.expeditionProducerPrefab;
        var point = truck.ResourceProducerPoint;
        if (template == null || point == null)
        {
            LiveWorld.Log.Error($"ExpeditionHandler: {truck.GameObject.Name} has no \"{ResourceProducerPointName}\" or there is no loot template");
            return;
        }
        var loot = Instantiate(template, point);
        loot.GetComponent<IResourceProducerExtention>()?.SetResourceList(CalculateResources(truck.GetCollectorsList().Count));
    }

}
