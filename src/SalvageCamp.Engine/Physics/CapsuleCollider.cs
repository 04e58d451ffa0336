/*
 * Describes the capsule as a centre, a radius and half a core segment; each setter marks the shape
 * dirty so that Collider rebuilds it through BuildShape.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Physics;

/// <summary>An upright capsule (along the object's y axis): <see cref="Height"/> is its full length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 center;
    [SerializeField] private float radius = 0.5f;
    [SerializeField] private float height = 2f;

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

    public float Height
    {
        get => height;
        set { height = MathF.Max(0f, value); MarkShapeDirty(); }
    }

    private protected override void BuildShape(ref ColliderShape shape, Matrix4x4 localToWorld, Vector3 scale)
    {
        shape.Kind = ShapeKind.Capsule;
        shape.Center = Vector3.Transform(center, localToWorld);
        // The capsule stays round under uneven scale by taking the larger sideways one.
        shape.Radius = radius * MathF.Max(scale.X, scale.Z);
        // Half the length less one cap: the defaults at scale 1 give 1 - 0.5 = 0.5. At zero the
        // capsule is a sphere.
        shape.HalfSegment = MathF.Max(0f, height * 0.5f * scale.Y - shape.Radius);
    }
}
