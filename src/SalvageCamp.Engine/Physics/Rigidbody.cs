using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Physics;

/// <summary>
/// Moves its object under gravity, forces and contacts. It collides through the first solid collider on its
/// own object: a sphere rolls, a box or capsule slides without tumbling. A kinematic body is moved only by
/// code and pushes dynamic bodies aside. A body that stays still on something falls asleep until touched.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [SerializeField] private float mass = 1f;
    [SerializeField] private float drag;
    [SerializeField] private float angularDrag = 0.05f;
    [SerializeField] private bool useGravity = true;
    [SerializeField] private bool isKinematic;

    private Physics? _system;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal int Slot = -1;
    internal Collider? Primary;
    internal Vector3 PendingAcceleration;
    internal Vector3 LastPosition;
    internal float StillTime;
    internal bool Touching;
    // This substep's push-out, summed over its contacts, and the largest single one (the sum is cut to it).
    internal Vector3 PushSum;
    internal float PushLimit;

    public float Mass
    {
        get => mass;
        set => mass = MathF.Max(1e-4f, value);
    }

    /// <summary>Slows the body in flight, per second.</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, value);
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(0f, value);
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; WakeUp(); }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (value) { _velocity = Vector3.Zero; _angularVelocity = Vector3.Zero; }
            WakeUp();
        }
    }

    public Vector3 Velocity
    {
        get => _velocity;
        set { _velocity = value; WakeUp(); }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = value; WakeUp(); }
    }

    public bool IsSleeping { get; private set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set { Transform.Position = value; WakeUp(); }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: _velocity += force / mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
        WakeUp();
    }

    public void WakeUp()
    {
        IsSleeping = false;
        StillTime = 0f;
    }

    public void Sleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        PendingAcceleration = Vector3.Zero;
    }

    internal float InverseMass => isKinematic ? 0f : 1f / mass;

    /// <summary>Velocity written by the solver without waking the body.</summary>
    internal ref Vector3 VelocityRef => ref _velocity;
    internal ref Vector3 AngularVelocityRef => ref _angularVelocity;

    protected internal override void OnEnable()
    {
        _system = LiveWorld.Physics();
        _system.Register(this);
    }

    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }
}
