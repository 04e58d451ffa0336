/*
 * Advances the simulation by one fixed step. FixedStep first carries over the pairs of sleeping
 * bodies, then repeats substeps in a set order: velocities, contacts, impulses, positions,
 * push-out. Triggers, sleep and event calls follow once for the whole step. _contacts is rebuilt
 * in each substep for the solver, while _resting and _fresh hold the pairs that the events are
 * made from. LastPosition records where the step left a body, so a move by other code shows up as
 * a difference.
 */
using System.Numerics;

namespace SalvageCamp.Engine.Physics;

// The physics step: velocities, contacts found and solved, positions, sleep.
public sealed partial class Physics
{
    public void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        RefreshStatics();
        // Comes before the contact search, because HasPair and TryTrigger read the Carried marks
        // set here.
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
        // Sleep is settled before the events, so a body that falls asleep in this step sends no
        // stay call, though a touch that is new still sends its enter.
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
            // Tested after the increment, so a list that has shrunk since the last step cannot
            // leave the cursor past its end.
            if (++_staticCursor >= _statics.Count) _staticCursor = 0;
            _statics[_staticCursor].Refresh();
        }
    }

    private void CarrySleepingPairs()
    {
        // Pairs dropped in the last step stayed until now because its exit events read them. They
        // must go before the loop below adds pairs: one that was found again last step is also in
        // _previousFresh, and adding its key twice would throw.
        if (_restingDropped) _resting.RemoveNotCarried();
        _replacedResting.Clear();
        (_previousFresh, _fresh) = (_fresh, _previousFresh);
        _fresh.Clear();
        // Slots below this mark are last step's resting pairs; slots from it on are filled from
        // _previousFresh below. DispatchEvents relies on that split.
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
            // The pair's owner now sleeps, and the searches skip sleeping bodies, so the pair is
            // kept here instead of being found again.
            if (entry.Carried) _resting.Add(entry.Key, true) = entry.Pair;
        }
    }

    /// <summary>
    /// A slot of -1 means unregistered, so removing the owner or either collider stops the
    /// carrying, as does waking the owner.
    /// </summary>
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
        // If the fastest body would cover 2.5 times MaxMovePerSubstep in dt, the step is cut into
        // 3, so that it does not jump past thin things. No movement still gives one substep, and
        // MaxSubsteps caps the cost, beyond which a substep's move can exceed the limit.
        return Math.Clamp((int)MathF.Ceiling(fastest * dt / MaxMovePerSubstep), 1, MaxSubsteps);
    }

    private static bool IsSimulated(Rigidbody body) => !body.IsKinematic && !body.IsSleeping;

    private void IntegrateVelocities(float h)
    {
        foreach (var body in _bodies)
        {
            // Moved by code since the last step: look again.
            var position = body.Transform.Position;
            // The step stores LastPosition after its own moves, so a difference here comes from
            // elsewhere.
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
            // Dividing, unlike subtracting a share, cannot turn the velocity round however large
            // the drag is: drag 2 with h 0.02 divides by 1.04.
            v /= 1f + body.Drag * h;
            body.AngularVelocityRef /= 1f + body.AngularDrag * h;
            // Reset in each substep, so UpdateSleep sees only the contacts of the last one.
            body.Touching = false;
        }
    }

    private void FindContacts()
    {
        _contacts.Clear();
        _bodyBounds.Clear();
        // Filled in the order of _bodies, so one index serves both lists; a body without a primary
        // collider gets an empty entry to keep them in line.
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
                // Two awake bodies are paired once, by the one with the lower index. A sleeping or
                // kinematic body does not search for itself, so it is taken whatever its index.
                if (j == i || otherBody.Primary == null || (IsSimulated(otherBody) && j < i)) continue;
                if (!_bodyBounds[j].Intersects(area)) continue;
                TryContact(body, body.Primary, shape, otherBody, otherBody.Primary);
            }
        }
    }

    private void TryContact(Rigidbody body, Collider own, in ColliderShape shape, Rigidbody? otherBody, Collider other)
    {
        if (!ShapeContacts.Collide(shape, other.Shape, out var normal, out float depth, out var point)) return;
        // With the centres almost on one point their difference gives no usable direction, so the
        // normal is replaced.
        if (shape.Kind == ShapeKind.Sphere && other.Shape.Kind == ShapeKind.Sphere
            && Vector3.DistanceSquared(shape.Center, other.Shape.Center) <= CoincidentCentres)
            normal = SeparatingDirection(body.Velocity - (otherBody?.Velocity ?? Vector3.Zero));
        // A sleeper wakes for a real knock, not for the step of gravity a body resting on it gains each step.
        if (otherBody is { IsSleeping: true } && body.Velocity.LengthSquared() > WakeSpeed * WakeSpeed) otherBody.WakeUp();
        // Read after the possible wake-up above, so a body just knocked awake takes its share of
        // the impulse. One that sleeps on is left out as B and acts as fixed; a kinematic one
        // stays as B so that its motion counts.
        var solved = otherBody != null && IsSimulated(otherBody) ? otherBody : null;
        var relative = body.Velocity - (otherBody?.Velocity ?? Vector3.Zero);
        // The normal points from the other collider towards body, so a negative value means they
        // are closing.
        float approach = Vector3.Dot(relative, normal);
        float bounce = MathF.Max(own.Bounciness, other.Bounciness);
        var b = solved ?? (otherBody is { IsKinematic: true } ? otherBody : null);
        // The speed to leave with is set here, before the solver changes any velocity: an approach
        // of -5 with bounce 0.4 aims for +2, if 5 is above BounceThreshold; slower touches aim for
        // 0 and settle. Friction is the geometric mean, so a collider with none makes the whole
        // touch slippery.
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
        // Later substeps find the same touch again, but only the first is recorded, so listeners
        // get the point and velocity from before that touch was solved.
        long key = ContactPair.KeyOf(own, other);
        if (!HasPair(key))
            _fresh.Add(key, false) = new ContactPair(own, other, false, body, point, normal, -depth, relative);
    }

    /// <summary>
    /// Spheres spawned at one point have no normal between them. Sharing one fixed direction stacked every pair's
    /// push into it: of twenty pieces thrown out together the last went 2.7 m down, through the ground. They part
    /// sideways instead, along their relative motion, else round the golden angle, so a bunch fans out.
    /// </summary>
    private Vector3 SeparatingDirection(Vector3 relative)
    {
        var flat = new Vector3(relative.X, 0f, relative.Z);
        if (flat.LengthSquared() > 1e-6f) return Vector3.Normalize(flat);
        // The count grows with each contact added, so pairs handled one after another get
        // different directions.
        float angle = _contacts.Count * GoldenAngle;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    private void SolveVelocities(float h)
    {
        // The span lets the solver update contacts in place; nothing may be added to _contacts
        // while it is in use.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        // Solving one contact disturbs others on the same body, so the passes repeat to let them
        // settle together.
        for (int iteration = 0; iteration < SolverIterations; iteration++)
        {
            for (int k = 0; k < span.Length; k++) SolveContact(ref span[k]);
        }
        // Runs once per contact and for side A only, so a body that is A in several contacts is
        // slowed once for each.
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
        // Neither side can be moved, and the divisions below would be by zero.
        if (invA + invB <= 0f) return;
        var rA = c.ArmA;
        var rB = c.ArmB;
        float invInertiaA = c.InverseInertiaA, invInertiaB = c.InverseInertiaB;

        var relative = PointVelocity(a, rA) - (b != null ? PointVelocity(b, rB) : Vector3.Zero);
        float vn = Vector3.Dot(relative, c.Normal);
        float impulse = (c.TargetNormalSpeed - vn) / (invA + invB);
        // The running total is kept at zero or above, not the single correction, so a later pass
        // may take back what an earlier one overdid while the contact never pulls. With a total of
        // 2 and a correction of -0.5, 1.5 remains and -0.5 is applied.
        float total = MathF.Max(0f, c.NormalImpulse + impulse);
        impulse = total - c.NormalImpulse;
        c.NormalImpulse = total;
        Apply(a, b, c.Normal * impulse, rA, rB, invA, invB, invInertiaA, invInertiaB);

        // Measured again, because the normal impulse has just changed the velocities.
        relative = PointVelocity(a, rA) - (b != null ? PointVelocity(b, rB) : Vector3.Zero);
        var tangential = relative - c.Normal * Vector3.Dot(relative, c.Normal);
        float speed = tangential.Length();
        if (speed < 1e-6f) return;
        var t = tangential / speed;
        // Part of a push along t goes into spin, which makes the touching point easier to move;
        // for shapes that do not turn this is 0.
        float angular = invInertiaA * Vector3.Cross(rA, t).LengthSquared() + invInertiaB * Vector3.Cross(rB, t).LengthSquared();
        float frictionImpulse = -speed / (invA + invB + angular);
        // Friction can hold only in proportion to the pressure: friction 0.5 and a normal impulse
        // of 2 allow at most 1 either way, so a needed -3 becomes -1 and the bodies keep sliding.
        float limit = c.Friction * c.NormalImpulse;
        float frictionTotal = Math.Clamp(c.FrictionImpulse + frictionImpulse, -limit, limit);
        frictionImpulse = frictionTotal - c.FrictionImpulse;
        c.FrictionImpulse = frictionTotal;
        Apply(a, b, t * frictionImpulse, rA, rB, invA, invB, invInertiaA, invInertiaB);
    }

    /// <summary>
    /// The spin adds its own speed at the arm r, which is why a ball rolling without slipping has
    /// no sliding speed at the ground.
    /// </summary>
    private static Vector3 PointVelocity(Rigidbody body, Vector3 r) => body.Velocity + Vector3.Cross(body.AngularVelocity, r);

    /// <summary>Only spheres turn from contacts; boxes slide.</summary>
    private static float InverseInertia(Rigidbody body, in ColliderShape shape)
    {
        if (body.IsKinematic) return 0f;
        if (shape.Kind != ShapeKind.Sphere || shape.Radius <= 0f) return 0f;
        // The inertia of a solid ball is 0.4 · m · r²: mass 1 and radius 0.5 give 0.1, so the
        // inverse is 10.
        return 1f / (0.4f * body.Mass * shape.Radius * shape.Radius);
    }

    /// <summary>
    /// Both sides get the same impulse with opposite signs; an inverse mass or inertia of 0 leaves
    /// that part of the motion unchanged.
    /// </summary>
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
            // Uses the velocity after solving, so a body stopped by a contact does not first move
            // further in.
            t.Position += body.Velocity * h;
            var w = body.AngularVelocity;
            // An axis of almost no length cannot be normalised.
            if (w.LengthSquared() > 1e-10f)
            {
                float angle = w.Length() * h;
                var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle);
                // The turn stands on the left because its axis is in world space; normalising
                // stops rounding errors from building up over many steps.
                t.Rotation = Quaternion.Normalize(turn * t.Rotation);
            }
            body.LastPosition = t.Position;
        }
    }

    /// <summary>
    /// Penetration is pushed out directly. A body in many contacts moves by their sum cut to the largest single push,
    /// so a crowd of overlapping bodies parts within a step or two instead of throwing one of them by the whole sum.
    /// </summary>
    private void PushApart()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        foreach (ref readonly var c in span)
        {
            // An overlap up to Slop is left alone, so resting bodies stay in contact instead of
            // parting and touching again.
            float excess = c.Depth - Slop;
            if (excess <= 0f) continue;
            float invA = c.A.InverseMass, invB = c.B?.InverseMass ?? 0f;
            float sum = invA + invB;
            if (sum <= 0f) continue;
            // The lighter side moves further: inverse masses of 1 and 3 give A a quarter of the
            // push and B three quarters.
            var push = c.Normal * (excess * PushOutShare / sum);
            AddPush(c.A, push * invA);
            if (c.B != null && invB > 0f) AddPush(c.B, -push * invB);
        }
        // Moves only after the sums are complete. A body met again in a later contact is skipped,
        // because ApplyPush has reset its limit to 0.
        foreach (ref readonly var c in span)
        {
            ApplyPush(c.A);
            if (c.B != null) ApplyPush(c.B);
        }
    }

    private static void AddPush(Rigidbody body, Vector3 push)
    {
        body.PushSum += push;
        body.PushLimit = MathF.Max(body.PushLimit, push.Length());
    }

    private static void ApplyPush(Rigidbody body)
    {
        if (body.PushLimit <= 0f) return;
        var push = body.PushSum;
        float length = push.Length();
        // Two pushes of 0.1 the same way sum to 0.2 and are cut to 0.1, while opposite ones cancel
        // out.
        if (length > body.PushLimit) push *= body.PushLimit / length;
        body.Transform.Position += push;
        body.LastPosition = body.Transform.Position;
        body.PushSum = Vector3.Zero;
        body.PushLimit = 0f;
    }

    private void FindTriggers()
    {
        // The list of colliders on bodies is rebuilt only after a layout change, so a scene
        // without triggers leaves after two comparisons.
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
            // Pairs owned by a sleeper are carried over instead, and an awake collider still finds
            // sleeping ones below.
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
                // Colliders of one body do not trigger each other, and two solid ones are left to
                // FindContacts.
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
        // The pair is already carried, so it is overwritten in its slot; adding it to _fresh as
        // well would report it twice.
        if (_resting.TryFind(key, out int slot) && _resting[slot].Carried)
        {
            ref var entry = ref _resting[slot];
            // Keeps the pair as it was before this step, so the events can send an exit and an
            // enter when its kind changed. TryAdd leaves the first copy in place if the pair comes
            // up again.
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
            // Needs a touch as well as low speed, so a body at the top of a throw does not fall
            // asleep in the air.
            bool still = body.Touching && body.Velocity.LengthSquared() < SleepSpeed * SleepSpeed
                         && body.AngularVelocity.LengthSquared() < SleepSpin * SleepSpin;
            // The quiet time must be unbroken: one step that is too fast or without a touch starts
            // it again from 0.
            body.StillTime = still ? body.StillTime + dt : 0f;
            if (body.StillTime >= SleepDelay) body.Sleep();
        }
    }
}
