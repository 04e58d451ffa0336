using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>
/// A step that waits for one card's button in a panel the player opened: the card's button is hooked to the step,
/// a tip points at it, and with the mask the cover darkens the panel round the card, which is drawn above it.
/// </summary>
public abstract class PanelItemTipTutorialBlock<TPart, TItem> : TipTutorialBlock<TPart>
    where TPart : CardTipDataTutorial where TItem : Component
{
    public Transform? buttonsFolder;
    public Transform? tipsFolder;
    /// <summary>The cover inside the panel: what is drawn after it (the card) stays bright.</summary>
    public GameObject? tutorialMaskPanel;
    public Vector3 correction;

    [NonSerialized] public TItem? hookedItem;
    private List<TItem>? _items;
    private int _itemIndex = -1;

    /// <summary>The panel whose cards the block looks through when content names none.</summary>
    protected abstract Transform? DefaultFolder { get; }

    private Transform? Folder => buttonsFolder ?? DefaultFolder;

    private GameObject? Mask => tutorialMaskPanel != null ? tutorialMaskPanel : Folder?.Find(CoverName)?.GameObject;

    protected abstract bool IsWanted(TItem item, TPart part);
    protected abstract void Hook(TItem item, Action? action);
    protected abstract Button? ButtonOf(TItem item);

    /// <summary>The icon the tip shows: the structure of a build card; none for a skill card.</summary>
    protected virtual Game.Core.ResourceType IconOf(TPart part) => Game.Core.ResourceType.none;

    protected override void StepStart(TPart part)
    {
        Unhook();
        _items ??= Folder != null ? Folder.GameObject.GetComponentsInChildren<TItem>(true).ToList() : new List<TItem>();
        hookedItem = _items.Find(i => IsWanted(i, part));
        if (hookedItem == null)
        {
            LiveWorld.Log.Error($"{GetName()}: no card in {Folder?.GameObject.Name ?? "no folder"} for step {part.id}");
            return;
        }
        Hook(hookedItem, SetGoal);
        if (part.applyMask && Mask is { } mask)
        {
            mask.SetActive(true);
            mask.Transform.SetAsLastSibling();
            _itemIndex = hookedItem.Transform.GetSiblingIndex();
            hookedItem.Transform.SetAsLastSibling();
        }
        DestroyTip();
        tipGO = CreateTip(part.tipPrefab, tipsFolder, part, Vector3.Zero);
        if (tipGO != null) SetIcon(tipGO, IconOf(part));
        if (tipGO != null && PointedAt(part) is { } point) PlaceAt(tipGO, point, Correction(part));
    }

    protected override Vector3 Correction(TPart part) => part.posCorrection + correction;

    protected override Vector2? PointedAt(TPart part)
        => hookedItem != null && ButtonOf(hookedItem) is { } button && button.GameObject.ActiveInHierarchy ? ScreenPointOf(button.Transform) : null;

    protected override void Update()
    {
        base.Update();
        // The tip shows only while the card it points at does.
        if (EngineObject.Exists(tipGO)) tipGO!.SetActive(dataBlock != null && PointedAt(dataBlock) != null);
    }

    protected override bool Reached(TPart part) => isGoal;

    protected override void StepEnd(TPart part)
    {
        isGoal = false;
        Unhook();
    }

    /// <summary>Takes the hook off the card, puts it back in its place and hides the cover and the tip.</summary>
    protected void Unhook()
    {
        if (hookedItem != null)
        {
            Hook(hookedItem, null);
            if (_itemIndex >= 0) hookedItem.Transform.SetSiblingIndex(_itemIndex);
        }
        hookedItem = null;
        _itemIndex = -1;
        Mask?.SetActive(false);
        DestroyTip();
    }
}
