/*
 * Hangs the panel over the anchor last given to SetParameters, while SceneLabels asks for the
 * caller to lift the panel clear of it.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Interface;

/// <summary>A screen panel that hangs over a point of the scene.</summary>
public class SimplePanel : MainRefs, ICraftPanelUI, ISceneLabel
{
    public const float Lift = 200f;

    public int LabelRank => SceneLabels.OpenedRank;
    public int DescribedCount => 1;
    /// <summary>
    /// Without a caller the anchor stands in; when both are null, SceneLabels skips the lift.
    /// </summary>
    public Transform? Described(int index) => caller != null ? caller.Transform : point;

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
        // Position is read anew each time, so the panel tracks a moving anchor.
        if (point != null) ScreenPlacement.Follow(Transform, point.Position, Lift);
    }
}
