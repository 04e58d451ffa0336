/*
 * Opens a gate by tweening its leaves to an open local rotation or position. A real opening
 * (OpenBlock) and a restored one (ShowOpenAtOnce) both run through OpenContainerVisual, which
 * picks the duration and whether UpdateNavMesh follows. That last step asks the
 * GeometryHelperForNavMeshUpdater on the same object to take the gate's colliders out of the
 * walkable geometry.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Tweening;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Navigation;

/// <summary>A gate whose one or two leaves swing or slide open; the walkable area is rebuilt once they stand open.</summary>
public class GatePathBlock : AbstractPathBlock
{
    [Desc("first leaf; optional")]
    public Transform? gate;
    [Desc("second leaf; required")]
    public Transform gate1 = null!;
    [Desc("open local position, or open local Euler rotation, of the first leaf")]
    public Vector3 gateOpenPoint;
    [Desc("open local position, or open local Euler rotation, of the second leaf")]
    public Vector3 gate1OpenPoint;
    public float gatesOpeningTime = 1f;
    [Desc("true: the leaves turn to their open rotation; false: they slide to their open position")]
    public bool isRotateToOpen = true;

    public override PathBlockType GetPathBlockType() => PathBlockType.destroyablePathBlock;

    protected override void OpenBlock() => OpenContainerVisual(false);

    protected override void ShowOpenAtOnce() => OpenContainerVisual(true);

    /// <summary>Moves the leaves open; only a real opening (not a restore) rebuilds the walkable area afterwards.</summary>
    public void OpenContainerVisual(bool onStart)
    {
        var duration = onStart ? 0f : gatesOpeningTime;
        if (gate != null) MoveLeaf(gate, gateOpenPoint, duration);
        if (gate1 == null)
        {
            LiveWorld.Log.Error($"{GameObject.Name}: the gate has no second leaf");
            // There is no second tween to wait for, so the walkable area is rebuilt at once and
            // the way is not left blocked.
            if (!onStart) UpdateNavMesh();
            return;
        }
        var tween = MoveLeaf(gate1, gate1OpenPoint, duration);
        // One callback is enough: both leaves start together with the same duration.
        if (!onStart) tween.OnComplete(UpdateNavMesh);
    }

    private Tweener<Vector3> MoveLeaf(Transform leaf, Vector3 open, float duration)
    {
        var tweens = LiveWorld.Tweens();
        return isRotateToOpen ? tweens.LocalRotate(leaf, open, duration) : tweens.LocalMove(leaf, open, duration);
    }

    /// <summary>
    /// With false nothing is collected again: the remembered colliders are only removed. Without a
    /// helper the call does nothing.
    /// </summary>
    public void UpdateNavMesh() => GetComponent<GeometryHelperForNavMeshUpdater>()?.UpdateGeometry(false);
}
