/*
 * Mirrors the state of one structure, and optionally of the filler that loads it, in a small label
 * or progress bar. Start looks both up, subscribes to their events and calls CheckState to show
 * what is already true; after that the events drive each redraw until OnDestroy detaches them.
 * TrainBadgeRow reads craftItem to place the badge, and skips the badge while it is null.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Interface;

/// <summary>A train part's badge over the train: whether it stands, and for a loaded part how full its filler is.</summary>
public class TrainItemPanelMiniUI : MainRefs
{
    public const string BuiltTerm = "Builded";

    public ResourceType resourceType;
    public ResourceType fillResourceType;
    public GameObject? barAndIconGO;
    public Image? progressBar;
    public Text? buildStatusText;
    public bool isProgressBarNeeded;
    [NonSerialized] public ItemImprovement? craftItem;
    [NonSerialized] public ItemImprovement? fillCraftItem;
    [NonSerialized] public float max;
    public Text? progressBarText;

    protected override void Start()
    {
        base.Start();
        if (main == null) return;
        craftItem = main.GetCraftItemImprovement(resourceType);
        if (craftItem == null)
        {
            LiveWorld.Log.Error($"TrainItemPanelMiniUI: no structure of type {resourceType} in the scene");
            return;
        }
        craftItem.OnAssemblingComplete += OnAssemblingComplete;
        if (isProgressBarNeeded)
        {
            fillCraftItem = main.GetCraftItemImprovement(fillResourceType);
            if (fillCraftItem != null) fillCraftItem.OnResourceCountChanged += OnResourceCountChanged;
            // Read before CheckState, which draws the bar against it; without a target it is 0 and
            // the bar stays empty.
            max = TrainFilling.Target(fillCraftItem)?.count ?? 0f;
        }
        CheckState();
    }

    protected override void OnDestroy()
    {
        if (craftItem != null) craftItem.OnAssemblingComplete -= OnAssemblingComplete;
        if (fillCraftItem != null) fillCraftItem.OnResourceCountChanged -= OnResourceCountChanged;
        base.OnDestroy();
    }

    public void CheckState()
    {
        // Until the structure is enabled the badge keeps the look the scene gave it.
        if (craftItem == null || !craftItem.IsEnable()) return;
        UiText.SetTerm(buildStatusText, BuiltTerm, ui.GetLocalizedString(BuiltTerm, BuiltTerm));
        if (!isProgressBarNeeded) return;
        buildStatusText?.GameObject.SetActive(false);
        barAndIconGO?.SetActive(true);
        // The 0 is only a placeholder: the handler rereads the collected amount from the filler.
        if (TrainFilling.Target(fillCraftItem) is { } target) OnResourceCountChanged(target.resourceType, 0f);
    }

    public void OnAssemblingComplete() => CheckState();

    /// <summary>
    /// Ignores count and shows the filler's own total, so 30 delivered of a max of 120 fills the
    /// bar to 0.25.
    /// </summary>
    public void OnResourceCountChanged(ResourceType type, float count)
    {
        if (fillCraftItem == null) return;
        float delivered = fillCraftItem.GetAlreadyCollectedResource(type);
        if (progressBar != null) progressBar.FillAmount = TrainFilling.Fraction(delivered, max);
        UiText.Set(progressBarText, TrainFilling.Progress(delivered, max));
    }
}
