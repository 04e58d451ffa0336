using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering.Icons;

/// <summary>A filled triangle; its corners in either turning order.</summary>
public sealed class Triangle : IconShape
{
    [Desc("three corners [x, y], icon units")]
    public List<Vector2> Corners = new();
}
