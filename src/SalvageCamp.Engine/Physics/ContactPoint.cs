using System.Numerics;

namespace SalvageCamp.Engine.Physics;

/// <summary>One point of a touch; the normal points away from the other collider, towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
