using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering.Icons;

/// <summary>
/// One shape of an <see cref="IconRecipe"/>, in icon units: (0, 0) is the middle of the icon's square, ±0.5 its
/// edges, y down. Its kind is its "type": Box, Circle, Ring, Line, Triangle or Part.
/// </summary>
public abstract class IconShape
{
    [Desc("a colour of assets/icons/palette.json by name, \"#RRGGBB\" / \"#RRGGBBAA\", or \"$colour\" for the colour the part was given")]
    public string Colour = "";
}
