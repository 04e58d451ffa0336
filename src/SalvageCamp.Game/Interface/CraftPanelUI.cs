/*
 * Follows one structure through its build by listening to its events. SetParameters takes the
 * structure from the shared UI and passes it to SetCollectings, which attaches the handlers,
 * prices the rows and draws what has already arrived. Deliveries then redraw the rows, the start
 * of assembly swaps them for the timer, and completion destroys the panel, which detaches the
 * handlers. The four resource rows share one index order across Rows, RowIndex and SetMax, so a
 * change to one must be made in all three.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// The build-progress panel over the structure being built: how much of each resource has arrived, then the
/// assembly progress. It goes away when the assembly completes.
/// </summary>
public class CraftPanelUI : MainRefs, ICraftPanelUI, ISceneLabel
{
    public const float Lift = 200f;

    public int LabelRank => SceneLabels.ProgressRank;
    public int DescribedCount => 1;
    public Transform? Described(int index) => craftItem?.Transform;

    public GameObject? buildingMaterialFiller;
    public GameObject? partsFiller;
    public GameObject? foodFiller;
    public GameObject? fuelFiller;
    public GameObject? timerPanel;
    public GameObject? itemsPanel;
    public Image? buildingMaterialFillerImg;
    public Image? partsFillerImg;
    public Image? foodFillerImg;
    public Image? fuelFillerImg;
    public Text? buildingMaterialCountText;
    public Text? partsCountText;
    public Text? foodCountText;
    public Text? fuelCountText;
    [NonSerialized] public ItemImprovement? craftItem;
    [NonSerialized] public float buildingMaterialMaxCount;
    [NonSerialized] public float partsMaxCount;
    [NonSerialized] public float foodMaxCount;
    [NonSerialized] public float fuelMaxCount;
    public Slider? assembleFillerImg;

    /// <summary>
    /// Neither argument is read: the structure comes from ui.craftItem, which must be set before
    /// this call, or the panel logs an error and destroys itself.
    /// </summary>
    public void SetParameters(GameObject caller, Transform anchor)
    {
        if (main == null) SetRefs();
        craftItem = ui?.craftItem;
        if (craftItem == null)
        {
            LiveWorld.Log.Error("CraftPanelUI: no structure is being built, the panel closes");
            Destroy(GameObject);
            return;
        }
        SetCollectings(craftItem.GetSOData(), craftItem);
    }

    public void SetCollectings(IScriptableObjectData SOData, ItemImprovement item)
    {
        craftItem = item;
        // Detaching from this same item first keeps a repeated call from attaching the handlers
        // twice.
        Unsubscribe();
        item.OnReceiveResource += OnReceiveResource;
        item.OnAssemblingStart += OnStartAssembling;
        item.OnAssemblingComplete += OnAssemblingComplete;
        foreach (var row in Rows) row.filler?.SetActive(false);
        itemsPanel?.SetActive(true);
        timerPanel?.SetActive(false);
        foreach (var row in Rows)
            if (row.bar != null) row.bar.FillAmount = 0f;
        foreach (var need in SOData.GetNeedResourceList())
        {
            // A resource joins the price only from its fromLevel on: at level 0, a need with
            // fromLevel 1 leaves its row hidden.
            if (need.fromLevel > item.level) continue;
            var type = need.collectablesItemCount.resourceType;
            int index = RowIndex(type);
            if (index < 0) continue;
            float max = main.GetCraftPrice(type, SOData, item.level, item);
            SetMax(index, max);
            var row = Rows[index];
            row.filler?.SetActive(true);
            UiText.Set(row.text, "0/" + UiText.Plain(max));
        }
        // Runs last because it divides by the maxima stored above; it replaces the "0/max" texts
        // with amounts delivered before the panel opened.
        OnReceiveResource();
    }

    /// <summary>Delivered amounts, never shown above the price.</summary>
    public void OnReceiveResource()
    {
        if (craftItem == null) return;
        var rows = Rows;
        foreach (var delivered in craftItem.collectedList)
        {
            int index = RowIndex(delivered.resourceType);
            if (index < 0) continue;
            float max = rows[index].max;
            // Rounds down, then caps at the price: with a price of 5, 3.7 delivered gives 3 and a
            // bar at 0.6, while 7.8 gives 5 and a full bar. The inner Max keeps the upper bound
            // from falling below zero, which Clamp would reject with an exception.
            float v = Math.Clamp(MathF.Floor(delivered.count), 0f, MathF.Max(max, 0f));
            if (rows[index].bar != null) rows[index].bar!.FillAmount = max > 0f ? v / max : 0f;
            UiText.Set(rows[index].text, UiText.Plain(v) + "/" + UiText.Plain(max));
        }
    }

    public void OnStartAssembling()
    {
        itemsPanel?.SetActive(false);
        timerPanel?.SetActive(true);
    }

    public void OnAssemblingComplete() => Destroy(GameObject);

    protected override void LateUpdate()
    {
        if (craftItem == null) return;
        // The timer is read only while its panel is active, so the slider stays untouched during
        // the delivery phase.
        if (timerPanel != null && timerPanel.ActiveSelf && assembleFillerImg != null)
            assembleFillerImg.Value = craftItem.craftTimer.GetTimeNormalized();
        ScreenPlacement.Follow(Transform, craftItem.Transform.Position, Lift);
    }

    protected override void OnDestroy()
    {
        // Without this the structure's events would keep a reference to the destroyed panel and go
        // on calling it.
        Unsubscribe();
        base.OnDestroy();
    }

    private void Unsubscribe()
    {
        if (craftItem == null) return;
        craftItem.OnReceiveResource -= OnReceiveResource;
        craftItem.OnAssemblingStart -= OnStartAssembling;
        craftItem.OnAssemblingComplete -= OnAssemblingComplete;
    }

    /// <summary>
    /// Built anew on each read, so max is a copy: a new maximum must go through SetMax, and an
    /// array fetched earlier keeps the old one.
    /// </summary>
    private (GameObject? filler, Image? bar, Text? text, float max)[] Rows =>
    [
        (buildingMaterialFiller, buildingMaterialFillerImg, buildingMaterialCountText, buildingMaterialMaxCount),
        (partsFiller, partsFillerImg, partsCountText, partsMaxCount),
        (foodFiller, foodFillerImg, foodCountText, foodMaxCount),
        (fuelFiller, fuelFillerImg, fuelCountText, fuelMaxCount),
    ];

    /// <summary>
    /// Returns -1 for a type without a row; callers must skip it before indexing Rows or calling
    /// SetMax, whose default branch would store it as fuel.
    /// </summary>
    private static int RowIndex(ResourceType type) => type switch
    {
        ResourceType.buildingMaterial => 0,
        ResourceType.parts => 1,
        ResourceType.food => 2,
        ResourceType.fuel => 3,
        _ => -1,
    };

    private void SetMax(int index, float max)
    {
        switch (index)
        {
            case 0: buildingMaterialMaxCount = max; break;
            case 1: partsMaxCount = max; break;
            case 2: foodMaxCount = max; break;
            default: fuelMaxCount = max; break;
        }
    }
}
