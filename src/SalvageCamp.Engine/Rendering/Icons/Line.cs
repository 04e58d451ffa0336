using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering.Icons;

/// <summary>A straight stroke; never thinner than a pixel.</summary>
public sealed class Line : IconShape
{
    [Desc("one end, icon units")]
    public Vector2 From = Vector2.Zero;

    [Desc("the other end, icon units")]
    public Vector2 To = Vector2.Zero;

    [Desc("thickness, icon units")]
    public float Width = 0.1f;
}
