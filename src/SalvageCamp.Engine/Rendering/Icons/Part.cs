using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering.Icons;

/// <summary>
/// Another recipe drawn inside this one, in a smaller square; its Colour and Picture are what that recipe's
/// "$colour" and "$picture" stand for (a hut in the building's colour with its sign on the wall).
/// </summary>
public sealed class Part : IconShape
{
    [Desc("the recipe drawn: a sprite (\"food\"), a shared part (\"parts/hut\"), or \"$picture\" for the picture this part was given")]
    public string Recipe = "";

    [Desc("middle of the part's square, icon units")]
    public Vector2 At = Vector2.Zero;

    [Desc("the part's square as a share of this icon's: 1 the same size")]
    public float Share = 1f;

    [Desc("the recipe the part's own \"$picture\" stands for, or \"$picture\" to pass on what this part was given")]
    public string Picture = "";
}
