using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// One structure's item in the build panel: what its next level costs, which other structures must first reach
/// a level, and the build or upgrade button. It refreshes whenever the panel opens and every frame while open,
/// and reports what the structure needs next whenever the panel closes.
/// </summary>
public class CraftTaskPanelUI : MainRefs
{
    public const string CraftTerm = "CRAFT";
    public const string UpgradeTerm = "UPGRADE";
    public const string LevelPrefix = "lv:";
    public const string NeedPrefix = "Need: ";

    public const string BedroomCraftLevel1Tag = "BedroomCraftLevel1";

    public ResourceType craftResourceType;
    public Text? headerText;
    public Text? descriptionText;
    public Text? resource1Count;
    public Text? resource2Count;
    public Text? resource3Count;
    public Text? resource4Count;
    public Text? craftUpgradeText;
    public Text? levelText;
    public Text? maskPanelLevelText;
    public Text? maskNeedResourceText;
    public Image? craftBtnImg;
    public Color btnUpgradeColor = Color.White;
    public Color btnUpgradePressedColor = Color.White;
    public Image? mainImage;
    public Image? maskPanelImg;
    [NonSerialized] public ItemImprovement? craftItem;
    [NonSerialized] public IScriptableObjectData? SOData;
    [NonSerialized] public int level;
    [NonSerialized] public Action? actionTutorial;
    public GameObject? maskPanel;
    public GameObject? nextInfo;
    /// <summary>Says the structure is at its last level, in place of a price nothing can be paid for.</summary>
    public GameObject? maxLevelBadge;
    [NonSerialized] public float[] priceArr = new float[4];
    public Button? craftBtn;

    private ItemImprovement? _subscribedTo;

    /// <summary>The button the item presses: the one set, else the one on the button image.</summary>
    private Button? Button => craftBtn ?? craftBtnImg?.GetComponent<Button>();

    protected override void Start()
    {
        base.Start();
        if (mainImage != null && sharedObjects != null) mainImage.Sprite = sharedObjects.GetResourceSprite(craftResourceType);
    }

    protected override void OnEnable()
    {
        if (main == null) SetRefs();
        if (!Resolve()) return;
        UiText.Set(levelText, "");
        maskPanel?.SetActive(false);
        nextInfo?.SetActive(false);
        Subscribe(craftItem!);
        var (name, description) = ui.GetLocalizedNameDescription(SOData!);
        UiText.Set(headerText, name);
        UiText.Set(descriptionText, description);
        SetNeedResourceParameters();
        if (!craftItem!.isInImproveProgress) SetButtonInteractivity(true);
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        if (craftItem == null && !Resolve()) return;
        SendNeedResources();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (craftItem == null || SOData == null) return;
        // A structure still being built keeps its button off, even after another build emptied the controller's slot.
        SetButtonInteractivity(!craftItem.isInImproveProgress);
        var rows = PriceRows;
        for (int i = 0; i < priceArr.Length; i++)
            if (priceArr[i] != 0f) ColourPrice(rows[i].text, rows[i].type, priceArr[i]);
    }

    /// <summary>The structure and its configuration; a missing structure leaves the item inert and says so once.</summary>
    private bool Resolve()
    {
        if (main == null || ui == null) return false;
        craftItem = main.GetCraftItemImprovement(craftResourceType);
        if (craftItem == null)
        {
            LiveWorld.Log.Error($"CraftTaskPanelUI: no structure of type {craftResourceType} in the scene");
            return false;
        }
        SOData = craftItem.GetSOData();
        return true;
    }

    private void Subscribe(ItemImprovement item)
    {
        Unsubscribe();
        item.OnAssemblingComplete += OnAssemblingComplete;
        _subscribedTo = item;
    }

    private void Unsubscribe()
    {
        if (_subscribedTo != null) _subscribedTo.OnAssemblingComplete -= OnAssemblingComplete;
        _subscribedTo = null;
    }

