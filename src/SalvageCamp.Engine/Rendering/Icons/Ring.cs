using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering.Icons;

/// <summary>A band between two circles, whole or an arc of it.</summary>
public sealed class Ring : IconShape
{
    [Desc("centre, icon units")]
    public Vector2 At = Vector2.Zero;

    [Desc("radius of the hole, icon units")]
    public float Inner = 0.4f;

    [Desc("radius of the outside, icon units; more than Inner")]
    public float Outer = 0.5f;

    [Desc("the arc drawn, degrees [from, to]; 0 points right, angles turn clockwise on the screen")]
    public Vector2 Arc = new(0f, 360f);
}
