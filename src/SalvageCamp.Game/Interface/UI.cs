using System.Collections;
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Localisation;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.Navigation;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// The controller of the game screen: opens and closes the large panels, turns the player's choice of a structure
/// into a build task, keeps the two lists of what could be bought next behind the readiness icons, refreshes the
/// display every frame, offers the end of the level and resolves localised names.
/// </summary>
public class UI : MainRefs
{
    public const string VideoSceneName = "VideoScene";
    public const string CheatTag = "cheat";
    public const float SortDelay = 0.1f;
    private const float MiniPanelLift = 100f;

    /// <summary>The one of the world this thread steps: every thread steps its own world (a balance sweep plays many at once).</summary>
    [ThreadStatic] public static UI shared;

    static UI() => shared = null!;

    // Tutorial steps the screen's buttons wait for.
    public const string CraftBtnTipTag = "tutorial_8074";
    public const string ShopBtnTag = "unactiveCraftBtn";
    public const string DynamiteTag = "tutorial_2552";
    public const string ExpeditionBtnTag = "tutorial_9909";
    public const string PlayerCloseTrainCraftPanelTag = "playerCloseTrainCraftPanel";
    public const string PersMovementUpgradeTag = "persMovementUpgrade";

    public GameObject? craftPanel;
    public GameObject? improveCollectorsPanel;
    public GameObject? truckTrainCraftPanel;
    public GameObject? kppPanel;
    public GameObject? truckTrainCraftPanelMini;
    public GameObject? howToUploadPanel;
    public GameObject? airPlanePanel;
    public GameObject? moreExpeditionResourcesForAdsPanel;
    public GameObject? settingsPanel;
    public GameObject? languagePanel;
    public GameObject? endGamePanel;
    public GameObject? craftPanelUIPrefab;
    public GameObject? expeditionPanelUIPrefab;
    public GameObject? nextCraftItemReadyIcon;
    public GameObject? nextSkillUpgradeReadyIcon;
    public GameObject? dynamiteIcon;
    public Transform? gameScreenFolder;
    public Transform? tipsFolder;
    public Transform? popupFolder;
    public Transform? gamePanelsFolder;
    /// <summary>The folder of the panels the player opens over the screen (build, skills, train, checkpoint…).</summary>
    public RectTransform? panelsFolder;
    public Button? expeditionBtn;
    public Button? craftBtn;
    public Button? improveCollectorsBtn;
    public Button? shopBtn;
    public ItemImprovement? trainTruck;
    [NonSerialized] public ItemImprovement? craftItem;
    [NonSerialized] public List<CraftItemNeedResources> requaredResourcesList = new();
    [NonSerialized] public List<CraftItemNeedResources> requaredResourcesListTemp = new();
    public Text? expeditionText;
    public Text? dynamiteCountText;
    [NonSerialized] public List<CollectorsUpgradeNeedResources> requaredFoodList = new();
    [NonSerialized] public ItemImprovement? mediccenter;
    [NonSerialized] public List<CollectorsUpgradeNeedResources> requaredFoodListTemp = new();
    [NonSerialized] public Dictionary<ResourceType, CraftTaskPanelUI> craftTaskPanelUIResourcePairs = new();
    [NonSerialized] public int trainWheelCount = 14;

    /// <summary>The HUD group of the DEV button and the cheats beside it; shown in developer runs only.</summary>
    public GameObject? developerStrip;

    /// <summary>Whether the DEV button last showed the cheat buttons; panels made later follow it.</summary>
    [NonSerialized] public bool cheatButtonsShown;

