using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering;

/// <summary>
/// A highlight drawn around its object and the shapes below it while the component is enabled.
/// The colour's alpha is read and written every frame by blinking highlights.
/// </summary>
public sealed class Outline : Component
{
    public static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 Yellow = new(1f, 0.92f, 0.016f, 1f);

    [Desc("\"#RRGGBB\" or \"#RRGGBBAA\"")]
    public Vector4 Color = White;

    [Desc("line width in pixels")]
    public float Width = 3f;

    public float Alpha
    {
        get => Color.W;
        set => Color = Color with { W = value };
    }
}
