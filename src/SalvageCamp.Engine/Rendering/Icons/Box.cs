/*
 * Holds a rectangle's placement and style as plain data; IconRecipeCheck reports a side of 0 or
 * less, rounding outside 0 to 1 and a negative outline thickness.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering.Icons;

/// <summary>A rectangle, filled or outlined, its corners rounded or square.</summary>
public sealed class Box : IconShape
{
    [Desc("middle of the box, icon units")]
    public Vector2 At = Vector2.Zero;

    [Desc("width and height, icon units")]
    public Vector2 Size = Vector2.One;

    [Desc("corner rounding from 0 (square) to 1 (the short side a half circle)")]
    public float Round;

    [Desc("0 fills the box; more draws only its outline, this thick in icon units")]
    public float Stroke;
}
