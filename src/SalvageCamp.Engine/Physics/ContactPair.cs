using System.Numerics;

namespace SalvageCamp.Engine.Physics;

/// <summary>
/// A touch or an overlap between two colliders during one step, for the enter/stay/exit calls. The point is kept
/// as plain numbers (the normal as seen from A) and made into a <see cref="ContactPoint"/> only for a listener:
/// pairs are copied often and every reference in them costs a barrier.
/// </summary>
internal readonly record struct ContactPair(Collider A, Collider B, bool IsTrigger, Rigidbody Owner, Vector3 Point, Vector3 Normal, float Separation, Vector3 RelativeVelocity)
{
    public static long KeyOf(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
