namespace SalvageCamp.Engine.UI;

/// <summary>Which way a fill bar grows as its fill amount goes from 0 to 1.</summary>
public enum FillDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
