using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering.Icons;

/// <summary>One named colour of the icon palette.</summary>
public sealed class IconColour
{
    [Desc("the name recipes use, e.g. \"wood\"")]
    public string Name = "";

    [Desc("\"#RRGGBB\" or \"#RRGGBBAA\"")]
    public Vector4 Colour = Vector4.One;
}
