using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>One moment of a level as the report shows it: the camp's size, what its storages hold and the tutorial's step (-1 without one).</summary>
public sealed record AutoplaySample(
    double GameSeconds,
    int StructuresBuilt,
    int StructureLevels,
    int Survivors,
    IReadOnlyDictionary<ResourceType, float> Stored,
    float StorageFill,
    int TutorialStep)
{
    /// <summary>The stored kinds the report follows, in column order.</summary>
    public static readonly ResourceType[] Followed =
    [
        ResourceType.buildingMaterial, ResourceType.parts, ResourceType.food, ResourceType.fuel,
        ResourceType.dynamite, ResourceType.trainWheel,
    ];

    public float StoredOf(ResourceType type) => Stored.GetValueOrDefault(type);
}
