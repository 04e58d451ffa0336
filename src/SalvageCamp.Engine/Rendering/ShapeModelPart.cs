/*
 * Holds one primitive's shape, pose and colour as plain data; ShapeModel.PartPoses scales by Size
 * first, then turns and moves it, so Size (1, 2, 1) stretches the part along its own Y however it
 * is turned.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering;

/// <summary>One primitive of a composed model, placed in the model's own space.</summary>
public sealed class ShapeModelPart
{
    [Desc("box, cylinder, sphere or cone")]
    public ShapePrimitive Primitive = ShapePrimitive.Box;

    [Desc("centre of the part in the model's space, metres")]
    public Vector3 Offset = Vector3.Zero;

    [Desc("extent along the part's own X, Y, Z, metres")]
    public Vector3 Size = Vector3.One;

    [Desc("Euler degrees around the part's centre")]
    public Vector3 Rotation = Vector3.Zero;

    [Desc("\"#RRGGBB\" or \"#RRGGBBAA\"")]
    public Vector4 Colour = new(0.8f, 0.8f, 0.8f, 1f);
}
