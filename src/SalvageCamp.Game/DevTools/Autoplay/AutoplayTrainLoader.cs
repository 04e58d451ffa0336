using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>
/// Builds the train's parts and loads its two trailers. A train part is built as its panel's build button does
/// (the part's first level, paid for in one storage, its prerequisites met); a trailer is loaded as the loading
/// dialog's OK does: survivors carry what is in storage, at most what the trailer still misses.
/// </summary>
public sealed class AutoplayTrainLoader
{
    public static readonly ResourceType[] Parts =
        [ResourceType.trainHeadTruck, ResourceType.trainTrailerStorage, ResourceType.trainTrailerFuel, ResourceType.trainTrailerHouse];

    private static readonly (ResourceType part, ResourceType filler, ResourceType load)[] Loads =
    [
        (ResourceType.trainTrailerFuel, ResourceType.trainFillFuel, ResourceType.fuel),
        (ResourceType.trainTrailerHouse, ResourceType.trainFillFood, ResourceType.food),
    ];

    /// <summary>A load smaller than this waits for more stock, unless it finishes the trailer.</summary>
    public const float SmallestLoad = 10f;

    /// <summary>Train parts ordered, then each load as "filler amount".</summary>
    public List<string> Orders { get; } = new();

    /// <summary>True when it ordered a part or a load this turn.</summary>
    public bool Act(UI ui, Main main)
    {
        if (ui.craftItem != null) return false;
        foreach (var type in Parts)
        {
            var part = main.GetCraftItemImprovement(type);
            if (part == null || part.level > 0 || part.isInImproveProgress || !CanBuild(part, main)) continue;
            part.ImproveLevelWithResource(ResourceType.none);
            ui.CraftItem(part, null, false);
            Orders.Add(type.ToString());
            return true;
        }
        foreach (var (partType, fillerType, load) in Loads)
        {
            var part = main.GetCraftItemImprovement(partType);
            var filler = main.GetCraftItemImprovement(fillerType);
            if (part == null || !part.IsEnable() || filler == null || filler.IsEnable() || filler.isInImproveProgress) continue;
            float amount = LoadAmount(filler, load, main);
            if (amount <= 0f) continue;
            var needs = new List<NeedResource> { new() { collectablesItemCount = new CollectablesItemCount { resourceType = load, count = amount } } };
            ui.CraftItem1(filler, filler.Transform, needs);
            Orders.Add($"{fillerType} {amount:0}");
            return true;
        }
        return false;
    }

    /// <summary>What the loading dialog's slider would allow, in whole units, held back while it is too small to bother.</summary>
    private static float LoadAmount(ItemImprovement filler, ResourceType load, Main main)
    {
        var items = filler.GetSOData().GetNeedResourceList();
        if (items.Count == 0) return 0f;
        float remaining = items[0].collectablesItemCount.count - filler.GetAlreadyCollectedResource(load);
        float stored = main.GetStorageWithThisResource(load)?.GetStorageFillingSpace(load) ?? 0f;
        float amount = MathF.Floor(Math.Clamp(remaining, 0f, stored));
        return amount >= SmallestLoad || (amount > 0f && amount >= remaining) ? amount : 0f;
    }

    /// <summary>The train panel's conditions: prerequisites of the first level, and every price row in one storage.</summary>
    private static bool CanBuild(ItemImprovement part, Main main)
    {
        var data = part.GetSOData();
        foreach (var other in data.GetNeedOtherResourceList())
        {
            if (other.forCraftLevel != part.level + 1) continue;
            var structure = main.GetCraftItemImprovement(other.needResource);
            if (structure == null || structure.level < other.needResourceLevel) return false;
        }
        foreach (var need in data.GetNeedResourceList())
        {
            var type = need.collectablesItemCount.resourceType;
            if (type == ResourceType.none) continue;
            if (!main.HaveAnyStorageThisResource(type, main.GetCraftPrice(type, data, part.level, part))) return false;
        }
        return true;
    }
}
