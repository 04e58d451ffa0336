using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// One train part's item in the train panel: builds the part, and once it stands, loads it with food or fuel
/// through the loading dialog, showing how full its filler is.
/// </summary>
public class TrainCraftTaskPanelUI : MainRefs
{
    public const string DoneTerm = "DONE";
    public const float PriceRefreshDelay = 0.1f;

    public ResourceType craftResourceType;
    public Text? headerText;
    public Text? descriptionText;
    public Text? resource1Count;
    public Text? resource2Count;
    public Text? resource3Count;
    public Text? resource4Count;
    public Text? craftUpgradeText;
    public Text? uploadText;
    public Image? craftBtnImg;
    public Color btnUpgradeColor = Color.White;
    public Color btnUpgradePressedColor = Color.White;
    [NonSerialized] public ItemImprovement? craftItem;
    [NonSerialized] public IScriptableObjectData? SOData;
    [NonSerialized] public Action? actionTutorial;
    [NonSerialized] public float[] priceArr = new float[4];
    [NonSerialized] public bool IsOpened;
    public Button? craftBtn;
    public Button? uploadBtn;
    public Image? progressBar;
    public GameObject? progressBarGO;
    public Text? progressBarText;
    public bool isEnableUploadBtn;
    [NonSerialized] public ItemImprovement? fillCraftItem;
    [NonSerialized] public float max;
    [NonSerialized] public float existFillResource;

    private ItemImprovement? _subscribedPart;
    private ItemImprovement? _subscribedFiller;
    private bool _captionShowsNeed;
    private (Text? text, ResourceType type)[]? _priceRows;

    private Button? CraftButton => craftBtn ?? craftBtnImg?.GetComponent<Button>();

    private (Text? text, ResourceType type)[] PriceRows
        => _priceRows ??= PriceLabels.Rows(resource1Count, resource2Count, resource3Count, resource4Count);

