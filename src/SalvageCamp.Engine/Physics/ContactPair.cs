namespace SalvageCamp.Engine.Physics;

/// <summary>A touch or an overlap between two colliders during one step, for the enter/stay/exit calls.</summary>
internal readonly record struct ContactPair(Collider A, Collider B, bool IsTrigger, Rigidbody Owner, ContactPoint Point, System.Numerics.Vector3 RelativeVelocity)
{
    public static long KeyOf(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
