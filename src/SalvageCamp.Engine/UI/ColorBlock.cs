namespace SalvageCamp.Engine.UI;

/// <summary>The tints of a button or slider for each of its states, times a multiplier, faded over a time.</summary>
public struct ColorBlock
{
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.9607843f, 0.9607843f, 0.9607843f);
    public Color PressedColor = new(0.78431374f, 0.78431374f, 0.78431374f);
    public Color SelectedColor = new(0.9607843f, 0.9607843f, 0.9607843f);
    public Color DisabledColor = new(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f);
    public float ColorMultiplier = 1f;
    /// <summary>Seconds of unscaled time a change of state takes; 0 switches at once.</summary>
    public float FadeDuration = 0.1f;

    public ColorBlock() { }

    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
