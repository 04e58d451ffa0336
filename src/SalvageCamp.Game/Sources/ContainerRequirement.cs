using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// What the container panel shows after a tap: whether "Open" is available and the one need to show
/// (its type, the structure level it asks for, and the amount for resources; type none when nothing is needed).
/// </summary>
public sealed record ContainerRequirement(bool canOpen, ResourceType resourceType, int needResourceLevel, float count);
