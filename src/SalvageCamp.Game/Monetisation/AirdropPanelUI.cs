using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Monetisation;

/// <summary>
/// Floats over the crates that came down and shows what they still hold: four bars (building material, parts,
/// food, fuel) that start full when the panel is built and shrink to the share left of those amounts.
/// </summary>
public class AirdropPanelUI : MainRefs, ICraftPanelUI, ISceneLabel
{
    public const float Lift = 80f;

    /// <summary>Where the first row hangs under the top of the panel, one row's step and the margin under the last, in reference pixels.</summary>
    public const float FirstRowTop = -30f, RowStep = 25f, BottomMargin = 4f;

    public int LabelRank => SceneLabels.SourceRank;
    public int DescribedCount => 1;
    public Transform? Described(int index) => resourceProducer is { IsDestroyed: false } source ? source.Transform : null;

    public GameObject? buildingMaterialsFiller;
    public GameObject? partsFiller;
    public GameObject? foodFiller;
    public GameObject? fuelFiller;
    public Image? buildingMaterialsFillImage;
    public Image? partsFillImage;
    public Image? foodFillImage;
    public Image? fuelFillImage;
    public Text? buildingMaterialsCountText;
    public Text? partsCountText;
    public Text? foodCountText;
    public Text? fuelCountText;
    public Text? titleText;
    [NonSerialized] public ItemImprovement? craftItem;
    [NonSerialized] public float buildingMaterialsMaxCount;
    [NonSerialized] public float partsMaxCount;
    [NonSerialized] public float foodMaxCount;
    [NonSerialized] public float fuelMaxCount;
    [NonSerialized] public AbstractResourceProducer? resourceProducer;

    public void SetParameters(GameObject caller, Transform anchor)
    {
        SetRefs();
        resourceProducer = caller.GetComponent<AbstractResourceProducer>();
        if (resourceProducer?.SOData != null && ui != null) UiText.Set(titleText, ui.GetLocalizedNameDescription(resourceProducer.SOData).name);
        Place();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (resourceProducer == null || resourceProducer.IsDestroyed) return;
        Place();
    }

    public void SetCollectings(float buildingMaterials, float parts, float food, float fuel)
    {
        Place();
        buildingMaterialsMaxCount = BeginBar(buildingMaterialsFiller, buildingMaterialsFillImage, buildingMaterials, buildingMaterialsMaxCount);
        partsMaxCount = BeginBar(partsFiller, partsFillImage, parts, partsMaxCount);
        foodMaxCount = BeginBar(foodFiller, foodFillImage, food, foodMaxCount);
        fuelMaxCount = BeginBar(fuelFiller, fuelFillImage, fuel, fuelMaxCount);
        StackRows();
        ShowRemainResources(buildingMaterials, parts, food, fuel);
    }

    /// <summary>The rows shown stand one under the other, with no gap for a resource the crates do not hold, and the panel ends under the last.</summary>
    private void StackRows()
    {
        float top = FirstRowTop;
        foreach (var row in new[] { buildingMaterialsFiller, partsFiller, foodFiller, fuelFiller })
        {
            if (row == null || !row.ActiveSelf || row.GetComponent<RectTransform>() is not { } rect) continue;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = top };
            top -= RowStep;
        }
        if (GetComponent<RectTransform>() is { } panel) panel.SizeDelta = panel.SizeDelta with { Y = BottomMargin - top };
    }

    public void ShowRemainResources(float buildingMaterials, float parts, float food, float fuel)
    {
        Show(buildingMaterialsFillImage, buildingMaterialsCountText, buildingMaterials, buildingMaterialsMaxCount);
        Show(partsFillImage, partsCountText, parts, partsMaxCount);
        Show(foodFillImage, foodCountText, food, foodMaxCount);
        Show(fuelFillImage, fuelCountText, fuel, fuelMaxCount);
    }

    private void Place()
    {
        if (resourceProducer != null && !resourceProducer.IsDestroyed) ScreenPlacement.Hang(Transform, resourceProducer.Transform.Position, Lift);
    }

    /// <summary>Hides the bar, full; shows it again for an amount present, which becomes its maximum.</summary>
    private static float BeginBar(GameObject? filler, Image? fill, float amount, float previousMax)
    {
        filler?.SetActive(false);
        if (fill != null) fill.FillAmount = 1f;
        if (amount <= 0f) return previousMax;
        filler?.SetActive(true);
        return amount;
    }

    private static void Show(Image? fill, Text? text, float amount, float max)
    {
        // A bar whose maximum is 0 reads empty, not NaN.
        if (fill != null) fill.FillAmount = max > 0f ? amount / max : 0f;
        UiText.Set(text, UiText.Plain(MathF.Truncate(amount)));
    }
}
