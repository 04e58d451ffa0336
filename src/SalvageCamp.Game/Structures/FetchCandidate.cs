using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Structures;

/// <summary>A type an idle survivor could fetch for the storages: its room, and where it was discovered.</summary>
public readonly record struct FetchCandidate(ResourceType resourceType, float room, int producerIndex, int typeIndex);
