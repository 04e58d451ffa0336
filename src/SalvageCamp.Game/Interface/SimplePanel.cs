using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Interface;

/// <summary>A screen panel that hangs over a point of the scene.</summary>
public class SimplePanel : MainRefs, ICraftPanelUI
{
    public const float Lift = 200f;

    public Transform? point;
    public GameObject? caller;

    protected override void OnEnable() => SetRefs();

    public void SetParameters(GameObject caller, Transform anchor)
    {
        this.caller = caller;
        point = anchor;
    }

    protected override void LateUpdate()
    {
        if (point != null) ScreenPlacement.Follow(Transform, point.Position, Lift);
    }
}
