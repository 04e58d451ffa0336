/*
 * Holds a disc's centre and radius as plain data; IconRecipeCheck reports a radius of 0 or less.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering.Icons;

/// <summary>A filled disc.</summary>
public sealed class Circle : IconShape
{
    [Desc("centre, icon units")]
    public Vector2 At = Vector2.Zero;

    [Desc("icon units; 0.5 touches the icon's edges")]
    public float Radius = 0.5f;
}
