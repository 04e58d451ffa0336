using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Core;

/// <summary>A bare marker component; designer data may place it, the game reads nothing from it.</summary>
public class IDManager : Component;
