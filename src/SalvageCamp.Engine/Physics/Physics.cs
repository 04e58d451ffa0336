using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Physics;

/// <summary>
/// The world's physics: the live colliders and bodies, ray casts, and one simulation step per fixed step
/// (velocities, contacts, positions, sleep), followed by the enter/stay/exit calls of that step.
/// Contacts are solved with impulses (bounce above a small impact speed, Coulomb friction) and
/// penetration is pushed out directly, so resting piles stay quiet.
/// </summary>
public sealed class Physics : IWorldSystem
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

    // ---- registry ---------------------------------------------------------------------------

    /// <summary>Which colliders are on bodies, or which are triggers, may have changed.</summary>
    internal void OnColliderLayoutChanged() => _layoutVersion++;

    internal void Register(Collider c)
    {
        if (c.Slot >= 0) return;
        _layoutVersion++;
        c.Id = ++_nextId;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        c.Refresh();
        AttachToBody(c);
        if (c.Body == null)
        {
            _statics.Add(c);
            _grid.Insert(c);
        }
        WakeAround(c.Bounds);
    }

    internal void Unregister(Collider c)
    {
        if (c.Slot < 0) return;
        _layoutVersion++;
        var last = _colliders[^1];
        _colliders[c.Slot] = last;
        last.Slot = c.Slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.Slot = -1;
        if (c.Body == null)
        {
            _statics.Remove(c);
            _grid.Remove(c);
        }
        else if (c.Body.Primary == c)
        {
            var body = c.Body;
            c.Body = null;
            body.Primary = FindPrimary(body);
        }
        c.Body = null;
        WakeAround(c.Bounds);
    }

    internal void Register(Rigidbody body)
    {
        if (body.Slot >= 0) return;
        _layoutVersion++;
        body.Slot = _bodies.Count;
        _bodies.Add(body);
        body.LastPosition = body.Transform.Position;
        foreach (var c in body.GetComponentsInChildren<Collider>())
        {
            if (c.Slot < 0 || c.AttachedRigidbody != body) continue;
            if (c.Body == null)
            {
                _statics.Remove(c);
                _grid.Remove(c);
            }
            c.Body = body;
        }
        body.Primary = FindPrimary(body);
        body.WakeUp();
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.Slot < 0) return;
        _layoutVersion++;
        var last = _bodies[^1];
        _bodies[body.Slot] = last;
        last.Slot = body.Slot;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.Slot = -1;
        body.Primary = null;
        // Its colliders stay as fixed ones (or join a body further up).
        foreach (var c in body.GetComponentsInChildren<Collider>(true))
        {
            if (c.Body != body) continue;
            c.Body = null;
            if (c.Slot < 0) continue;
            AttachToBody(c);
            if (c.Body == null)
            {
                _statics.Add(c);
                _grid.Insert(c);
            }
        }
    }

    private static void AttachToBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body == null || body.Slot < 0) continue;
            c.Body = body;
            if (body.Primary == null && !c.IsTrigger && c.GameObject == body.GameObject) body.Primary = c;
            return;
        }
    }

    private Collider? FindPrimary(Rigidbody body)
    {
        foreach (var c in body.GetComponents<Collider>())
            if (c.Slot >= 0 && c.Body == body && !c.IsTrigger) return c;
        return null;
    }

    /// <summary>A fixed collider's world shape was rebuilt: it goes to its new cells and wakes sleepers at both places.</summary>
    internal void OnShapeRebuilt(Collider c, Bounds before)
    {
        if (!c.InGrid) return;
        _grid.Update(c);
        WakeAround(before, c.Bounds);
    }

    private void WakeAround(Bounds area) => WakeAround(area, area);

    /// <summary>Wakes the sleepers touching either area, in one pass over the bodies.</summary>
    private void WakeAround(Bounds first, Bounds second)
    {
        first.Expand(0.2f);
        second.Expand(0.2f);
        foreach (var body in _bodies)
        {
            if (!body.IsSleeping || body.Primary == null) continue;
            var bounds = body.Primary.Bounds;
            if (bounds.Intersects(first) || bounds.Intersects(second)) body.WakeUp();
        }
    }

    // ---- queries ----------------------------------------------------------------------------

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/> on the masked layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        hit = default;
        if (!Ray(direction, out var dir)) return false;
        bool found = false;
        float best = maxDistance;
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, hitTriggers) || !RayMeetsBox(origin, dir, best, c.Bounds)) continue;
            if (!c.Shape.Raycast(origin, dir, best, out float distance, out var normal)) continue;
            best = distance;
            hit = new RaycastHit(origin + dir * distance, normal, distance, c);
            found = true;
        }
        return found;
    }

    /// <summary>Every collider the ray enters, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        CollectHits(origin, direction, maxDistance, layerMask, hitTriggers);
        return _hits.ToArray();
    }

    /// <summary>Like <see cref="RaycastAll"/> into a buffer; returns how many hits were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        CollectHits(origin, direction, maxDistance, layerMask, hitTriggers);
        int n = Math.Min(results.Length, _hits.Count);
        _hits.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>Colliders on the masked layers whose bounds meet <paramref name="area"/>.</summary>
    public void OverlapBounds(Bounds area, List<Collider> into, int layerMask = AllLayers, bool includeTriggers = false)
    {
        foreach (var c in _colliders)
            if (Accepts(c, layerMask, includeTriggers) && c.Bounds.Intersects(area)) into.Add(c);
    }

    private void CollectHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        _hits.Clear();
        if (!Ray(direction, out var dir)) return;
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, hitTriggers) || !RayMeetsBox(origin, dir, maxDistance, c.Bounds)) continue;
            if (c.Shape.Raycast(origin, dir, maxDistance, out float distance, out var normal))
                _hits.Add(new RaycastHit(origin + dir * distance, normal, distance, c));
        }
        _hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    private static bool Ray(Vector3 direction, out Vector3 unit)
    {
        float len = direction.Length();
        unit = len > 1e-9f ? direction / len : default;
        return len > 1e-9f;
    }

    private static bool Accepts(Collider c, int layerMask, bool triggers)
        => (layerMask & (1 << c.GameObject.Layer)) != 0 && (triggers || !c.IsTrigger);

    /// <summary>Cheap reject before the exact shape test; a ray starting inside the box passes.</summary>
    private static bool RayMeetsBox(Vector3 origin, Vector3 dir, float maxDistance, Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        float tMin = 0f, tMax = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = dir[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (min[axis] - o) * inv, t2 = (max[axis] - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        return true;
    }

    // ---- simulation -------------------------------------------------------------------------

    public void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        RefreshStatics();
        CarrySleepingPairs();

        int substeps = Substeps(dt);
        float h = dt / substeps;
        for (int s = 0; s < substeps; s++)
        {
            IntegrateVelocities(h);
            FindContacts();
            SolveVelocities(h);
            IntegratePositions(h);
            PushApart();
        }
        FindTriggers();
        UpdateSleep(dt);
        DispatchEvents();
    }

    /// <summary>
    /// A fixed collider re-files itself whenever its shape is rebuilt, but a transform moved by code tells no one:
    /// one that nothing read since it moved is found by this slice per step (all of them within a few steps), so
    /// a large static scene costs little.
    /// </summary>
    private void RefreshStatics()
    {
        int count = Math.Min(_statics.Count, StaticsCheckedPerStep);
        for (int k = 0; k < count; k++)
        {
            if (++_staticCursor >= _statics.Count) _staticCursor = 0;
            _statics[_staticCursor].Refresh();
        }
    }

    private void CarrySleepingPairs()
    {
        if (_restingDropped) _resting.RemoveNotCarried();
        _replacedResting.Clear();
        (_previousFresh, _fresh) = (_fresh, _previousFresh);
        _fresh.Clear();
        _restingBefore = _resting.Count;
        _restingDropped = false;
        for (int i = 0; i < _restingBefore; i++)
        {
            ref var entry = ref _resting[i];
            entry.Carried = StaysAsleep(entry.Pair);
            _restingDropped |= !entry.Carried;
        }
        for (int i = 0; i < _previousFresh.Count; i++)
        {
            ref var entry = ref _previousFresh[i];
            entry.Carried = StaysAsleep(entry.Pair);
            if (entry.Carried) _resting.Add(entry.Key, true) = entry.Pair;
        }
    }

    private static bool StaysAsleep(in ContactPair pair)
        => pair.Owner.IsSleeping && pair.Owner.Slot >= 0 && pair.A.Slot >= 0 && pair.B.Slot >= 0;

    /// <summary>Whether the pair is already among this step's, carried or found.</summary>
    private bool HasPair(long key)
        => (_resting.TryFind(key, out int slot) && _resting[slot].Carried) || _fresh.TryFind(key, out _);

    private int Substeps(float dt)
    {
        float fastest = 0f;
        foreach (var body in _bodies)
            if (IsSimulated(body)) fastest = MathF.Max(fastest, body.Velocity.Length());
        return Math.Clamp((int)MathF.Ceiling(fastest * dt / MaxMovePerSubstep), 1, MaxSubsteps);
    }

    private static bool IsSimulated(Rigidbody body) => !body.IsKinematic && !body.IsSleeping;

    private void IntegrateVelocities(float h)
    {
        foreach (var body in _bodies)
        {
            // Moved by code since the last step: look again.
            var position = body.Transform.Position;
            if (position != body.LastPosition)
            {
                body.LastPosition = position;
                if (!body.IsKinematic) body.WakeUp();
            }
            if (!IsSimulated(body)) continue;
            ref var v = ref body.VelocityRef;
            if (body.UseGravity) v += Gravity * h;
            v += body.PendingAcceleration * h;
            // A continuous force acts for the one step it was added in.
            body.PendingAcceleration = Vector3.Zero;
            v /= 1f + body.Drag * h;
            body.AngularVelocityRef /= 1f + body.AngularDrag * h;
            body.Touching = false;
        }
    }

    private void FindContacts()
    {
        _contacts.Clear();
        _bodyBounds.Clear();
        foreach (var body in _bodies) _bodyBounds.Add(body.Primary?.Bounds ?? default);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!IsSimulated(body) || body.Primary == null) continue;
            var shape = body.Primary.Shape;
            var area = _bodyBounds[i];
            area.Expand(ContactMargin * 2f);

            _nearby.Clear();
            _grid.Query(area, _nearby);
            foreach (var other in _nearby)
                if (!other.IsTrigger) TryContact(body, body.Primary, shape, null, other);

            for (int j = 0; j < _bodies.Count; j++)
            {
                var otherBody = _bodies[j];
                if (j == i || otherBody.Primary == null || (IsSimulated(otherBody) && j < i)) continue;
                if (!_bodyBounds[j].Intersects(area)) continue;
                TryContact(body, body.Primary, shape, otherBody, otherBody.Primary);
            }
        }
    }

    private void TryContact(Rigidbody body, Collider own, in ColliderShape shape, Rigidbody? otherBody, Collider other)
    {
        if (!ShapeContacts.Collide(shape, other.Shape, out var normal, out float depth, out var point)) return;
        // A sleeper wakes for a real knock, not for the step of gravity a body resting on it gains each step.
        if (otherBody is { IsSleeping: true } && body.Velocity.LengthSquared() > WakeSpeed * WakeSpeed) otherBody.WakeUp();
        var solved = otherBody != null && IsSimulated(otherBody) ? otherBody : null;
        var relative = body.Velocity - (otherBody?.Velocity ?? Vector3.Zero);
        float approach = Vector3.Dot(relative, normal);
        float bounce = MathF.Max(own.Bounciness, other.Bounciness);
        var b = solved ?? (otherBody is { IsKinematic: true } ? otherBody : null);
        _contacts.Add(new Contact
        {
            A = body,
            B = b,
            ArmA = point - body.Transform.Position,
            ArmB = b != null ? point - b.Transform.Position : Vector3.Zero,
            InverseMassA = body.InverseMass,
            InverseMassB = b?.InverseMass ?? 0f,
            InverseInertiaA = InverseInertia(body, shape),
            InverseInertiaB = b?.Primary != null ? InverseInertia(b, b.Primary.Shape) : 0f,
            RollsA = shape.Kind == ShapeKind.Sphere,
            ColliderA = own,
            ColliderB = other,
            Normal = normal,
            Depth = depth,
            Point = point,
            Bounce = bounce,
            Friction = MathF.Sqrt(own.Friction * other.Friction),
            TargetNormalSpeed = approach < -BounceThreshold ? -bounce * approach : 0f,
            RelativeVelocity = relative,
        });
        body.Touching = true;
        if (solved != null) solved.Touching = true;
        long key = ContactPair.KeyOf(own, other);
        if (!HasPair(key))
            _fresh.Add(key, false) = new ContactPair(own, other, false, body, point, normal, -depth, relative);
    }

    private void SolveVelocities(float h)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        for (int iteration = 0; iteration < SolverIterations; iteration++)
        {
            for (int k = 0; k < span.Length; k++) SolveContact(ref span[k]);
        }
        foreach (ref var c in span)
        {
            // Rolling resistance: a ball on the ground slows down instead of rolling forever; a box stops turning.
            c.A.AngularVelocityRef /= 1f + (c.RollsA ? RollingResistance : 10f) * h;
        }
    }

    private static void SolveContact(ref Contact c)
    {
        var a = c.A;
        var b = c.B;
        float invA = c.InverseMassA, invB = c.InverseMassB;
        if (invA + invB <= 0f) return;
        var rA = c.ArmA;
        var rB = c.ArmB;
        float invInertiaA = c.InverseInertiaA, invInertiaB = c.InverseInertiaB;

        var relative = PointVelocity(a, rA) - (b != null ? PointVelocity(b, rB) : Vector3.Zero);
        float vn = Vector3.Dot(relative, c.Normal);
        float impulse = (c.TargetNormalSpeed - vn) / (invA + invB);
        float total = MathF.Max(0f, c.NormalImpulse + impulse);
        impulse = total - c.NormalImpulse;
        c.NormalImpulse = total;
        Apply(a, b, c.Normal * impulse, rA, rB, invA, invB, invInertiaA, invInertiaB);

        relative = PointVelocity(a, rA) - (b != null ? PointVelocity(b, rB) : Vector3.Zero);
        var tangential = relative - c.Normal * Vector3.Dot(relative, c.Normal);
        float speed = tangential.Length();
        if (speed < 1e-6f) return;
        var t = tangential / speed;
        float angular = invInertiaA * Vector3.Cross(rA, t).LengthSquared() + invInertiaB * Vector3.Cross(rB, t).LengthSquared();
        float frictionImpulse = -speed / (invA + invB + angular);
        float limit = c.Friction * c.NormalImpulse;
        float frictionTotal = Math.Clamp(c.FrictionImpulse + frictionImpulse, -limit, limit);
        frictionImpulse = frictionTotal - c.FrictionImpulse;
        c.FrictionImpulse = frictionTotal;
        Apply(a, b, t * frictionImpulse, rA, rB, invA, invB, invInertiaA, invInertiaB);
    }

    private static Vector3 PointVelocity(Rigidbody body, Vector3 r) => body.Velocity + Vector3.Cross(body.AngularVelocity, r);

    /// <summary>Only spheres turn from contacts; boxes slide.</summary>
    private static float InverseInertia(Rigidbody body, in ColliderShape shape)
    {
        if (body.IsKinematic) return 0f;
        if (shape.Kind != ShapeKind.Sphere || shape.Radius <= 0f) return 0f;
        return 1f / (0.4f * body.Mass * shape.Radius * shape.Radius);
    }

    private static void Apply(Rigidbody a, Rigidbody? b, Vector3 impulse, Vector3 rA, Vector3 rB, float invA, float invB, float invInertiaA, float invInertiaB)
    {
        a.VelocityRef += impulse * invA;
        a.AngularVelocityRef += Vector3.Cross(rA, impulse) * invInertiaA;
        if (b == null) return;
        b.VelocityRef -= impulse * invB;
        b.AngularVelocityRef -= Vector3.Cross(rB, impulse) * invInertiaB;
    }

    private void IntegratePositions(float h)
    {
        foreach (var body in _bodies)
        {
            if (!IsSimulated(body)) continue;
            var t = body.Transform;
            t.Position += body.Velocity * h;
            var w = body.AngularVelocity;
            if (w.LengthSquared() > 1e-10f)
            {
                float angle = w.Length() * h;
                var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle);
                t.Rotation = Quaternion.Normalize(turn * t.Rotation);
            }
            body.LastPosition = t.Position;
        }
    }

    private void PushApart()
    {
        foreach (ref readonly var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts))
        {
            float excess = c.Depth - Slop;
            if (excess <= 0f) continue;
            float invA = c.A.InverseMass, invB = c.B?.InverseMass ?? 0f;
            float sum = invA + invB;
            if (sum <= 0f) continue;
            var push = c.Normal * (excess * PushOutShare / sum);
            c.A.Transform.Position += push * invA;
            c.A.LastPosition = c.A.Transform.Position;
            if (c.B != null && invB > 0f)
            {
                c.B.Transform.Position -= push * invB;
                c.B.LastPosition = c.B.Transform.Position;
            }
        }
    }

    private void FindTriggers()
    {
        if (_bodyCollidersVersion != _layoutVersion)
        {
            _bodyCollidersVersion = _layoutVersion;
            _bodyColliders.Clear();
            _anyTrigger = false;
            foreach (var c in _colliders)
            {
                _anyTrigger |= c.IsTrigger;
                if (c.Body != null) _bodyColliders.Add(c);
            }
        }
        if (!_anyTrigger) return;
        for (int i = 0; i < _bodyColliders.Count; i++)
        {
            var c = _bodyColliders[i];
            var body = c.Body!;
            if (body.IsSleeping) continue;
            var shape = c.Shape;
            var area = shape.WorldBounds();
            _nearby.Clear();
            _grid.Query(area, _nearby);
            foreach (var other in _nearby)
                if (c.IsTrigger || other.IsTrigger) TryTrigger(body, c, shape, other);
            for (int j = 0; j < _bodyColliders.Count; j++)
            {
                var other = _bodyColliders[j];
                if (other.Body == body || !(c.IsTrigger || other.IsTrigger)) continue;
                // Each pair of awake bodies once.
                if (!other.Body!.IsSleeping && j < i) continue;
                if (other.Bounds.Intersects(area)) TryTrigger(body, c, shape, other);
            }
        }
    }

    private void TryTrigger(Rigidbody body, Collider own, in ColliderShape shape, Collider other)
    {
        if (!ShapeContacts.Collide(shape, other.Shape, out var normal, out float depth, out var point)) return;
        long key = ContactPair.KeyOf(own, other);
        var pair = new ContactPair(own, other, true, body, point, normal, -depth, body.Velocity);
        if (_resting.TryFind(key, out int slot) && _resting[slot].Carried)
        {
            ref var entry = ref _resting[slot];
            _replacedResting.TryAdd(key, entry.Pair);
            entry.Pair = pair;
        }
        else _fresh.Set(key, pair);
    }

    private void UpdateSleep(float dt)
    {
        foreach (var body in _bodies)
        {
            if (!IsSimulated(body)) continue;
            bool still = body.Touching && body.Velocity.LengthSquared() < SleepSpeed * SleepSpeed
                         && body.AngularVelocity.LengthSquared() < SleepSpin * SleepSpin;
            body.StillTime = still ? body.StillTime + dt : 0f;
            if (body.StillTime >= SleepDelay) body.Sleep();
        }
    }

    // ---- notifications ----------------------------------------------------------------------

    private void DispatchEvents()
    {
        _events.Clear();
        // Enter or stay, in this step's order: the carried pairs, then the fresh ones.
        for (int i = 0; i < _resting.Count; i++)
        {
            ref var entry = ref _resting[i];
            if (!entry.Carried) continue;
            // A sleeper's pair says nothing until something wakes it.
            if (entry.Pair.Owner.IsSleeping && _replacedResting.Count == 0) continue;
            bool wasThere = !_replacedResting.TryGetValue(entry.Key, out var before) || before.IsTrigger == entry.Pair.IsTrigger;
            AddEnterOrStay(entry.Pair, wasThere);
        }
        for (int i = 0; i < _fresh.Count; i++)
        {
            ref var entry = ref _fresh[i];
            bool wasThere = TryFindLastStep(entry.Key, out var before) && before.IsTrigger == entry.Pair.IsTrigger;
            AddEnterOrStay(entry.Pair, wasThere);
        }
        // Exit, in the last step's order: its resting part, then its fresh part.
        for (int i = 0; i < _restingBefore; i++)
        {
            ref var entry = ref _resting[i];
            if (entry.Carried) AddExitIfReplaced(entry.Key, entry.Pair);
            else AddExitIfGone(entry.Key, entry.Pair);
        }
        for (int i = 0; i < _previousFresh.Count; i++)
        {
            ref var entry = ref _previousFresh[i];
            if (!entry.Carried) AddExitIfGone(entry.Key, entry.Pair);
            else if (_replacedResting.Count > 0 && _resting.TryFind(entry.Key, out int slot) && _resting[slot].Pair.IsTrigger != entry.Pair.IsTrigger)
                AddExit(entry.Pair);
        }

        foreach (var (pair, hook) in _events)
        {
            Notify(pair.A, pair.B, pair, hook, false);
            Notify(pair.B, pair.A, pair, hook, true);
        }
    }

    private void AddEnterOrStay(in ContactPair pair, bool wasThere)
    {
        if (!wasThere) _events.Add((pair, pair.IsTrigger ? ContactHooks.TriggerEnter : ContactHooks.CollisionEnter));
        else if (!pair.Owner.IsSleeping) _events.Add((pair, pair.IsTrigger ? ContactHooks.TriggerStay : ContactHooks.CollisionStay));
    }

    private void AddExit(in ContactPair pair)
        => _events.Add((pair, pair.IsTrigger ? ContactHooks.TriggerExit : ContactHooks.CollisionExit));

    /// <summary>A pair of the last step that was not carried: it ends unless this step found it again, of the same kind.</summary>
    private void AddExitIfGone(long key, in ContactPair pair)
    {
        if (!_fresh.TryFind(key, out int slot) || _fresh[slot].Pair.IsTrigger != pair.IsTrigger) AddExit(pair);
    }

    /// <summary>A carried pair ends only when a touch of the other kind took its place.</summary>
    private void AddExitIfReplaced(long key, in ContactPair now)
    {
        if (_replacedResting.TryGetValue(key, out var before) && before.IsTrigger != now.IsTrigger) AddExit(before);
    }

    /// <summary>The pair under <paramref name="key"/> as the last step left it, for a pair this step found fresh.</summary>
    private bool TryFindLastStep(long key, out ContactPair pair)
    {
        // A fresh key is never among the carried ones, so a resting hit is one of last step's dropped pairs.
        if (_resting.TryFind(key, out int slot) && slot < _restingBefore)
        {
            pair = _resting[slot].Pair;
            return true;
        }
        if (_previousFresh.TryFind(key, out slot))
        {
            pair = _previousFresh[slot].Pair;
            return true;
        }
        pair = default;
        return false;
    }

    private void Notify(Collider self, Collider other, in ContactPair pair, ContactHooks hook, bool flipped)
    {
        var target = self.Body?.GameObject ?? self.GameObject;
        if (target.IsDestroyed || (ContactHookTable.Of(target) & hook) == 0) return;
        Collision? collision = null;
        if (!pair.IsTrigger)
        {
            var point = new ContactPoint(pair.Point, flipped ? -pair.Normal : pair.Normal, pair.Separation, self, other);
            collision = new Collision(other, [point], flipped ? -pair.RelativeVelocity : pair.RelativeVelocity);
        }
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed || (ContactHookTable.Of(b.GetType()) & hook) == 0) continue;
            try
            {
                switch (hook)
                {
                    case ContactHooks.CollisionEnter: b.OnCollisionEnter(collision!); break;
                    case ContactHooks.CollisionStay: b.OnCollisionStay(collision!); break;
                    case ContactHooks.CollisionExit: b.OnCollisionExit(collision!); break;
                    case ContactHooks.TriggerEnter: b.OnTriggerEnter(other); break;
                    case ContactHooks.TriggerStay: b.OnTriggerStay(other); break;
                    case ContactHooks.TriggerExit: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                if (_world.Scheduler.OnScriptError is { } report) report(e, b.ToString());
                else _world.Log.Error($"{b}: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
