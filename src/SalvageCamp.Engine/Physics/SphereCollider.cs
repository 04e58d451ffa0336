/*
 * Supplies a sphere to the physics by filling a ColliderShape from a local centre and radius. Both
 * setters mark the shape dirty, and a new property that feeds BuildShape needs the same call.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Physics;

/// <summary>A sphere in the object's space; its radius follows the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 center;
    [SerializeField] private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { center = value; MarkShapeDirty(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0f, value); MarkShapeDirty(); }
    }

    private protected override void BuildShape(ref ColliderShape shape, Matrix4x4 localToWorld, Vector3 scale)
    {
        shape.Kind = ShapeKind.Sphere;
        shape.Center = Vector3.Transform(center, localToWorld);
        // Keeps the shape round under uneven scale: radius 0.5 with scale (1, 2, 3) gives 1.5.
        shape.Radius = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }
}