    private (Text? text, ResourceType type)[]? _priceRows;

    /// <summary>The four price labels by index; kept, since the refresh runs every frame.</summary>
    private (Text? text, ResourceType type)[] PriceRows
        => _priceRows ??= PriceLabels.Rows(resource1Count, resource2Count, resource3Count, resource4Count);

    /// <summary>Prices of the next level, the caption, and the upgrade colours once the structure exists.</summary>
    public void SetNeedResourceParameters()
    {
        if (craftItem == null || SOData == null) return;
        var rows = PriceRows;
        PriceLabels.HideAll(rows);
        level = craftItem.level;
        foreach (var need in SOData.GetNeedResourceList())
        {
            if (need.fromLevel > level) continue;
            var type = need.collectablesItemCount.resourceType;
            int index = PriceLabels.IndexOf(type);
            if (index < 0) continue;
            priceArr[index] = main.GetCraftPrice(type, SOData, level, craftItem);
            var text = rows[index].text;
            PriceLabels.Show(text, priceArr[index]);
            ColourPrice(text, type, priceArr[index]);
        }
        bool atTheTop = !HasNextLevel(craftItem);
        maxLevelBadge?.SetActive(atTheTop);
        if (atTheTop) PriceLabels.HideAll(rows);
        if (level <= 0)
        {
            UiText.SetTerm(craftUpgradeText, CraftTerm, ui.GetLocalizedString(CraftTerm, CraftTerm));
            return;
        }
        UiText.SetTerm(craftUpgradeText, UpgradeTerm, ui.GetLocalizedString(UpgradeTerm, UpgradeTerm));
        if (Button is { } button)
        {
            var colours = button.Colors;
            colours.NormalColor = btnUpgradeColor;
            colours.HighlightedColor = btnUpgradePressedColor;
            colours.PressedColor = btnUpgradePressedColor;
            colours.SelectedColor = btnUpgradePressedColor;
            button.Colors = colours;
        }
        UiText.Set(levelText, LevelPrefix + UiText.Plain(level));
    }

    private void ColourPrice(Text? text, ResourceType type, float price)
    {
        if (text != null) text.Color = main.HaveAnyStorageThisResource(type, price) ? Color.White : Color.Red;
    }

    /// <summary>The button is on only while the structure has a next level and every condition holds.</summary>
    public void SetButtonInteractivity(bool b)
    {
        var button = Button;
        if (button == null || craftItem == null) return;
        if (!HasNextLevel(craftItem))
        {
            button.Interactable = false;
            return;
        }
        button.Interactable = b && CheckOtherConditions() && CheckConditions();
    }

