using System.Numerics;
using SalvageCamp.Engine.Animation;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Workers;

/// <summary>A character the player walks directly with the left stick: it runs, turns smoothly and animates its run.</summary>
public class MainPersonHandler : MainRefs
{
    public const float speedMoveDecrement = 10f;
    private const string RunFlag = "Run";
    private const float MaxTurnPerStep = 6f;
    private const float DegreesPerRadian = 180f / MathF.PI;

    [NonSerialized] public Animator? animator;

    protected override void Start()
    {
        base.Start();
        animator = GetComponent<Animator>();
    }

    /// <summary>One fixed step of walking by the stick's remapped offset.</summary>
    public void MoveByStick(Vector2 d)
    {
        var running = d.LengthSquared() >= 1e-10f;
        animator?.SetBool(RunFlag, running);
        Transform.Position += new Vector3(d.X / speedMoveDecrement, 0f, d.Y / speedMoveDecrement);
        if (animator != null) animator.Speed = running ? MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) : 1f;
        var local = Transform.InverseTransformPoint(Transform.Position + new Vector3(d.X, 0f, d.Y));
        var angle = Math.Clamp(MathF.Atan2(local.X, local.Z) * DegreesPerRadian, -MaxTurnPerStep, MaxTurnPerStep);
        Transform.Rotate(Vector3.UnitY, angle);
    }
}
