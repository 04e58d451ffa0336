using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Physics;

/// <summary>A touch as seen from one side: the other collider, its object and the contact points.</summary>
public sealed class Collision
{
    internal Collision(Collider other, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        Collider = other;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public IReadOnlyList<ContactPoint> Contacts { get; }
    /// <summary>Velocity of this side relative to the other at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; }
}
