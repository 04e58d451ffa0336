using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// The panel over a tapped locked container: its name, what opening it needs, the footsteps from the camp to it,
/// "Open", and a look at the obstacle when a removable block cuts the way.
/// </summary>
public class BigLootContainerUI : MainRefs, ICraftPanelUI, ISceneLabel
{
    public const string OpenTerm = "Open";
    public const string NeedTerm = "Need";
    public const string LevelTerm = "Level";
    public const string LevelPrefix = "lv:";
    public const string WheelName = "Wheel";
    public const float Lift = 150f;

    public Button? openButton;
    public Button? viewBtn;
    public Text? text;
    public Text? needLevelText;
    public Text? titleText;
    public GameObject? needLevelCircle;
    public GameObject? noToolsNeeded;
    public Image? needCraftItemCircleImg;
    public Image? needCraftItemIcon;
    public GameObject? cheatOpenBtn;
    public Color unableToOpenColor = new(0.5f, 0.5f, 0.5f);
    [NonSerialized] public ILootContainer? lootContainer;
    [NonSerialized] public FootStepPath? footStepPath;

    private Transform? _anchor;
    private ClickablesContainersHandler? _subscribedTo;

    /// <summary>
    /// The block the footsteps ran into, or null when the way is clear. An opened gate can still stand in the line
    /// of the footsteps with its swung leaves; survivors walk past it, so it blocks nothing.
    /// </summary>
    private IRemovablePathBlock? PathBlock
        => footStepPath?.pathBlock is { } block && !(block is ILootContainer { } container && container.IsHacked()) ? block : null;

    public int LabelRank => SceneLabels.OpenedRank;
    public int DescribedCount => 1;
    public Transform? Described(int index) => lootContainer?.GetTransform();

    public void SetParameters(GameObject caller, Transform anchor)
    {
        SetRefs();
        footStepPath = LiveWorld.FindObjectOfType<FootStepPath>();
        footStepPath?.DestroyFootSteps();
        lootContainer = caller.GetComponentInParent<ILootContainer>(true);
        _anchor = anchor;
        if (footStepPath != null)
        {
            footStepPath.CreateFootSteps(anchor.Position, caller);
        }
        if (openButton != null) openButton.Interactable = PathBlock == null;
        viewBtn?.GameObject.SetActive(PathBlock != null);
        if (lootContainer != null && ui != null) UiText.Set(titleText, ui.GetLocalizedNameDescription(lootContainer.GetSOData()).name);
        SubscribeToRequirements();
        // A panel opened while the developer cheats are shown shows its own.
        if (ui != null && ui.cheatButtonsShown) cheatOpenBtn?.SetActive(true);
        Place();
    }

    /// <summary>Developer cheat: the container counts as opened at once.</summary>
    public void OnClickCheatOpenBtn() => ui?.HidePathBlock();

    /// <summary>The handler announces the requirement right after it made the panel, and again on every refresh.</summary>
    private void SubscribeToRequirements()
    {
        var handler = clickablesContainersHandler;
        if (handler == null || handler == _subscribedTo) return;
        handler.OnRequirementsShown += OnRequirementsShown;
        _subscribedTo = handler;
    }

    private void OnRequirementsShown(ILootContainer container, ContainerRequirement requirement)
    {
        if (container != lootContainer) return;
        SetRequirements(requirement.canOpen, requirement.resourceType, requirement.needResourceLevel, requirement.count);
    }

    public void SetRequirements(bool canOpen, ResourceType need, int needLevel, float count)
    {
        var block = PathBlock;
        if (openButton != null && openButton.Interactable) openButton.Interactable = canOpen;

        var line = canOpen || need == ResourceType.none
            ? Localized(OpenTerm, OpenTerm)
            : Localized(NeedTerm, NeedTerm) + ": " + NeedName(need);
        if (count == 0f && !canOpen) line += " " + Localized(LevelTerm, LevelTerm) + " " + UiText.Plain(needLevel);
        UiText.Set(text, line);

        needLevelCircle?.SetActive(need != ResourceType.none && block == null);
        if (needCraftItemCircleImg != null && (!canOpen || block != null)) needCraftItemCircleImg.Color = unableToOpenColor;
        if (needCraftItemIcon != null)
        {
            needCraftItemIcon.Sprite = block != null ? sharedObjects?.GetPathBlockSprite(block.GetPathBlockType())
                : need != ResourceType.none ? sharedObjects?.craftItemIcons.Find(i => i.resourceType == need)?.sprite
                : null;
            // Without anything to show, a blank icon reads as a broken picture: leave the frame empty.
            needCraftItemIcon.Enabled = needCraftItemIcon.Sprite != null;
        }

        if (needLevel > 0) UiText.Set(needLevelText, LevelPrefix + UiText.Plain(needLevel));
        else if (count > 0f) UiText.Set(needLevelText, UiText.Plain(count));

        bool wheel = lootContainer != null && lootContainer.GetTransform().GameObject.Name.Contains(WheelName, StringComparison.Ordinal);
        noToolsNeeded?.SetActive(wheel || (need == ResourceType.none && canOpen && block == null));
    }

    /// <summary>A structure by its configured name, anything else by its type's term.</summary>
    private string NeedName(ResourceType need)
    {
        var structure = main?.GetCraftItemImprovement(need);
        if (structure != null && ui != null) return ui.GetLocalizedNameDescription(structure.GetSOData()).name;
        return Localized(need.ToString(), need.ToString());
    }

    private string Localized(string term, string defaultText) => ui != null ? ui.GetLocalizedString(term, defaultText) : defaultText;

    public void OnClickOpenBtn()
    {
        // The button may have been pressed in the same frame a refresh turned it off.
        if (openButton != null && !openButton.Interactable) return;
        lootContainer?.CreateOpenContainerTask();
        DestroyPanel();
    }

    public void OnClickCloseBtn() => DestroyPanel();

    /// <summary>The camera looks at where the footsteps meet the obstacle.</summary>
    public void OnClickViewBtn()
    {
        var behind = footStepPath?.lineRenderer1;
        if (behind == null || behind.positionCount == 0 || main == null) return;
        main.AlignCameraOnTarget(behind.GetPosition(0), true, true);
    }

    /// <summary>
    /// Clears the footsteps and closes the panel; the handler forgets it too, so a later storage change does not
    /// bring a dismissed panel back.
    /// </summary>
    public void DestroyPanel()
    {
        footStepPath?.DestroyFootSteps();
        var handler = clickablesContainersHandler;
        if (handler != null && handler.lootContainerPanel == GameObject) handler.CloseContainerPanel();
        else Destroy(GameObject);
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (_anchor != null) ScreenPlacement.Follow(Transform, _anchor.Position, Lift);
    }

    protected override void OnDestroy()
    {
        if (_subscribedTo != null) _subscribedTo.OnRequirementsShown -= OnRequirementsShown;
        _subscribedTo = null;
        base.OnDestroy();
    }
}
