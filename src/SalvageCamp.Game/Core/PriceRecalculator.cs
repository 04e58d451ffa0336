using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Core;

/// <summary>The single place where a price would be adjusted per resource or structure; today prices pass unchanged.</summary>
public class PriceRecalculator : ICountRecalculator
{
    public float Recalculate(ResourceType resourceType, float baseCount, ItemImprovement? item) => baseCount;
}
