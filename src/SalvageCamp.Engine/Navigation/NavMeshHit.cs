using System.Numerics;

namespace SalvageCamp.Engine.Navigation;

/// <summary>The walkable point found by a query; <see cref="Hit"/> is false when there was none.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit, int Mask);
