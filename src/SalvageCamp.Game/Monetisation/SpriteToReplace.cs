using SalvageCamp.Engine.UI;

namespace SalvageCamp.Game.Monetisation;

/// <summary>A picture that wears another one during a dated window.</summary>
public class SpriteToReplace
{
    public Image? image;
    public string? newSprite;
    public string startReplaceDate = "";
    public string endReplaceDate = "";
}
