using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Engine.Rendering;

namespace SalvageCamp.Game.Presentation;

/// <summary>
/// A survivor's walk: while its agent moves, the figure bobs once a step and the arms swing; with something in its
/// hands (a shown prop under <see cref="load"/>) the arms hold it out in front instead. Only looks: nothing here
/// moves the agent or what it carries.
/// </summary>
public class WalkBob : Behaviour
{
    public ShapeRenderer? body;
    public Transform? head;
    public Transform? leftArm;
    public Transform? rightArm;
    public Transform? load;
    /// <summary>How high the figure rises at each step, in metres.</summary>
    public float bobHeight = 0.07f;
    /// <summary>Steps per metre walked.</summary>
    public float stepsPerMetre = 1.6f;
    /// <summary>How far the arms swing each way, in degrees.</summary>
    public float armSwing = 28f;
    /// <summary>Arms held out for a load, in degrees forward.</summary>
    public float carryAngle = 62f;

    private NavMeshAgent? _agent;
    private Vector3 _bodyOffset, _headAt, _loadAt;
    private float _phase;
    private bool _carrying;
    private bool _loadMayHaveChanged = true;
    // What the last frame applied: a figure standing still keeps its pose without touching its transforms.
    private float _appliedLift = float.NaN, _appliedLeft = float.NaN, _appliedRight = float.NaN;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        if (body != null) _bodyOffset = body.Offset;
        if (head != null) _headAt = head.LocalPosition;
        if (load != null) _loadAt = load.LocalPosition;
    }

    /// <summary>Something under <see cref="load"/> was shown or hidden: the hands look again on the next frame.</summary>
    public void LoadChanged() => _loadMayHaveChanged = true;

    protected override void Update()
    {
        float speed = _agent != null ? new Vector2(_agent.Velocity.X, _agent.Velocity.Z).Length() : 0f;
        float pace = Math.Clamp(speed / 2f, 0f, 1f);
        _phase = (_phase + speed * stepsPerMetre * MathF.PI * Time.DeltaTime) % MathF.Tau;
        float lift = bobHeight * pace * MathF.Abs(MathF.Sin(_phase));
        bool carrying = IsCarrying();
        float swing = armSwing * pace * MathF.Sin(_phase);
        float left = carrying ? -carryAngle : swing;
        float right = carrying ? -carryAngle : -swing;
        if (lift == _appliedLift && left == _appliedLeft && right == _appliedRight) return;
        _appliedLift = lift;
        _appliedLeft = left;
        _appliedRight = right;
        var up = new Vector3(0f, lift, 0f);
        if (body != null) body.Offset = _bodyOffset + up;
        if (head != null) head.LocalPosition = _headAt + up;
        if (load != null) load.LocalPosition = _loadAt + up;
        Swing(leftArm, left);
        Swing(rightArm, right);
    }

    // The shown props change only when the carrier says so; a prop hidden behind its back is noticed all the same.
    private bool IsCarrying()
    {
        if (load == null) return false;
        if (_loadMayHaveChanged || (_carrying && !HasShownChild(load)))
        {
            _loadMayHaveChanged = false;
            _carrying = HasShownChild(load);
        }
        return _carrying;
    }

    private static void Swing(Transform? arm, float degrees)
    {
        if (arm != null) arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
    }

    private static bool HasShownChild(Transform node)
    {
        for (int i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i).GameObject.ActiveSelf) return true;
        return false;
    }
}
