using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the walkable surface of its agent type. A destination is planned at the
/// next navigation update (until then <see cref="PathPending"/> is true); the agent then follows the corners
/// at up to <see cref="Speed"/>, speeding up and braking with <see cref="Acceleration"/>, turns to face the
/// way it walks, and stops <see cref="StoppingDistance"/> short of the end. When the walkable area changes it
/// plans again from where it stands and keeps going.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    [SerializeField] private int agentTypeId;
    [SerializeField] private float speed = 3.5f;
    [SerializeField] private float angularSpeed = 120f;
    [SerializeField] private float acceleration = 8f;
    [SerializeField] private float stoppingDistance;
    [SerializeField] private bool autoBraking = true;
    [SerializeField] private int areaMask = NavMesh.AllAreas;

    private readonly NavMeshPath _path = new();
    private NavMesh? _system;
    private int _corner;
    private float _currentSpeed;

    internal bool NeedsPlan;

    public int AgentTypeId { get => agentTypeId; set => agentTypeId = value; }
    /// <summary>Top walking speed in m/s.</summary>
    public float Speed { get => speed; set => speed = MathF.Max(0f, value); }
    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = MathF.Max(0f, value); }
    public float Acceleration { get => acceleration; set => acceleration = MathF.Max(0f, value); }
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = MathF.Max(0f, value); }
    /// <summary>Slow down before the end of the path instead of stopping dead.</summary>
    public bool AutoBraking { get => autoBraking; set => autoBraking = value; }
    public int AreaMask { get => areaMask; set => areaMask = value; }

    /// <summary>Where the agent was sent (the walkable point it plans to, once planned).</summary>
    public Vector3 Destination { get; private set; }

    public bool PathPending { get; private set; }

    /// <summary>True while the agent holds a complete or partial path.</summary>
    public bool HasPath => _path.Status != NavMeshPathStatus.Invalid && _path.CornerList.Count > 0;

    public NavMeshPathStatus PathStatus => _path.Status;

    /// <summary>Length of the path still ahead; 0 until a path exists.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>Holds the agent in place; the path stays.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Velocity { get; private set; }

    /// <summary>The corner the agent walks towards.</summary>
    public Vector3 SteeringTarget => HasPath && _corner < _path.CornerList.Count ? _path.CornerList[_corner] : Transform.Position;

    /// <summary>The agent's current path corners.</summary>
    public IReadOnlyList<Vector3> PathCorners => _path.Corners;

    /// <summary>Asks for a path to <paramref name="target"/>; false when the agent is not active.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || _system == null)
        {
            World?.Log.Error($"\"SetDestination\" can only be called on an active agent: {this}");
            return false;
        }
        Destination = target;
        PathPending = true;
        NeedsPlan = true;
        return true;
    }

    /// <summary>Puts the agent on the walkable point nearest to <paramref name="position"/> and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        var nav = _system ?? World?.Navigation();
        var hit = default(NavMeshHit);
        bool onMesh = nav != null && nav.SamplePosition(position, out hit, 2f, new NavMeshQueryFilter(agentTypeId, areaMask));
        Transform.Position = onMesh ? hit.Position : position;
        ResetPath();
        return onMesh;
    }

    public void ResetPath()
    {
        _path.ClearCorners();
        _corner = 0;
        PathPending = false;
        NeedsPlan = false;
        RemainingDistance = 0f;
        Velocity = Vector3.Zero;
        _currentSpeed = 0f;
    }

    /// <summary>Plans from the current position to the destination.</summary>
    internal void Plan(NavMesh nav)
    {
        NeedsPlan = false;
        PathPending = false;
        nav.CalculatePath(Transform.Position, Destination, new NavMeshQueryFilter(agentTypeId, areaMask), _path);
        _corner = 1;
        if (!HasPath)
        {
            RemainingDistance = 0f;
            return;
        }
        Destination = _path.CornerList[^1];
        RemainingDistance = Remaining(Transform.Position);
    }

    /// <summary>The walkable area changed: plan again from here, keeping the destination.</summary>
    internal void Replan()
    {
        if (HasPath || PathPending) NeedsPlan = true;
    }

    internal void Move(float dt)
    {
        if (!HasPath || dt <= 0f) return;
        var position = Transform.Position;
        float remaining = Remaining(position);
        float left = remaining - stoppingDistance;
        if (IsStopped || left <= 0f)
        {
            RemainingDistance = remaining;
            Velocity = Vector3.Zero;
            _currentSpeed = 0f;
            return;
        }

        float wanted = speed;
        if (autoBraking && acceleration > 0f) wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * left));
        _currentSpeed = acceleration > 0f ? MathF.Min(wanted, _currentSpeed + acceleration * dt) : wanted;
        float step = MathF.Min(_currentSpeed * dt, left);

        var start = position;
        var corners = _path.CornerList;
        while (step > 0f && _corner < corners.Count)
        {
            var target = corners[_corner];
            float d = Vector3.Distance(position, target);
            if (d <= step)
            {
                position = target;
                step -= d;
                _corner++;
            }
            else
            {
                position += (target - position) * (step / d);
                step = 0f;
            }
        }
        Transform.Position = position;
        Velocity = (position - start) / dt;
        RemainingDistance = Remaining(position);
        Face(position - start, dt);
    }

    private void Face(Vector3 moved, float dt)
    {
        var flat = new Vector3(moved.X, 0f, moved.Z);
        if (flat.LengthSquared() < 1e-10f) return;
        var wanted = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(flat.X, flat.Z), 0f, 0f);
        var current = Transform.Rotation;
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, wanted)), 0f, 1f)) * 180f / MathF.PI;
        float allowed = angularSpeed * dt;
        Transform.Rotation = angle <= allowed || angle < 1e-3f ? wanted : Quaternion.Slerp(current, wanted, allowed / angle);
    }

    private float Remaining(Vector3 position)
    {
        var corners = _path.CornerList;
        if (_corner >= corners.Count) return 0f;
        float total = Vector3.Distance(position, corners[_corner]);
        for (int i = _corner + 1; i < corners.Count; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }

    protected internal override void OnEnable()
    {
        _system = LiveWorld.Navigation();
        _system.Register(this);
    }

    protected internal override void OnDisable()
    {
        ResetPath();
        _system?.Unregister(this);
        _system = null;
    }
}
