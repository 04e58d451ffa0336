/*
 * Binds a floating panel to one resource source and keeps its numbers current until nothing is
 * left. SetParameters must run first: it finds the source, fills and stacks the rows, and works
 * out what a golden unit is worth. From then on LateUpdate moves the panel with the source and
 * recounts the stock, reusing those golden worths. Until a source is bound, LateUpdate does
 * nothing.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// Floats over a resource source and shows what it still holds; golden units count as the plain resource they
/// stand for. The panel goes away once the source is empty.
/// </summary>
public class ResourcesPanelUI : MainRefs, ICraftPanelUI, ISceneLabel
{
    public const float Lift = 100f;

    public int LabelRank => SceneLabels.SourceRank;
    public int DescribedCount => 1;
    public Transform? Described(int index) => resourceProducer?.Transform;

    public GameObject? buildingMaterialFiller;
    public GameObject? partsFiller;
    public GameObject? foodFiller;
    public GameObject? fuelFiller;
    public GameObject? dynamiteFiller;
    public Text? buildingMaterialCountText;
    public Text? partsCountText;
    public Text? foodCountText;
    public Text? fuelCountText;
    public Text? dynamiteCountText;
    [NonSerialized] public AbstractResourceProducer? resourceProducer;
    /// <summary>
    /// The max counts feed only the first text that SetCollectings writes; ShowRemainResources then
    /// overwrites the labels from the live stock.
    /// </summary>
    [NonSerialized] public float buildingMaterialMaxCount;
    [NonSerialized] public float partsMaxCount;
    [NonSerialized] public float foodMaxCount;
    [NonSerialized] public float fuelMaxCount;
    [NonSerialized] public float dynamiteMaxCount;
    /// <summary>
    /// Despite the names, these three hold the plain units one golden unit is worth, not how many
    /// golden units there are. SetCollectings fills them when it meets a golden row; while one is
    /// 0, golden units of that kind add nothing to the total.
    /// </summary>
    [NonSerialized] public float goldenBuildingMaterialsCount;
    [NonSerialized] public float goldenPartsCount;
    [NonSerialized] public float goldenFoodCount;

    protected override void OnEnable()
    {
        // Drawn below panels made later.
        Transform.SetAsFirstSibling();
    }

    public void SetParameters(GameObject caller, Transform anchor)
    {
        // Comes before the rows are built, because converting held items needs main and the golden
        // lookup needs sharedObjects.
        SetRefs();
        resourceProducer = caller.GetComponent<AbstractResourceProducer>();
        if (resourceProducer == null)
        {
            LiveWorld.Log.Error($"ResourcesPanelUI: {caller.Name} is no resource source");
            // The source stays null on this path, so LateUpdate has nothing to follow or count.
            Destroy(GameObject);
            return;
        }
        PrepareToSetCollectings(resourceProducer.SOData, caller.GetComponent<IResourceProducerExtention>()?.GetResourceList());
        // Places the panel at once rather than waiting for the next LateUpdate.
        Place();
    }

    /// <summary>A spawned source lists what it holds; any other shows its configured yields.</summary>
    public void PrepareToSetCollectings(ResourceProducerSO SOData, List<CollectablesItemCount>? held = null)
    {
        // Only null means the configured yields; an empty held list is taken as it is and shows no
        // rows.
        if (held == null)
        {
            SetCollectings(SOData.itemsList);
            return;
        }
        // Held amounts are turned into the same row type as the configured yields, so
        // SetCollectings handles both alike.
        SetCollectings(held.Select(amount => main.ConvertCollectablesItemCountToProduceResource(amount, SOData)).ToList());
    }

    public void SetCollectings(List<ProduceResource> list)
    {
        // All rows are hidden first, so that only resources named in this list can end up shown.
        foreach (var filler in new[] { buildingMaterialFiller, partsFiller, foodFiller, fuelFiller, dynamiteFiller }) filler?.SetActive(false);
        foreach (var row in list)
        {
            switch (row.produceResourceType)
            {
                case ResourceType.buildingMaterial: buildingMaterialFiller?.SetActive(true); buildingMaterialMaxCount = row.maxProduceCount; break;
                case ResourceType.parts: partsFiller?.SetActive(true); partsMaxCount = row.maxProduceCount; break;
                case ResourceType.food: foodFiller?.SetActive(true); foodMaxCount = row.maxProduceCount; break;
                case ResourceType.fuel: fuelFiller?.SetActive(true); fuelMaxCount = row.maxProduceCount; break;
                case ResourceType.dynamite: dynamiteFiller?.SetActive(true); dynamiteMaxCount = row.maxProduceCount; break;
                // Golden cases add to the plain count instead of having a row of their own: with 5
                // plain units listed before it, 2 golden units left at a worth of 10 make 25. The
                // worth is kept in its field because ShowRemainResources multiplies by it again on
                // each recount.
                case ResourceType.goldenBuildingMaterial:
                    goldenBuildingMaterialsCount = GoldenWorth(ResourceType.goldenBuildingMaterial, ResourceType.buildingMaterial);
                    buildingMaterialMaxCount += RemainingGolden(ResourceType.goldenBuildingMaterial) * goldenBuildingMaterialsCount;
                    break;
                case ResourceType.goldenParts:
                    goldenPartsCount = GoldenWorth(ResourceType.goldenParts, ResourceType.parts);
                    partsMaxCount += RemainingGolden(ResourceType.goldenParts) * goldenPartsCount;
                    break;
                case ResourceType.goldenFood:
                    goldenFoodCount = GoldenWorth(ResourceType.goldenFood, ResourceType.food);
                    foodMaxCount += RemainingGolden(ResourceType.goldenFood) * goldenFoodCount;
                    break;
            }
        }
        UiText.Set(buildingMaterialCountText, UiText.Plain(buildingMaterialMaxCount));
        UiText.Set(partsCountText, UiText.Plain(partsMaxCount));
        UiText.Set(foodCountText, UiText.Plain(foodMaxCount));
        UiText.Set(fuelCountText, UiText.Plain(fuelMaxCount));
        UiText.Set(dynamiteCountText, UiText.Plain(dynamiteMaxCount));
        // Has to follow the switch above, since stacking reads which rows are active.
        StackShownRows();
    }

    /// <summary>Room above the first row and below the last, and between two rows, in pixels.</summary>
    public const float RowPadding = 4f, RowGap = 1f;

    /// <summary>
    /// The shown rows close up from the top and the panel shrinks to them: a source of one resource wears a small
    /// label over it, not a tall, mostly empty box that hides the object.
    /// </summary>
    private void StackShownRows()
    {
        var panel = GetComponent<RectTransform>();
        if (panel == null) return;
        float y = RowPadding;
        // The array's order is the order of the rows from top to bottom.
        foreach (var row in new[] { buildingMaterialFiller, partsFiller, foodFiller, fuelFiller, dynamiteFiller })
        {
            // A hidden row is passed over without moving y, so the next shown row takes its place.
            if (row == null || !row.ActiveSelf || row.GetComponent<RectTransform>() is not { } rect) continue;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = -y };
            y += rect.SizeDelta.Y + RowGap;
        }
        // The loop leaves one gap too many after the last row, which is taken off here. Two rows
        // 20 high sit at -4 and -25 and leave y at 46, so the height is 46 - 1 + 4 = 49.
        panel.SizeDelta = panel.SizeDelta with { Y = y - RowGap + RowPadding };
    }

    private float RemainingGolden(ResourceType golden) => resourceProducer != null ? resourceProducer.GetRemainResourceCount(golden) : 0f;

    /// <summary>How many plain units one golden unit stands for: the plain yield of the golden loot template.</summary>
    private float GoldenWorth(ResourceType golden, ResourceType plain)
    {
        // Follows the loot list to the prefab of the golden type, then to its producer's
        // configuration and the plain row in it. A missing link anywhere gives null and ends in
        // the one error below.
        var template = sharedObjects?.lootPrefabsList.Find(p => p.resourceType == golden)?.gameObject;
        var source = template?.GetComponent<AbstractResourceProducer>();
        var row = source?.SOData?.itemsList.Find(r => r.produceResourceType == plain);
        if (row == null)
        {
            LiveWorld.Log.Error($"ResourcesPanelUI: no loot template tells what one {golden} is worth");
            // A worth of 0 makes golden units of this kind count for nothing in the sums.
            return 0f;
        }
        return row.maxProduceCount;
    }

    protected override void LateUpdate()
    {
        if (resourceProducer == null) return;
        Place();
        ShowRemainResources();
    }

    /// <summary>
    /// Needs a bound source; both callers make sure of it before calling.
    /// </summary>
    private void Place() => ScreenPlacement.Hang(Transform, resourceProducer!.Transform.Position, Lift);

    /// <summary>Whole amounts left in the source; all zero ends the panel.</summary>
    public void ShowRemainResources()
    {
        if (resourceProducer == null) return;
        // Fractions are cut before the golden worth is applied: 1.7 golden units at a worth of 10
        // count as 10, not 17. The product is cut to a whole number as well.
        int Remain(ResourceType type) => (int)resourceProducer.GetRemainResourceCount(type);
        int buildingMaterial = Remain(ResourceType.buildingMaterial) + (int)(Remain(ResourceType.goldenBuildingMaterial) * goldenBuildingMaterialsCount);
        int parts = Remain(ResourceType.parts) + (int)(Remain(ResourceType.goldenParts) * goldenPartsCount);
        int food = Remain(ResourceType.food) + (int)(Remain(ResourceType.goldenFood) * goldenFoodCount);
        int fuel = Remain(ResourceType.fuel);
        int dynamite = Remain(ResourceType.dynamite);
        UiText.Set(buildingMaterialCountText, UiText.Plain(buildingMaterial));
        UiText.Set(partsCountText, UiText.Plain(parts));
        UiText.Set(foodCountText, UiText.Plain(food));
        UiText.Set(fuelCountText, UiText.Plain(fuel));
        UiText.Set(dynamiteCountText, UiText.Plain(dynamite));
        // Tests the cut numbers, so a source with only 0.9 of a unit left already closes the
        // panel.
        if (buildingMaterial == 0 && parts == 0 && food == 0 && fuel == 0 && dynamite == 0) Destroy(GameObject);
    }
}
