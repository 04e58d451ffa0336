using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering;

/// <summary>
/// A flat-shaded primitive drawn at its object's pose: content composes models from these. The size is in
/// the object's local units (scaled by its transform); cylinders and cones stand along local Y, with
/// their diameter from X and Z.
/// </summary>
public sealed class ShapeRenderer : Component
{
    [Desc("box, cylinder, sphere or cone")]
    public ShapePrimitive Primitive = ShapePrimitive.Box;

    [Desc("extent along local X, Y, Z before the object's scale")]
    public Vector3 Size = Vector3.One;

    [Desc("centre of the shape relative to the object, in local units")]
    public Vector3 Offset = Vector3.Zero;

    [Desc("\"#RRGGBB\" or \"#RRGGBBAA\"")]
    public Vector4 Colour = new(0.8f, 0.8f, 0.8f, 1f);

    /// <summary>The shape's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.Position + Vector3.Transform(Offset * Transform.LossyScale, Transform.Rotation);

    /// <summary>The shape's extent in world units along its own axes.</summary>
    public Vector3 WorldSize => Size * Vector3.Abs(Transform.LossyScale);
}
