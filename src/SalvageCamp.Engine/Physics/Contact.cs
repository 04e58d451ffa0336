using System.Numerics;

namespace SalvageCamp.Engine.Physics;

/// <summary>One touch the solver works on: body A against body B, or against something fixed when B is null.</summary>
internal struct Contact
{
    public Rigidbody A;
    public Rigidbody? B;
    public Collider ColliderA;
    public Collider ColliderB;
    public Vector3 Normal;
    public float Depth;
    public Vector3 Point;
    public float Bounce;
    public float Friction;
    public float TargetNormalSpeed;
    public float NormalImpulse;
    public float FrictionImpulse;
    public Vector3 RelativeVelocity;
    // Worked out once per contact, read every solver pass.
    public Vector3 ArmA;
    public Vector3 ArmB;
    public float InverseMassA;
    public float InverseMassB;
    public float InverseInertiaA;
    public float InverseInertiaB;
    public bool RollsA;
}
