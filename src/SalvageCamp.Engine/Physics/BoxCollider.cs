/*
 * Supplies the centre and half extents of an oriented box; each setter marks the shape dirty so
 * that Collider rebuilds it through BuildShape.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Physics;

/// <summary>A box in the object's space (rotated and scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 center;
    [SerializeField] private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { center = value; MarkShapeDirty(); }
    }

    public Vector3 Size
    {
        get => size;
        set { size = value; MarkShapeDirty(); }
    }

    private protected override void BuildShape(ref ColliderShape shape, Matrix4x4 localToWorld, Vector3 scale)
    {
        shape.Kind = ShapeKind.Box;
        shape.Center = Vector3.Transform(center, localToWorld);
        // Size accepts negative values, so Abs keeps the half extents non-negative: -2 at scale 3
        // gives 3.
        shape.HalfExtents = Vector3.Abs(size * scale) * 0.5f;
    }
}
