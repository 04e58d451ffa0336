/*
 * Stores a ray's result and looks up its object and body live through the collider.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>
    /// Throws on a missed cast's default hit, where Collider is null.
    /// </summary>
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
