using SalvageCamp.Engine.Physics;

namespace SalvageCamp.Game.Navigation;

/// <summary>
/// One piece of geometry the walkable area is built from: the collider it came from, where it stood when it was
/// collected (so its place can be rebuilt after it moved or vanished) and its area.
/// </summary>
public sealed record BuildSource(Collider component, Bounds bounds, int area);
