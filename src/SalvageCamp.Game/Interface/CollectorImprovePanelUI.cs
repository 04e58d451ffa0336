using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// One survivor skill in the improvement panel: its level, the food the next level costs and the button that
/// raises it. The medical centre's level caps the skills, and some skills first need a structure.
/// </summary>
public class CollectorImprovePanelUI : MainRefs
{
    public const int MaxLevel = 50;
    public const string LevelPrefix = "lv:";

    public ResourceType craftResourceType = ResourceType.human;
    public CollectAnimationType animationType;
    public ResourceType requaredResource;
    public Text? resource1Count;
    public Text? levelText;
    public Button? craftBtn;
    public Image? mainImage;
    public Image? maskPanelImg;
    [NonSerialized] public HumanCraft? craftItem;
    [NonSerialized] public IScriptableObjectData? SOData;
    [NonSerialized] public int level;
    [NonSerialized] public Action? actionTutorial;
    [NonSerialized] public float foodNeed;
    public GameObject? maskPanel;
    public GameObject? adsPanel;
    public Text? maskPanelLevelText;
    public Text? maskNeedResourceText;

    private bool _noFoodStorageLogged;

    protected override void OnEnable()
    {
        if (main == null) SetRefs();
        if (main == null) return;
        craftItem = main.GetCraftItemImprovement(craftResourceType) as HumanCraft;
        if (craftItem == null)
        {
            LiveWorld.Log.Error($"CollectorImprovePanelUI: no survivor skill holder of type {craftResourceType}");
            return;
        }
        UiText.Set(levelText, "");
        maskPanel?.SetActive(false);
        SetParameters();
    }

    protected override void OnDisable() => SendNeedResources();

    protected override void Update() => CalculateBtnEnable();

    public void SetParameters()
    {
        if (craftItem == null) return;
        SOData = craftItem.GetSOData();
        SetNeedResourceParameters();
    }

    public void SetNeedResourceParameters()
    {
        if (craftItem == null) return;
        if (SkillLevel(craftItem, animationType) is { } current) level = current;
        UiText.Set(levelText, LevelPrefix + UiText.Plain(level));
    }

    /// <summary>The level of one of the eight skills; null for a type that is no skill.</summary>
    public static int? SkillLevel(HumanCraft holder, CollectAnimationType type)
    {
        var data = holder.collectorCraftData;
        return type switch
        {
            CollectAnimationType.Movement => data.movementLevel,
            CollectAnimationType.Looting => data.lootingLevel,
            CollectAnimationType.CrowbarWorking => data.crowbarWorkingLevel,
            CollectAnimationType.Craft => data.craftLevel,
            CollectAnimationType.ShovelWorking => data.shovelWorkingLevel,
            CollectAnimationType.Expedition => data.expeditionLevel,
            CollectAnimationType.PicklockWorking => data.picklockWorkingLevel,
            CollectAnimationType.CanisterWorking => data.canisterWorkingLevel,
            _ => null,
        };
    }

    /// <summary>The button's state: the level cap, the medical centre, the required structure, then the food.</summary>
    public void CalculateBtnEnable()
    {
        if (craftItem == null || SOData == null || main == null || ui == null || craftBtn == null) return;
        if (animationType != CollectAnimationType.Movement && tutorial != null && tutorial.IsAtOrBeforeTag(UI.PersMovementUpgradeTag))
        {
            TurnOffBtn(craftBtn);
            return;
        }
        if (level >= MaxLevel)
        {
            TurnOffBtn(craftBtn);
            return;
        }
        if (!ui.CheckMedicalCenter(level))
        {
            craftBtn.Interactable = false;
            SetParametersToMaskPanel(new NeedOtherResource
            {
                needResource = ResourceType.medicalCenter,
                needResourceLevel = (ui.mediccenter != null ? ui.mediccenter.level : 0) + 1,
            });
            return;
        }
        foodNeed = main.GetCraftPrice(ResourceType.food, SOData, level, null);
        if (requaredResource != ResourceType.none && !IsBuilt(requaredResource))
        {
            craftBtn.Interactable = false;
            return;
        }
        UiText.Set(resource1Count, UiText.Plain(foodNeed));
        var food = FoodKept();
        craftBtn.Interactable = food >= foodNeed;
        adsPanel?.SetActive(food < foodNeed);
    }

    /// <summary>A structure the scene lacks counts as not built.</summary>
    private bool IsBuilt(ResourceType type) => main.GetCraftItemImprovement(type) is { } structure && structure.IsEnable();

    public void TurnOffBtn(Button button)
    {
        button.Interactable = false;
        UiText.Set(resource1Count, "0");
    }

    /// <summary>Food kept by the storage that holds food; a scene without one has none.</summary>
    private float FoodKept()
    {
        var storage = main.GetStorageWithThisResource(ResourceType.food);
        if (storage != null) return storage.GetStorageFillingSpace(ResourceType.food);
        if (!_noFoodStorageLogged) LiveWorld.Log.Error("Resource Not Founded: " + ResourceType.food);
        _noFoodStorageLogged = true;
        return 0f;
    }

    /// <summary>The cover naming the structure level this skill waits for; it stays until the panel opens again.</summary>
    public void SetParametersToMaskPanel(NeedOtherResource requirement)
    {
        maskPanel?.SetActive(true);
        UiText.Set(maskPanelLevelText, LevelPrefix + UiText.Plain(requirement.needResourceLevel));
        if (maskPanelImg != null && sharedObjects != null)
            maskPanelImg.Sprite = sharedObjects.craftItemIcons.Find(i => i.resourceType == requirement.needResource)?.sprite;
        var name = requirement.needResource.ToString();
        UiText.Set(maskNeedResourceText, ui.GetLocalizedString(name + "Name", name));
    }

    public void OnCraftBtnPressed()
    {
        if (craftItem == null || ui == null) return;
        ui.ImproveCollectors(craftItem, animationType);
        SetParameters();
        actionTutorial?.Invoke();
    }

    /// <summary>Tells the controller what this skill's next level costs, for the readiness icon.</summary>
    public void SendNeedResources()
    {
        if (craftItem == null || ui == null) return;
        if (foodNeed == 0f) SetParameters();
        ui.SendRequaredFoodCount(new CollectorsUpgradeNeedResources { level = level, needCraftResource = requaredResource, needFood = foodNeed });
    }
}
