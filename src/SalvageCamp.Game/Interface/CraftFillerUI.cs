using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Interface;

/// <summary>The percentage bar over a container or path block while survivors open it; gone once it is full.</summary>
public class CraftFillerUI : Behaviour, ICraftPanelUI, ISceneLabel
{
    public const float Lift = 200f;

    public int LabelRank => SceneLabels.ProgressRank;
    public int DescribedCount => 1;
    public Transform? Described(int index) => item;

    public Image? fillerImg;
    public Text? valueText;
    [NonSerialized] public Transform? item;

    public void SetParameters(GameObject caller, Transform anchor) => item = caller.Transform;

    /// <summary>Shows a fraction from 0 to 1; exactly 1 ends the filler.</summary>
    public void SetValue(float v)
    {
        if (fillerImg != null) fillerImg.FillAmount = v;
        UiText.Set(valueText, UiText.Percent(v));
        if (v == 1f) DestroyObject();
    }

    public void DestroyObject() => Destroy(GameObject);

    protected override void LateUpdate()
    {
        if (item != null) ScreenPlacement.Follow(Transform, item.Position, Lift);
    }
}
