using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering;

/// <summary>
/// A short text that pops up over its object and rises as it fades (a level reached, a reward). The game sets the
/// text and when it shows; the renderer works out its size, height and fade from its age alone.
/// </summary>
public sealed class PopUpText : Component
{
    [Desc("seconds from popping up to gone")]
    public float lifetime = 1f;

    [Desc("metres it rises over its life")]
    public float rise = 1.2f;

    [Desc("letter height in pixels of a 720-pixel-high window")]
    public float size = 34f;

    [Desc("\"#RRGGBB\" or \"#RRGGBBAA\"")]
    public Vector4 colour = new(1f, 0.84f, 0.3f, 1f);

    [NonSerialized] public string text = "";
    [NonSerialized] public double shownAt = double.NegativeInfinity;

    public void Show(string shown)
    {
        text = shown;
        shownAt = World?.Time.TimeAsDouble ?? 0d;
    }

    /// <summary>Game seconds since it popped up.</summary>
    public float Age => World == null ? float.PositiveInfinity : (float)(World.Time.TimeAsDouble - shownAt);

    public bool IsShowing => text.Length > 0 && Age < lifetime;
}
