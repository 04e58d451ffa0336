using System.Numerics;
using SalvageCamp.Engine.Animation;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Presentation;

namespace SalvageCamp.Game.Workers;

/// <summary>
/// A character the player walks directly with the left stick (or the keys that stand in for it): every fixed step
/// it runs by the stick's shared deflection, turns smoothly and animates its run. It stays on the walkable area of
/// its agent type, so a closed gate stops it as it stops the survivors; against an edge it slides along it.
/// </summary>
public class MainPersonHandler : MainRefs
{
    public const float speedMoveDecrement = 10f;
    private const string RunFlag = "Run";
    private const float MaxTurnPerStep = 6f;
    private const float DegreesPerRadian = 180f / MathF.PI;
    /// <summary>How far from a walkable cell a point may lie and still count as on the area (cells are 0.25 m).</summary>
    private const float OnAreaTolerance = 0.01f;

    [NonSerialized] public Animator? animator;

    /// <summary>Whose walkable surface the character keeps to: the survivors' (0), where closed blocks cut the area.</summary>
    public int agentTypeId;

    protected override void Start()
    {
        base.Start();
        animator = GetComponent<Animator>();
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        Walk(LeftRightStick.remapedLeftTouchDiff);
    }

    private void Walk(Vector2 d)
    {
        var running = d.LengthSquared() >= 1e-10f;
        animator?.SetBool(RunFlag, running);
        if (animator != null) animator.Speed = running ? MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) : 1f;
        if (!running) return;
        var step = new Vector3(d.X / speedMoveDecrement, 0f, d.Y / speedMoveDecrement);
        Transform.Position += AllowedPart(step);
        var local = Transform.InverseTransformPoint(Transform.Position + new Vector3(d.X, 0f, d.Y));
        var angle = Math.Clamp(MathF.Atan2(local.X, local.Z) * DegreesPerRadian, -MaxTurnPerStep, MaxTurnPerStep);
        Transform.Rotate(Vector3.UnitY, angle);
    }

    /// <summary>The whole step when it ends on the walkable area, else its part along one axis that does, else none.</summary>
    private Vector3 AllowedPart(Vector3 step)
    {
        var from = Transform.Position;
        if (IsWalkable(from + step)) return step;
        var alongX = new Vector3(step.X, 0f, 0f);
        var alongZ = new Vector3(0f, 0f, step.Z);
        // Slide along the edge in the direction the stick leans most.
        var (first, second) = MathF.Abs(step.X) >= MathF.Abs(step.Z) ? (alongX, alongZ) : (alongZ, alongX);
        if (first != Vector3.Zero && IsWalkable(from + first)) return first;
        if (second != Vector3.Zero && IsWalkable(from + second)) return second;
        return Vector3.Zero;
    }

    private bool IsWalkable(Vector3 point)
        => LiveWorld.Navigation().SamplePosition(point, out var hit, OnAreaTolerance, new NavMeshQueryFilter(agentTypeId)) && hit.Hit;
}
