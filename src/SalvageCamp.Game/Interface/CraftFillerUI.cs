using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Interface;

/// <summary>The percentage bar over a container or path block while survivors open it; gone once it is full.</summary>
public class CraftFillerUI : Behaviour, ICraftPanelUI
{
    public const float Lift = 200f;

    public Image? fillerImg;
    public Text? valueText;
    [NonSerialized] public Transform? item;

    public void SetParameters(GameObject caller, Transform anchor) => item = caller.Transform;

    /// <summary>Shows a fraction from 0 to 1; exactly 1 ends the filler.</summary>
    public void SetValue(float v)
    {
        if (fillerImg != null) fillerImg.FillAmount = v;
        UiText.Set(valueText, UiText.Plain(Percent(v)) + "%");
        if (v == 1f) DestroyObject();
    }

    /// <summary>
    /// To a tenth: a float fraction times 100 reads "59.000004" otherwise. A bar not yet full never rounds up to 100.
    /// </summary>
    public static float Percent(float v)
    {
        float percent = MathF.Round(v * 100f, 1);
        return v < 1f ? MathF.Min(percent, 99.9f) : percent;
    }

    public void DestroyObject() => Destroy(GameObject);

    protected override void LateUpdate()
    {
        if (item != null) ScreenPlacement.Follow(Transform, item.Position, Lift);
    }
}
