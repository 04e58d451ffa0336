using SalvageCamp.Game.Core;

namespace SalvageCamp.Testing;

/// <summary>Small configurations built in code: prices, a source's yields, a producer's rows.</summary>
public static class Configs
{
    public static NeedResource Price(ResourceType type, float count)
        => new() { collectablesItemCount = new CollectablesItemCount { resourceType = type, count = count } };

    /// <summary>A structure configuration with its prices (for the level it is built to first).</summary>
    public static RequiredResourcesSO Required(ResourceType craftItem, params (ResourceType type, float count)[] prices)
    {
        var config = new RequiredResourcesSO { craftItem = craftItem };
        AddPrices(config, prices);
        return config;
    }

    public static void AddPrices(RequiredResourcesSO config, params (ResourceType type, float count)[] prices)
    {
        foreach (var (type, count) in prices) config.itemsList.Add(Price(type, count));
    }

    /// <summary>
    /// A row of what a source gives: <paramref name="total"/> in all, <paramref name="perGive"/> at a time, each
    /// after <paramref name="time"/> seconds of work, with the tool it may need.
    /// </summary>
    public static ProduceResource Yield(ResourceType type, float total, float perGive = 1f, float time = 1f,
        ResourceType need = ResourceType.none, int needLevel = 0, float needCount = 0f) => new()
    {
        produceResourceType = type,
        maxProduceCount = total,
        produceCount = perGive,
        produceTime = time,
        stopDistance = 1f,
        needResource = new NeedResource
        {
            collectablesItemCount = new CollectablesItemCount { resourceType = need, count = needCount },
            needResourceLevel = needLevel,
        },
    };
}
