using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.UI;

/// <summary>A sprite (or a plain rectangle when it has none) in a colour, drawn up to its fill amount.</summary>
public sealed class Image : Graphic
{
    [SerializeField] private string? sprite;
    [SerializeField] private float fillAmount = 1f;
    [SerializeField] private FillDirection fillDirection;

    /// <summary>The sprite's name in the host's sprite set; null draws a plain rectangle.</summary>
    public string? Sprite { get => sprite; set => sprite = value; }

    /// <summary>How much of the image shows, from 0 to 1 (fill bars).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillDirection FillDirection { get => fillDirection; set => fillDirection = value; }

    /// <summary>The part of a rectangle that shows at the current fill amount.</summary>
    public UiRect FilledPart(UiRect full)
    {
        float f = Math.Clamp(fillAmount, 0f, 1f); // content may set the field directly
        return fillDirection switch
        {
            FillDirection.LeftToRight => full with { Width = full.Width * f },
            FillDirection.RightToLeft => new UiRect(full.X + full.Width * (1f - f), full.Y, full.Width * f, full.Height),
            FillDirection.BottomToTop => full with { Height = full.Height * f },
            _ => new UiRect(full.X, full.Y + full.Height * (1f - f), full.Width, full.Height * f),
        };
    }
}
