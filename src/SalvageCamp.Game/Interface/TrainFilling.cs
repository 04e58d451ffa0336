using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// Which structure takes a train part's load and how full it is, shared by the train panel items, the loading
/// dialog and the badges over the train.
/// </summary>
public static class TrainFilling
{
    /// <summary>The fuel trailer is loaded through the fuel filler, the house trailer through the food filler; any other part is its own filler.</summary>
    public static ResourceType FillerType(ResourceType part) => part switch
    {
        ResourceType.trainTrailerFuel => ResourceType.trainFillFuel,
        ResourceType.trainTrailerHouse => ResourceType.trainFillFood,
        _ => part,
    };

    /// <summary>The first price row of the filler's configuration: what it is filled with and how much makes it full.</summary>
    public static CollectablesItemCount? Target(ItemImprovement? filler)
    {
        var rows = filler?.GetSOData().GetNeedResourceList();
        return rows is { Count: > 0 } ? rows[0].collectablesItemCount : null;
    }

    /// <summary>
    /// What may still be sent to the filler: its target less what arrived and what is on its way. A load still being
    /// carried leaves nothing to send, so a second load can never push the filler past its target.
    /// </summary>
    public static float Remaining(ItemImprovement? filler)
    {
        if (filler == null || filler.isInImproveProgress || Target(filler) is not { } target) return 0f;
        float left = target.count - filler.GetAlreadyCollectedResource(target.resourceType)
            - filler.GetInProcessCollectingResourceCount(target.resourceType);
        return Math.Max(left, 0f);
    }

    public static string Progress(float delivered, float max) => UiText.Plain(delivered) + "/" + UiText.Plain(max);

    /// <summary>The bar's fill for a delivered amount; a filler without a target shows empty.</summary>
    public static float Fraction(float delivered, float max) => max > 0f ? Math.Clamp(delivered / max, 0f, 1f) : 0f;
}