    /// <summary>A structure with per-level models ends at its last model; one without them never ends.</summary>
    public static bool HasNextLevel(ItemImprovement item)
    {
        string next = "Level " + UiText.Plain(item.level + 1);
        bool hasLevelModels = false;
        var t = item.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var name = t.GetChild(i).GameObject.Name;
            if (name.Contains(next, StringComparison.Ordinal)) return true;
            if (name == "Level 1") hasLevelModels = true;
        }
        return !hasLevelModels;
    }

    /// <summary>False, with the mask and caption naming it, while another structure is below the level this build needs.</summary>
    public bool CheckOtherConditions()
    {
        if (craftItem == null || SOData == null) return false;
        foreach (var requirement in SOData.GetNeedOtherResourceList())
        {
            if (requirement.forCraftLevel != craftItem.level + 1) continue;
            var other = main.GetCraftItemImprovement(requirement.needResource);
            if (other != null && other.level >= requirement.needResourceLevel) continue;
            FillMaskPanel(requirement, other);
            UiText.Set(craftUpgradeText, NeedCaption(requirement));
            return false;
        }
        return true;
    }

    /// <summary>True when the storages hold every price of the next level.</summary>
    public bool CheckConditions()
    {
        if (craftItem == null || SOData == null) return false;
        foreach (var need in SOData.GetNeedResourceList())
        {
            if (need.fromLevel > level) continue;
            var type = need.collectablesItemCount.resourceType;
            if (!main.HaveAnyStorageThisResource(type, main.GetCraftPrice(type, SOData, level, craftItem))) return false;
        }
        return true;
    }

    private void FillMaskPanel(NeedOtherResource requirement, ItemImprovement? other)
    {
        maskPanel?.SetActive(true);
        UiText.Set(maskPanelLevelText, LevelPrefix + UiText.Plain(requirement.needResourceLevel));
        if (maskPanelImg != null && sharedObjects != null)
            maskPanelImg.Sprite = sharedObjects.craftItemIcons.Find(i => i.resourceType == requirement.needResource)?.sprite;
        UiText.Set(maskNeedResourceText, StructureName(ui, requirement, other));
    }

    /// <summary>The locked card's caption: the fixed prefix, the structure's identifier and the level (the mask panel names it in the player's language).</summary>
    public static string NeedCaption(NeedOtherResource requirement)
        => NeedPrefix + requirement.needResource + " " + UiText.Plain(requirement.needResourceLevel);

    private static string StructureName(UI ui, NeedOtherResource requirement, ItemImprovement? other)
    {
        string name = other?.GetSOData().GetValueByTag("Name", "string") as string ?? requirement.needResource.ToString();
        return ui.GetLocalizedString(name + "Name", name);
    }

    /// <summary>The next levels prerequisites: the entries for building level <paramref name="forLevel"/>.</summary>
    public List<NeedOtherResource> GetNeedOtherResourcesList(int forLevel)
        => SOData?.GetNeedOtherResourceList().Where(r => r.forCraftLevel == forLevel).ToList() ?? new List<NeedOtherResource>();

    /// <summary>Orders the build: the structure shows its site, the panel closes and the camera flies there first.</summary>
    public void OnCraftBtnPressed()
    {
        if (craftItem == null || ui == null) return;
        craftItem.ImproveLevelWithResource(ResourceType.none);
        ui.craftItem = craftItem;
        ui.ShowHidePanel(ui.craftPanel);
        // The first builds of the tutorial start at once; the flight to the site comes after its bedroom step.
        if (tutorial == null || tutorial.IsPastTag(BedroomCraftLevel1Tag))
        {
            main.OnCameraEndAlign += CraftItem;
            main.AlignCameraOnTarget(craftItem.Transform.Position, true, true);
        }
        else CraftItem();
        SetButtonInteractivity(false);
        actionTutorial?.Invoke();
    }

    public void CraftItem()
    {
        if (craftItem != null) ui.CraftItem(craftItem, null, false);
    }

    public void OnCheatCraftBtnPressed()
    {
        if (craftItem == null) return;
        ui.CraftItemChit(craftItem, true);
        actionTutorial?.Invoke();
    }

    public void OnAssemblingComplete()
    {
        SetNeedResourceParameters();
        SetButtonInteractivity(true);
    }

    /// <summary>Reports the structure's next build to the controller; one being built counts as a level higher.</summary>
    public void SendNeedResources()
    {
        if (craftItem == null || SOData == null || ui == null) return;
        int a = ui.craftItem == craftItem ? 1 : 0;
        int nextLevel = level + a;
        var entry = new CraftItemNeedResources { craftItemResource = craftResourceType };
        foreach (var need in SOData.GetNeedResourceList())
        {
            if (need.fromLevel > nextLevel) continue;
            var type = need.collectablesItemCount.resourceType;
            entry.list.Add(new CollectablesItemCount { resourceType = type, count = main.GetCraftPrice(type, SOData, nextLevel, craftItem) });
        }
        entry.needOtherResourcesList = GetNeedOtherResourcesList(nextLevel + 1);
        ui.SendRequaredResourcesList(entry);
    }
}