    protected override void OnEnable()
    {
        if (main == null) SetRefs();
        if (main == null || ui == null) return;
        craftItem = main.GetCraftItemImprovement(craftResourceType);
        if (craftItem == null)
        {
            LiveWorld.Log.Error($"TrainCraftTaskPanelUI: no structure of type {craftResourceType} in the scene");
            return;
        }
        SOData = craftItem.GetSOData();
        fillCraftItem = main.GetCraftItemImprovement(TrainFilling.FillerType(craftResourceType));
        Subscribe();
        SetParameters();
        if (!craftItem.isInImproveProgress) SetButtonInteractivity(true);
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void Subscribe()
    {
        Unsubscribe();
        craftItem!.OnAssemblingComplete += OnAssemblingComplete;
        _subscribedPart = craftItem;
        if (fillCraftItem == null) return;
        fillCraftItem.OnResourceCountChanged += OnResourceCountChanged;
        _subscribedFiller = fillCraftItem;
    }

    private void Unsubscribe()
    {
        if (_subscribedPart != null) _subscribedPart.OnAssemblingComplete -= OnAssemblingComplete;
        if (_subscribedFiller != null) _subscribedFiller.OnResourceCountChanged -= OnResourceCountChanged;
        _subscribedPart = null;
        _subscribedFiller = null;
    }

    /// <summary>Name and description, the prices a moment later, and the filler's progress.</summary>
    public void SetParameters()
    {
        if (SOData == null) return;
        var (name, description) = ui.GetLocalizedNameDescription(SOData);
        UiText.Set(headerText, name);
        UiText.Set(descriptionText, description);
        Invoke(nameof(SetNeedResourceParameters), PriceRefreshDelay);
        var target = TrainFilling.Target(fillCraftItem);
        max = target?.count ?? 0f;
        if (target != null) OnResourceCountChanged(target.resourceType, fillCraftItem!.GetAlreadyCollectedResource(target.resourceType));
    }

    /// <summary>Prices of the part's level, and for a loaded part the build button before it stands and the loading row after.</summary>
    public void SetNeedResourceParameters()
    {
        if (craftItem == null || SOData == null) return;
        var rows = PriceRows;
        PriceLabels.HideAll(rows);
        int level = craftItem.level;
        if (isEnableUploadBtn)
        {
            progressBarGO?.SetActive(level > 0);
            uploadBtn?.GameObject.SetActive(level > 0);
            CraftButton?.GameObject.SetActive(level == 0);
        }
        foreach (var need in SOData.GetNeedResourceList())
        {
            if (need.fromLevel > level) continue;
            var type = need.collectablesItemCount.resourceType;
            int index = PriceLabels.IndexOf(type);
            if (index < 0) continue;
            priceArr[index] = main.GetCraftPrice(type, SOData, level, craftItem);
            PriceLabels.Show(rows[index].text, priceArr[index]);
        }
        if (level > 0) ShowCaption();
    }

    /// <summary>"DONE" once the part stands; before that the build caption, which a missing prerequisite replaces.</summary>
    private void ShowCaption()
    {
        _captionShowsNeed = false;
        if (craftItem != null && craftItem.level > 0) UiText.SetTerm(craftUpgradeText, DoneTerm, ui.GetLocalizedString(DoneTerm, DoneTerm));
        else UiText.SetTerm(craftUpgradeText, CraftTaskPanelUI.CraftTerm, ui.GetLocalizedString(CraftTaskPanelUI.CraftTerm, CraftTaskPanelUI.CraftTerm));
    }

    protected override void Update()
    {
        if (craftItem == null) return;
        // A part still being built keeps its button off even after another build emptied the controller's slot.
        SetButtonInteractivity(!craftItem.isInImproveProgress);
        // One load at a time: a second one sent while the first is carried would over-fill the train.
        if (uploadBtn != null)
            uploadBtn.Interactable = fillCraftItem != null && !fillCraftItem.isInImproveProgress && existFillResource < max;
    }

    public void SetButtonInteractivity(bool b)
    {
        var button = CraftButton;
        if (button == null || craftItem == null) return;
        IsOpened = CraftTaskPanelUI.HasNextLevel(craftItem) && b && CheckOtherConditions() && CheckConditions();
        button.Interactable = IsOpened;
    }

    /// <summary>False, with the caption naming it, while another structure is below the level this build needs.</summary>
    public bool CheckOtherConditions()
    {
        if (craftItem == null || SOData == null) return false;
        foreach (var requirement in SOData.GetNeedOtherResourceList())
        {
            if (requirement.forCraftLevel != craftItem.level + 1) continue;
            var other = main.GetCraftItemImprovement(requirement.needResource);
            if (other != null && other.level >= requirement.needResourceLevel) continue;
            UiText.Set(craftUpgradeText, CraftTaskPanelUI.NeedCaption(requirement));
            _captionShowsNeed = true;
            return false;
        }
        // The prerequisite was met while the panel is open: the caption must not keep asking for it.
        if (_captionShowsNeed) ShowCaption();
        return true;
    }

    /// <summary>Every price row counts for the build, whatever level it starts from.</summary>
    public bool CheckConditions()
    {
        if (craftItem == null || SOData == null) return false;
        foreach (var need in SOData.GetNeedResourceList())
        {
            var type = need.collectablesItemCount.resourceType;
            if (!main.HaveAnyStorageThisResource(type, main.GetCraftPrice(type, SOData, craftItem.level, craftItem))) return false;
        }
        return true;
    }

    /// <summary>Orders the part: its site shows, the train panel closes and survivors start at once.</summary>
    public void OnCraftBtnPressed()
    {
        if (craftItem == null || ui == null) return;
        craftItem.ImproveLevelWithResource(ResourceType.none);
        ui.ShowHidePanel(ui.truckTrainCraftPanel);
        SetButtonInteractivity(false);
        actionTutorial?.Invoke();
        CraftItem();
    }

    public void CraftItem()
    {
        if (craftItem != null) ui.CraftItem(craftItem, null, false);
    }

    public void OnAssemblingComplete()
    {
        SetNeedResourceParameters();
        SetButtonInteractivity(true);
    }

    /// <summary>The filler's progress; a full filler says so and takes no more loads.</summary>
    public void OnResourceCountChanged(ResourceType resourceType, float count)
    {
        if (fillCraftItem == null || TrainFilling.Target(fillCraftItem)?.resourceType != resourceType) return;
        existFillResource = fillCraftItem.GetAlreadyCollectedResource(resourceType);
        if (progressBar != null) progressBar.FillAmount = TrainFilling.Fraction(existFillResource, max);
        UiText.Set(progressBarText, TrainFilling.Progress(existFillResource, max));
        if (existFillResource < max) return;
        UiText.SetTerm(uploadText, DoneTerm, ui.GetLocalizedString(DoneTerm, DoneTerm));
        if (uploadBtn != null) uploadBtn.Interactable = false;
    }

    /// <summary>Opens the loading dialog for this part's filler and closes the train panel.</summary>
    public void OnUploadBtnPressed()
    {
        if (fillCraftItem == null || craftItem == null || ui?.howToUploadPanel == null) return;
        ui.ShowHidePanel(ui.howToUploadPanel);
        ui.howToUploadPanel.GetComponent<HowToUploadPanelUI>()?.SetParameters(fillCraftItem.GameObject, craftItem.Transform);
        ui.ShowHidePanel(ui.truckTrainCraftPanel);
    }
}
