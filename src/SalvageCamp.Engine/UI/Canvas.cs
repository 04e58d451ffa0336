using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;

namespace SalvageCamp.Engine.UI;

/// <summary>
/// The root of a screen of widgets. Its children are laid out in reference pixels: the canvas is as high as
/// the reference resolution and as wide as the screen's aspect makes it, and its transform carries the scale
/// (screen height / reference height), so the vertical scale of the canvas's transform is the screen scale.
/// Widgets draw in hierarchy order (a later sibling on top); canvases with a higher sort order draw above.
/// A canvas under another canvas is laid out as an ordinary widget of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField] private Vector2 referenceResolution = new(1280f, 720f);
    [SerializeField] private int sortOrder;

    public Vector2 ReferenceResolution { get => referenceResolution; set => referenceResolution = value; }
    public int SortOrder { get => sortOrder; set => sortOrder = value; }

    /// <summary>Screen pixels per reference pixel, from the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The screen size of the last layout, in pixels.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>The canvas's rectangle in reference pixels, around its centre.</summary>
    public UiRect Rect { get; private set; }

    internal bool IsNested => Transform.Parent?.GameObject.GetComponentInParent<Canvas>(includeInactive: true) != null;

    protected internal override void OnEnable()
    {
        if (!IsNested) LiveWorld.UiEvents().Register(this);
    }

    protected internal override void OnDisable() => World?.GetSystem<UiEventSystem>()?.Unregister(this);

    /// <summary>Lays out every widget of the canvas, shown or hidden, for a screen of that size in pixels.</summary>
    public void Layout(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        Scale = referenceResolution.Y > 0f && screenSize.Y > 0f ? screenSize.Y / referenceResolution.Y : 1f;
        var centre = new Vector3(screenSize.X * 0.5f, screenSize.Y * 0.5f, 0f);
        var scale = new Vector3(Scale, Scale, 1f);
        // Unchanged values are not written back: each write makes every widget's pose be recomputed.
        if (Transform.Position != centre) Transform.Position = centre;
        if (Transform.Rotation != Quaternion.Identity) Transform.Rotation = Quaternion.Identity;
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        var size = screenSize / Scale;
        Rect = new UiRect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        GetComponent<RectTransform>()?.SetAsCanvasRoot(Rect);
        for (int i = 0; i < Transform.ChildCount; i++) LayoutNode(Transform.GetChild(i), Rect);
    }

    private static void LayoutNode(Transform node, UiRect parentRect)
    {
        // A plain object among the widgets passes its parent's rectangle on.
        var rect = node.GameObject.GetComponent<RectTransform>();
        if (rect == null)
        {
            rect = node.GameObject.AddComponent<RectTransform>();
            rect.Stretch();
        }
        rect.Layout(parentRect);
        for (int i = 0; i < node.ChildCount; i++) LayoutNode(node.GetChild(i), rect.Rect);
    }

    /// <summary>The graphics to draw, shown and enabled, back to front.</summary>
    public void CollectGraphics(List<Graphic> into) => Collect(Transform, into);

    private static void Collect(Transform node, List<Graphic> into)
    {
        if (!node.GameObject.ActiveInHierarchy) return;
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } g) into.Add(g);
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), into);
    }

    /// <summary>The topmost shown raycast target under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => HitIn(Transform, screenPoint);

    private static Graphic? HitIn(Transform node, Vector2 point)
    {
        if (!node.GameObject.ActiveInHierarchy) return null;
        for (int i = node.ChildCount - 1; i >= 0; i--)
            if (HitIn(node.GetChild(i), point) is { } hit) return hit;
        var components = node.GameObject.Components;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } g && g.RectTransform is { } r && r.ContainsScreenPoint(point))
                return g;
        return null;
    }
}
