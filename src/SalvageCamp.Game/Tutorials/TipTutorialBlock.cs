using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Tweening;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Tutorials;

/// <summary>
/// A block that shows a tip: a template whose first child bobs and holds the label "Text" and the icon under
/// "Image Mask". Tips that point at something follow it every frame, so they stay on it when the window changes size.
/// </summary>
public abstract class TipTutorialBlock<TPart> : TutorialBlock<TPart> where TPart : AbstractTutorialBlockPart
{
    public const string TextName = "Text";
    public const string ImageMaskName = "Image Mask";
    public const string BubbleName = "Bubble";
    public const float ScreenMargin = 8f;
    public const float BobHeight = 30f;
    public const float BobTime = 1f;
    public const int BobLoops = 2000;

    [NonSerialized] public GameObject? tipGO;
    [NonSerialized] public GameObject? tempButtonGO;

    /// <summary>Where the tip points, on screen, this frame; null for tips that stay where their template puts them.</summary>
    protected virtual Vector2? PointedAt(TPart part) => null;

    /// <summary>The reference-pixel offset of the tip from what it points at.</summary>
    protected virtual Vector3 Correction(TPart part) => Vector3.Zero;

    protected override void Update()
    {
        base.Update();
        if (dataBlock == null || !EngineObject.Exists(tipGO) || !IsCurrent) return;
        WriteText(tipGO!, dataBlock);
        if (PointedAt(dataBlock) is { } point) PlaceAt(tipGO!, point, Correction(dataBlock));
        if (EngineObject.Exists(tempButtonGO) && TipTarget(dataBlock) is { } target)
            tempButtonGO!.Transform.Position = target.Position;
    }

    /// <summary>The object whose copy lies above the cover, if the step lays one there.</summary>
    protected virtual Transform? TipTarget(TPart part) => null;

    /// <summary>The tip from the template under the folder, its label written and its first child bobbing.</summary>
    protected GameObject? CreateTip(GameObject? template, Transform? folder, TPart part, Vector3 correction)
    {
        if (template == null)
        {
            LiveWorld.Log.Error($"{GetName()}: step {part.id} has no tip template");
            return null;
        }
        var tip = Instantiate(template, folder ?? ui?.tipsFolder);
        // Tips that stay put keep their template's place, moved by the step's correction.
        if (tip.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition += new Vector2(correction.X, correction.Y);
        WriteText(tip, part);
        // No icon unless the step names one.
        SetIcon(tip, ResourceType.none);
        Bob(tip);
        return tip;
    }

    /// <summary>The translation of "tutorial_" + id, else the part's own text; a tip without either keeps its template's.</summary>
    protected void WriteText(GameObject tip, TPart part)
    {
        if (FindUnderFirstChild(tip, TextName)?.GetComponent<Text>() is not { } label) return;
        string? fallback = part.GetText();
        string term = part.GetIDTag();
        string text = ui != null ? ui.GetLocalizedString(term, fallback ?? "") : fallback ?? "";
        if (text.Length > 0) UiText.Set(label, text);
    }

    /// <summary>The icon of a resource type in the tip; a tip about no resource hides the icon frame.</summary>
    protected void SetIcon(GameObject tip, ResourceType type)
    {
        var mask = FindUnderFirstChild(tip, ImageMaskName);
        if (mask == null) return;
        mask.SetActive(type != ResourceType.none);
        if (type == ResourceType.none || mask.Transform.ChildCount == 0 || sharedObjects == null) return;
        if (mask.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } icon) icon.Sprite = sharedObjects.GetResourceSprite(type);
    }

    protected void Bob(GameObject tip)
    {
        if (tip.Transform.ChildCount == 0) return;
        var first = tip.Transform.GetChild(0);
        LiveWorld.Tweens().LocalMoveY(first, first.LocalPosition.Y + BobHeight, BobTime).SetLoops(BobLoops, LoopType.Yoyo);
    }

    /// <summary>Puts the tip's root on a screen point, moved by the correction in reference pixels times the screen scale.</summary>
    protected void PlaceAt(GameObject tip, Vector2 screenPoint, Vector3 correction)
    {
        float scale = ScreenScale();
        var at = new Vector3(screenPoint.X + correction.X * scale, screenPoint.Y + correction.Y * scale, 0f);
        tip.Transform.Position = at;
        KeepBubbleOnScreen(tip, at.X, scale);
    }

    /// <summary>The bubble slides sideways to stay inside the screen while the arrow keeps pointing at the target.</summary>
    private void KeepBubbleOnScreen(GameObject tip, float rootX, float scale)
    {
        if (FindUnderFirstChild(tip, BubbleName)?.GetComponent<RectTransform>() is not { } bubble) return;
        float half = bubble.SizeDelta.X * 0.5f * scale + ScreenMargin * scale;
        float width = LiveWorld.Input().ScreenSize.X;
        float centre = half * 2f > width ? width * 0.5f : Math.Clamp(rootX, half, width - half);
        bubble.AnchoredPosition = bubble.AnchoredPosition with { X = (centre - rootX) / scale };
    }

    protected float ScreenScale() => ui?.GetComponent<Canvas>() is { } canvas && canvas.Scale > 0f ? canvas.Scale : 1f;

    /// <summary>A widget's screen point, or a scene object's as the main camera sees it (null when behind the camera).</summary>
    protected Vector2? ScreenPointOf(Transform? target)
    {
        if (target == null || !EngineObject.Exists(target.GameObject)) return null;
        if (target.GameObject.GetComponent<RectTransform>() != null) return new Vector2(target.Position.X, target.Position.Y);
        var camera = main != null ? main.mainCamera : null;
        if (camera == null) return null;
        var screen = camera.WorldToScreenPoint(target.Position, LiveWorld.Input().ScreenSize);
        return screen.Z < 0f ? null : new Vector2(screen.X, screen.Y);
    }

    protected void DestroyTip()
    {
        if (EngineObject.Exists(tipGO)) Destroy(tipGO!);
        tipGO = null;
        if (EngineObject.Exists(tempButtonGO)) Destroy(tempButtonGO!);
        tempButtonGO = null;
    }

    protected static void ShowCover(GameObject? cover, bool shown)
    {
        if (cover == null) return;
        cover.SetActive(shown);
        if (shown) cover.Transform.SetAsFirstSibling();
    }

    private static GameObject? FindUnderFirstChild(GameObject tip, string name)
        => tip.Transform.ChildCount == 0 ? null : FindDeep(tip.Transform.GetChild(0), name);

    private static GameObject? FindDeep(Transform node, string name)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.Name == name) return child.GameObject;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }
}
