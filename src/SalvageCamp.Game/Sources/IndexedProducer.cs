namespace SalvageCamp.Game.Sources;

/// <summary>A producer with the facts about it that only change when its object's components do.</summary>
public readonly record struct IndexedProducer(AbstractResourceProducer Producer, bool IsStorage, bool OwnChoice, bool Primary);
