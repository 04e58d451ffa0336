using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Physics;

/// <summary>
/// The world's physics: the live colliders and bodies, ray casts, and one simulation step per fixed step
/// (velocities, contacts, positions, sleep), followed by the enter/stay/exit calls of that step.
/// Contacts are solved with impulses (bounce above a small impact speed, Coulomb friction) and
/// penetration is pushed out directly, so resting piles stay quiet. The parts: Physics.Registry.cs (who takes
/// part), Physics.Queries.cs (casts and overlaps), Physics.Solver.cs (the step), Physics.ContactEvents.cs (the
/// calls after it).
/// </summary>
public sealed partial class Physics : IWorldSystem
{
    /// <summary>The "Ignore Raycast" layer, left out of the default casts.</summary>
    public const int IgnoreRaycastLayer = 2;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    public const int AllLayers = -1;

    private const float Slop = 0.005f;
    private const float PushOutShare = 0.8f;
    private const float BounceThreshold = 0.8f;
    private const int SolverIterations = 8;
    private const float MaxMovePerSubstep = 0.15f;
    private const int MaxSubsteps = 4;
    private const float SleepSpeed = 0.08f;
    private const float SleepSpin = 0.2f;
    private const float SleepDelay = 0.5f;
    private const float WakeSpeed = 0.5f;
    private const float RollingResistance = 1.5f;
    private const float ContactMargin = 0.01f;
    private const float CoincidentCentres = 1e-12f;
    private const float GoldenAngle = 2.3999631f;
    private const int StaticsCheckedPerStep = 64;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _statics = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly StaticGrid _grid = new();
    private readonly List<Collider> _nearby = new();
    // Colliders on bodies, in registry order, and whether any trigger takes part: looked over again only after
    // the registry or a trigger flag changed, not every step.
    private readonly List<Collider> _bodyColliders = new();
    private bool _anyTrigger;
    private int _layoutVersion;
    private int _bodyCollidersVersion = -1;
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Contact> _contacts = new();
    // The pairs of a step are the resting ones carried over (their owner slept when the step began), then the
    // fresh ones found by this step, each part in the order first seen. The resting part persists, so a pile
    // of sleepers costs a flag check per pair instead of a copy.
    private readonly ContactPairTable _resting = new();
    private ContactPairTable _fresh = new();
    private ContactPairTable _previousFresh = new();
    // Resting entries before this step's carried fresh ones were appended: the resting part of the last step.
    private int _restingBefore;
    private bool _restingDropped;
    // A resting pair replaced by a trigger touch this step, as it was before.
    private readonly Dictionary<long, ContactPair> _replacedResting = new();
    private readonly List<(ContactPair Pair, ContactHooks Hook)> _events = new();
    private readonly List<Bounds> _bodyBounds = new();
    private int _nextId;
    private int _staticCursor;

    public Physics(World world) => _world = world;

    public int Order => 100;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders taking part now (enabled, on active objects).</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    public IReadOnlyList<Rigidbody> Bodies => _bodies;
}
