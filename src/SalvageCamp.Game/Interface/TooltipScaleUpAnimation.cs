/*
 * Scales a container up from nothing, a little past full size and back to 1, then hands over to an
 * endless bob. The completion callback of the sequence built in Start builds the second, so
 * bobbing begins only once the scale has settled.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Tweening;

namespace SalvageCamp.Game.Interface;

/// <summary>A tooltip pops up, then bobs every few seconds for as long as it exists.</summary>
public class TooltipScaleUpAnimation : Behaviour
{
    public const float PopScale = 1.15f;
    public const float PopTime = 0.3f;
    public const float SettleTime = 0.1f;
    public const float BobHeight = 10f;
    public const float BobTime = 0.5f;
    /// <summary>
    /// Even, so the yoyo ends at the height it began: 4 half-moves of 0.5 s last 2 s, and BobPause
    /// makes the cycle 6 s.
    /// </summary>
    public const int BobHalfMoves = 4;
    public const float BobPause = 4f;

    public Transform? container;

    protected override void Start()
    {
        if (container == null) return;
        var target = container;
        var tweens = LiveWorld.Tweens();
        target.LocalScale = Vector3.Zero;
        var pop = tweens.Sequence();
        pop.Append(tweens.Scale(target, PopScale, PopTime));
        pop.Append(tweens.Scale(target, 1f, SettleTime));
        pop.OnComplete(() => Bob(target));
    }

    private void Bob(Transform target)
    {
        // The container may have been destroyed during the 0.4 s pop.
        if (!EngineObject.Exists(target)) return;
        var tweens = LiveWorld.Tweens();
        var bob = tweens.Sequence();
        bob.Append(tweens.LocalMoveY(target, BobHeight, BobTime).SetRelative().SetLoops(BobHalfMoves, LoopType.Yoyo));
        bob.AppendInterval(BobPause);
        bob.SetLoops(-1);
    }
}