    private bool _subscribed;
    private AbstractStorage? _dynamiteStorage;
    private bool _dynamiteStorageMissingLogged;
    private string? _shownExpeditionStatus;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
        SceneLabels.Of(LiveWorld);
    }

    protected override void Start()
    {
        base.Start();
        LanguagePanel.ApplySavedLanguage(LiveWorld);
        ShowDeveloperStrip();
        craftTaskPanelUIResourcePairs.Clear();
        foreach (var item in LiveWorld.FindObjectsOfType<CraftTaskPanelUI>(includeInactive: true))
        {
            if (!item.Enabled) continue;
            if (!craftTaskPanelUIResourcePairs.TryAdd(item.craftResourceType, item))
                LiveWorld.Log.Error($"UI: a second build-panel item for {item.craftResourceType} ({item.GameObject.Name})");
        }
        if (main != null && !_subscribed)
        {
            main.OnItemCrafted += OnItemCrafted;
            _subscribed = true;
        }
        mediccenter = main?.GetCraftItemImprovement(ResourceType.medicalCenter);
        // Each panel returns to its scene state; on the way its items report what they need.
        ShowHidePanel(craftPanel);
        ShowHidePanel(craftPanel);
        ShowHidePanel(improveCollectorsPanel);
        ShowHidePanel(improveCollectorsPanel);
    }

    protected override void OnDestroy()
    {
        if (_subscribed && main != null) main.OnItemCrafted -= OnItemCrafted;
        _subscribed = false;
        base.OnDestroy();
    }

    // ---- building ------------------------------------------------------------------------------

    /// <summary>Hands a structure to the task manager as a build; the progress panel then follows it.</summary>
    public void CraftItem(ItemImprovement itemImprovement, Transform? target, bool showHidePanel)
    {
        StartCraftTask(itemImprovement, target, null);
        if (showHidePanel)
            ShowHidePanel(truckTrainCraftPanel != null && truckTrainCraftPanel.ActiveSelf ? truckTrainCraftPanel : craftPanel);
        if (craftPanelUIPrefab != null)
            CreateCraftPanelUI(craftPanelUIPrefab, GameObject, null, gamePanelsFolder);
    }

    /// <summary>A build with an explicit list of what survivors carry (a train load).</summary>
    public void CraftItem1(ItemImprovement itemImprovement, Transform? target, List<NeedResource> needList)
        => StartCraftTask(itemImprovement, target, needList);

    private void StartCraftTask(ItemImprovement itemImprovement, Transform? target, List<NeedResource>? needList)
    {
        var task = new CollectResourceTask
        {
            SOData = ((ISODataHandler)itemImprovement).GetSOData(),
            itemImprovement = itemImprovement,
            target = target,
            collectorActionType = CollectorActionType.collect,
        };
        if (resourceManager == null) LiveWorld.Log.Error("UI: no task manager, the build of " + itemImprovement.GameObject.Name + " is not started");
        else resourceManager.AddNewResourceTask(task, needList);
        if (itemImprovement is HumanCraft) return;
        craftItem = itemImprovement;
        // A first build shows its see-through outline on the site until the first load arrives.
        if (needList == null && itemImprovement.level <= 0 && main != null) main.CreateGhostCraftItem(itemImprovement);
    }

    /// <summary>Developer cheat: the build completes at once and the main storages are filled.</summary>
    public void CraftItemChit(ItemImprovement itemImprovement, bool showHidePanel)
    {
        if (!DeveloperSettings.IsOn(LiveWorld, "UI: the instant build")) return;
        itemImprovement.StartAssembling(0f, 1);
        if (showHidePanel) ShowHidePanel(craftPanel);
        if (main == null) return;
        foreach (var kept in new[] { ResourceType.buildingMaterial, ResourceType.parts, ResourceType.food, ResourceType.fuel, ResourceType.dynamite })
        {
            var storage = main.GetStorageWithThisResource(kept);
            if (storage == null) continue;
            foreach (var type in storage.resourceTypeList.ToList())
                storage.ReceiveResource(type, storage.GetStorageFreeSpace(type), false);
        }
        var ownType = main.GetResourceType(itemImprovement);
        if (itemImprovement.IsIStorageItem())
            main.GetStorageWithThisResource(ownType)?.ReceiveResource(ownType, 1f, false);
        clickablesContainersHandler?.OnResourceCountChanged(ownType, 1f);
    }

    /// <summary>A build finished: the build button frees up and the lists are sorted again.</summary>
    public void OnItemCrafted(ItemImprovement item)
    {
        if (item == null || item is HumanCraft) return;
        craftItem = null;
        SortRequaredResourcesList();
        SortRequaredFoodList();
        var type = item.GetSOData().GetCraftItem();
        if (type is ResourceType.trainFillFood or ResourceType.trainFillFuel) CheckEndLevel();
        else soundMusic?.PlaySound(SoundType.craftFinished);
    }

    public void ImproveCollectors(HumanCraft humanCraft, CollectAnimationType type)
    {
        humanCraft.ImproveCollectorsLevel(type);
        soundMusic?.PlaySound(SoundType.collectorImprove);
    }

    // ---- panels --------------------------------------------------------------------------------

    /// <summary>Opens a closed panel or closes an open one. The large panels need the ad service: the banner shows while one is open, and closing one asks for an interstitial.</summary>
    public void ShowHidePanel(GameObject? panel)
    {
        if (panel == null) return;
        bool large = panel == craftPanel || panel == improveCollectorsPanel || panel == truckTrainCraftPanel || panel == kppPanel;
        if (large && adMediationHandler == null) return;
        if (large && panel.ActiveSelf)
        {
            adMediationHandler!.HideBanner();
            adMediationHandler.ShowVideoAd();
        }
        else if (large) adMediationHandler!.ShowBanner();
        if (panel == craftPanel && !panel.ActiveSelf) ClearRequaredResourcesList();
        panel.SetActive(!panel.ActiveSelf);
        if (panel == craftPanel && !panel.ActiveSelf) Invoke(nameof(SortRequaredResourcesList), SortDelay);
        if (panel == improveCollectorsPanel && !panel.ActiveSelf)
        {
            if (tutorial != null && tutorial.HaveCurrentStepThisTag(PersMovementUpgradeTag)) tutorial.SignalCurrentStep();
            Invoke(nameof(SortRequaredFoodList), SortDelay);
        }
    }

    /// <summary>Creates a world-anchored panel under a layer of the screen and tells it who opened it and where.</summary>
    public GameObject CreateCraftPanelUI(GameObject template, GameObject caller, Transform? point, Transform? parent)
    {
        var panel = Instantiate(template, parent ?? tipsFolder);
        foreach (var c in panel.GetComponents<ICraftPanelUI>())
        {
            c.SetParameters(caller, point ?? caller.Transform);
            break;
        }
        return panel;
    }

    /// <summary>Hangs a floating resource panel over a source, once per source.</summary>
    public IEnumerator CreateResourcePanel(GameObject obj)
    {
        while (sharedObjects == null)
        {
            yield return null;
            sharedObjects = SharedObjects.shared;
        }
        var producer = obj != null ? obj.GetComponent<AbstractResourceProducer>() : null;
        if (producer == null) yield break;
        foreach (var existing in LiveWorld.FindObjectsOfType<ResourcesPanelUI>(includeInactive: true))
            if (existing.resourceProducer == producer) yield break;
        if (sharedObjects.resourcePanelPrefab == null)
        {
            LiveWorld.Log.Error("UI: no resource panel template in SharedObjects");
            yield break;
        }
        CreateCraftPanelUI(sharedObjects.resourcePanelPrefab, obj!, obj!.Transform, gamePanelsFolder);
    }

    /// <summary>
    /// Esc: closes the shown panel drawn last (so on top) among the screen's panels, the popups and the build-progress
    /// panels over the scene. The end-of-level panel, the resource panels over sources and the expedition's loot choice
    /// (closing it would leave the loot locked on the trucks) stay. False when none is open.
    /// </summary>
    public bool CloseTopPanel()
    {
        GameObject? top = null;
        FindTopPanel(Transform, ref top);
        if (top == null) return false;
        if (IsToggledPanel(top)) ShowHidePanel(top);
        else Destroy(top);
        return true;
    }

    /// <summary>Walks the shown hierarchy in draw order; the last panel met is the top one.</summary>
    private void FindTopPanel(Transform node, ref GameObject? top)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject == moreExpeditionResourcesForAdsPanel) continue;
            if (IsToggledPanel(child.GameObject) || child.Parent == popupFolder || child.GameObject.GetComponent<CraftPanelUI>() != null)
                top = child.GameObject;
            FindTopPanel(child, ref top);
        }
    }

    private readonly List<UiRect> _screenWidgets = new();
    private long _screenWidgetsFrame = -1;
    private Vector2 _screenWidgetsSize;

    /// <summary>The screen's own widgets as the last layout placed them, gathered once a frame for every panel that keeps off them.</summary>
    public IReadOnlyList<UiRect> ScreenWidgets(Vector2 screenSize)
    {
        long frame = LiveWorld.Time.FrameCount;
        if (frame == _screenWidgetsFrame && screenSize == _screenWidgetsSize) return _screenWidgets;
        (_screenWidgetsFrame, _screenWidgetsSize) = (frame, screenSize);
        _screenWidgets.Clear();
        if (gameScreenFolder != null) ScreenPlacement.AddWidgets(gameScreenFolder, screenSize, _screenWidgets);
        return _screenWidgets;
    }

    /// <summary>The panels the player opens and closes over the scene, read afresh each time (no iterator: asked every frame).</summary>
    private static readonly Func<UI, GameObject?>[] ToggledPanelFields =
    [
        ui => ui.craftPanel, ui => ui.improveCollectorsPanel, ui => ui.truckTrainCraftPanel, ui => ui.kppPanel, ui => ui.howToUploadPanel,
        ui => ui.airPlanePanel, ui => ui.moreExpeditionResourcesForAdsPanel, ui => ui.settingsPanel, ui => ui.languagePanel,
    ];

    private bool IsToggledPanel(GameObject obj)
    {
        foreach (var field in ToggledPanelFields)
            if (field(this) == obj) return true;
        return false;
    }

    /// <summary>Whether one of the panels the player opens and closes over the screen is open.</summary>
    public bool IsAnyToggledPanelOpen()
    {
        foreach (var field in ToggledPanelFields)
            if (field(this) is { } panel && panel.ActiveSelf) return true;
        return false;
    }

    public void ShowTruckTrainPanel()
    {
        if (craftItem != null && main != null && main.GetResourceType(craftItem) is ResourceType.trainHeadTruck
                or ResourceType.trainTrailerFuel or ResourceType.trainTrailerHouse or ResourceType.trainFillFuel or ResourceType.trainFillFood)
            return;
        ShowHidePanel(truckTrainCraftPanel);
    }

    public void ShowAirPlanePanel() => ShowHidePanel(airPlanePanel);

    public void HideTruckTrainPanel()
    {
        ShowHidePanel(truckTrainCraftPanel);
        if (tutorial != null && tutorial.HaveCurrentStepThisTag(PlayerCloseTrainCraftPanelTag)) tutorial.SignalCurrentStep();
    }

    public void OnClickCraftBtn()
    {
        ShowHidePanel(craftPanel);
        if (craftBtn != null) tutorial?.SignalCurrentStep(craftBtn.Transform);
    }

    public void OnClickUpgradeBtn()
    {
        requaredFoodList.Clear();
        ShowHidePanel(improveCollectorsPanel);
        if (improveCollectorsBtn != null) tutorial?.SignalCurrentStep(improveCollectorsBtn.Transform);
    }

    public void OnClickExpeditionBtn()
    {
        if (expeditionPanelUIPrefab == null) return;
        var panel = CreateCraftPanelUI(expeditionPanelUIPrefab, GameObject, null, null);
        if (popupFolder != null) panel.Transform.SetParent(popupFolder, false);
        if (expeditionBtn != null) tutorial?.SignalCurrentStep(expeditionBtn.Transform);
        // The player sees the trucks the survivors will board.
        if (expeditionTransportManager?.GetTransportList() is { Count: > 0 } trucks && trucks[0] != null && main != null)
            main.AlignCameraOnTarget(trucks[0].Transform.Position, true, true);
        adMediationHandler?.ShowBanner();
    }

    public void OnClickEndLevelBtn(Button button)
    {
        button.Interactable = false;
        main?.EndLevel();
    }

    public void SetBtnInteractable(Button button, bool state) => button.Interactable = state;

    /// <summary>Developer controls: every cheat button and the pressed button's siblings switch together.</summary>
    public void ShowHideCheatButtons(Transform pressed)
    {
        if (!DeveloperSettings.IsOn(LiveWorld, "UI: the cheat buttons")) return;
        var cheats = LiveWorld.FindObjectsOfType<Button>(includeInactive: true).Where(b => b.GameObject.CompareTag(CheatTag)).ToList();
        if (cheats.Count == 0) return;
        bool state = !cheats[0].GameObject.ActiveSelf;
        cheatButtonsShown = state;
        foreach (var button in cheats) button.GameObject.SetActive(state);
        var parent = pressed.Parent;
        if (parent == null) return;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i);
            if (sibling != pressed) sibling.GameObject.SetActive(state);
        }
    }

    /// <summary>Developer cheat: the container of the open container panel counts as opened at once.</summary>
    public void HidePathBlock()
    {
        if (!DeveloperSettings.IsOn(LiveWorld, "UI: opening a container at once")) return;
        var panel = LiveWorld.FindObjectOfType<BigLootContainerUI>();
        if (panel == null || panel.lootContainer is not { } container) return;
        panel.DestroyPanel();
        container.SetHackedState(true);
        clickablesContainersHandler?.OnContainerOpened(container);
        if (container is HeapLootContainer) container.SetVisible(false);
        container.GetTransform().GameObject.GetComponent<GeometryHelperForNavMeshUpdater>()?.UpdateGeometry(true);
    }

    /// <summary>Developer control: deletes the save file and the stored level, as a fresh install would have them.</summary>
    public void OnClickDeleteSaveBtn()
    {
        if (main != null && main.savingManager != null) main.savingManager.DestroyData();
    }

    /// <summary>The developer strip (the DEV button) is there only in a developer's run; cheat buttons stay hidden until it is pressed.</summary>
    private void ShowDeveloperStrip()
    {
        if (developerStrip == null) return;
        developerStrip.SetActive(LiveWorld.GetService<DeveloperSettings>() is { Enabled: true });
    }

    // ---- required lists ------------------------------------------------------------------------

    public void SendRequaredResourcesList(CraftItemNeedResources entry) => requaredResourcesList.Add(entry);

    public void SendRequaredFoodCount(CollectorsUpgradeNeedResources entry) => requaredFoodList.Add(entry);

    public void ClearRequaredResourcesList() => requaredResourcesList.Clear();

    /// <summary>
    /// The builds whose prerequisites are met, cheapest first by their first resource (equal prices keep their
    /// order); an entry that needs nothing goes last.
    /// </summary>
    public void SortRequaredResourcesList()
    {
        requaredResourcesListTemp = requaredResourcesList
            .Where(entry => entry.needOtherResourcesList == null || entry.needOtherResourcesList.All(IsRequirementMet))
            .OrderBy(entry => entry.list.Count > 0 ? entry.list[0].count : float.PositiveInfinity)
            .ToList();
    }

    /// <summary>The survivor improvements the medical centre and the required structures allow, cheapest first.</summary>
    public void SortRequaredFoodList()
    {
        requaredFoodListTemp = requaredFoodList
            .Where(entry => CheckMedicalCenter(entry.level)
                && (entry.needCraftResource == ResourceType.none || StructureLevel(entry.needCraftResource) > 0))
            .OrderBy(entry => entry.needFood)
            .ToList();
    }

    public bool CheckMedicalCenter(int level) => (mediccenter != null ? mediccenter.level : 0) * 5 >= level + 1;

    private bool IsRequirementMet(NeedOtherResource requirement) => StructureLevel(requirement.needResource) >= requirement.needResourceLevel;

    /// <summary>A missing structure counts as not built.</summary>
    private int StructureLevel(ResourceType type)
    {
        var structure = main?.GetCraftItemImprovement(type);
        return structure != null ? structure.level : 0;
    }

    private bool IsStructureEnabled(ResourceType type)
    {
        var structure = main?.GetCraftItemImprovement(type);
        return structure != null && structure.IsEnable();
    }

    // ---- level end -----------------------------------------------------------------------------

    public void CheckEndLevel()
    {
        if (main == null || endGamePanel == null) return;
        if (IsStructureEnabled(ResourceType.trainFillFood) && IsStructureEnabled(ResourceType.trainFillFuel)
            && main.HaveAnyStorageThisResource(ResourceType.trainAccumulator, 1f)
            && main.HaveAnyStorageThisResource(ResourceType.trainFuelTank, 1f)
            && main.HaveAnyStorageThisResource(ResourceType.trainWheel, trainWheelCount))
        {
            // The celebration stands alone: a panel the player had open closes under it instead of showing round it.
            foreach (var field in ToggledPanelFields)
                if (field(this) is { } panel && panel.ActiveSelf) panel.SetActive(false);
            endGamePanel.SetActive(true);
        }
    }

    // ---- every frame ---------------------------------------------------------------------------

    protected override void Update()
    {
        if (LiveWorld.Input().GetKeyDown(Key.Escape)) CloseTopPanel();
        if (LiveWorld.Scenes.ActiveSceneName == VideoSceneName || main == null) return;
        if (improveCollectorsBtn != null) improveCollectorsBtn.GameObject.SetActive(mediccenter != null && mediccenter.IsEnable());
        if (craftBtn != null)
        {
            // Shown again only by the tutorial's tip on it.
            if (tutorial != null && tutorial.IsBeforeTag(CraftBtnTipTag)) craftBtn.GameObject.SetActive(false);
            craftBtn.Interactable = craftItem == null && (tutorial == null || !tutorial.IsButtonHeld(craftBtn));
        }
        if (shopBtn != null) shopBtn.GameObject.SetActive(tutorial == null || !tutorial.IsBeforeTag(ShopBtnTag));
        if (dynamiteIcon != null) dynamiteIcon.SetActive(tutorial == null || !tutorial.IsBeforeTag(DynamiteTag));
        if (expeditionBtn != null) expeditionBtn.GameObject.SetActive(tutorial == null || !tutorial.IsBeforeTag(ExpeditionBtnTag));
        if (nextCraftItemReadyIcon != null) nextCraftItemReadyIcon.SetActive(IsNextBuildAffordable());
        if (nextSkillUpgradeReadyIcon != null)
            nextSkillUpgradeReadyIcon.SetActive(requaredFoodListTemp.Count > 0
                && main.HaveAnyStorageThisResource(ResourceType.food, requaredFoodListTemp[0].needFood));
        ShowDynamiteCount();
        ShowExpeditionState();
        SetTruckTrainCraftPanelMiniPosition();
    }

    /// <summary>The expedition button follows the manager: on when an expedition can start, its text the manager's status.</summary>
    private void ShowExpeditionState()
    {
        if (expeditionTransportManager == null) return;
        if (expeditionBtn != null) expeditionBtn.Interactable = expeditionTransportManager.GetButtonState();
        if (expeditionText == null) return;
        var status = expeditionTransportManager.status;
        // The countdown is digits; the words are looked up once per change of status, not every frame.
        if (!ReferenceEquals(status, _shownExpeditionStatus))
        {
            _shownExpeditionStatus = status;
            UiText.Set(expeditionText, status.Length > 0 && char.IsDigit(status[0]) ? status : GetLocalizedString("Expedition" + status, status));
        }
    }

    private bool IsNextBuildAffordable()
    {
        if (requaredResourcesListTemp.Count == 0 || craftItem != null) return false;
        var first = requaredResourcesListTemp[0].list;
        if (first.Count == 0) return false;
        // Asked every frame: a loop, where a predicate would capture the registry.
        foreach (var need in first)
            if (!main.HaveAnyStorageThisResource(need.resourceType, need.count)) return false;
        return true;
    }

    private void ShowDynamiteCount()
    {
        if (dynamiteCountText == null) return;
        if (_dynamiteStorage == null) _dynamiteStorage = main.GetStorageWithThisResource(ResourceType.dynamite);
        if (_dynamiteStorage == null)
        {
            // A scene without dynamite shows none rather than failing every frame.
            if (!_dynamiteStorageMissingLogged) LiveWorld.Log.Warning("UI: no storage keeps dynamite, the counter shows 0");
            _dynamiteStorageMissingLogged = true;
            UiText.Set(dynamiteCountText, "0");
            return;
        }
        UiText.Set(dynamiteCountText, UiText.Plain(_dynamiteStorage.GetStorageFillingSpace(ResourceType.dynamite)));
    }

    /// <summary>The train badge hangs over the train truck unless the train is being built or a panel is open.</summary>
    public void SetTruckTrainCraftPanelMiniPosition()
    {
        if (truckTrainCraftPanelMini == null || trainTruck == null) return;
        var camera = main.mainCamera;
        if (camera != null)
        {
            var screenSize = LiveWorld.Input().ScreenSize;
            var screen = camera.WorldToScreenPoint(trainTruck.Transform.Position, screenSize);
            truckTrainCraftPanelMini.Transform.Position = new Vector3(screen.X, screen.Y + MiniPanelLift, 0f);
            // The strip is wider than the truck: with the train near the screen's edge it would run off it or under the build button.
            ScreenPlacement.KeepReadable(truckTrainCraftPanelMini.Transform, camera, trainTruck.Transform.Position, screenSize);
        }
        bool trainBeingBuilt = craftItem != null && main.GetResourceType(craftItem) is ResourceType.trainHeadTruck
            or ResourceType.trainTrailerFuel or ResourceType.trainTrailerHouse;
        bool beforeTrainStep = tutorial != null && !tutorial.IsPastTag(PlayerCloseTrainCraftPanelTag)
            && !tutorial.HaveCurrentStepThisTag(PlayerCloseTrainCraftPanelTag);
        // An open panel covers the middle of the screen: the strip would only peek out round it.
        truckTrainCraftPanelMini.SetActive(!trainBeingBuilt && !beforeTrainStep && !IsAnyToggledPanelOpen());
    }

    // ---- localisation --------------------------------------------------------------------------

    /// <summary>The term's text in the current language, or the default when there is none.</summary>
    public string GetLocalizedString(string term, string defaultText)
    {
        var localiser = World?.GetService<Localiser>();
        return localiser != null && localiser.TryGetTranslation(term, out var text) ? text : defaultText;
    }

    /// <summary>The localised name and description of a configured object, keyed by its configured "Name".</summary>
    public (string name, string description) GetLocalizedNameDescription(IScriptableObjectData SOData)
    {
        var name = SOData.GetValueByTag("Name", "string") as string ?? "";
        var description = SOData.GetValueByTag("Description", "string") as string ?? "";
        return (GetLocalizedString(name + "Name", name), GetLocalizedString(name + "Description", description));
    }
}
