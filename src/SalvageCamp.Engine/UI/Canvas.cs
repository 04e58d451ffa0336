using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;

namespace SalvageCamp.Engine.UI;

/// <summary>
/// The root of a screen of widgets. Its children are laid out in reference pixels: the reference resolution
/// fits inside the screen whole (the scale is the smaller of the two ratios), and the canvas grows past it
/// along the other axis, so a panel made within the reference size fits any window from 4:3 to 21:9 and what
/// is anchored to an edge stays on that edge. The canvas's transform carries the scale.
/// Widgets draw in hierarchy order (a later sibling on top); canvases with a higher sort order draw above.
/// A canvas under another canvas is laid out as an ordinary widget of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField] private Vector2 referenceResolution = new(1280f, 720f);
    [SerializeField] private int sortOrder;

    private Matrix4x4 _laidOutPose;
    private bool _laidOutSomething;

    public Vector2 ReferenceResolution { get => referenceResolution; set => referenceResolution = value; }
    public int SortOrder { get => sortOrder; set => sortOrder = value; }

    /// <summary>Screen pixels per reference pixel, from the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The screen size of the last layout, in pixels.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>The canvas's rectangle in reference pixels, around its centre.</summary>
    public UiRect Rect { get; private set; }

    /// <summary>Counts the layouts that changed anything; with it unchanged and nothing waiting, hit tests come out the same.</summary>
    internal long LayoutVersion { get; private set; }

    /// <summary>Nothing moved, changed or came under the canvas since its last layout.</summary>
    internal bool IsLaidOut => !Transform.LayoutStale && !Transform.LayoutStaleBelow && Transform.LocalToWorld == _laidOutPose;

    internal bool IsNested => Transform.Parent?.GameObject.GetComponentInParent<Canvas>(includeInactive: true) != null;

    protected internal override void OnEnable()
    {
        if (!IsNested) LiveWorld.UiEvents().Register(this);
    }

    protected internal override void OnDisable() => World?.GetSystem<UiEventSystem>()?.Unregister(this);

    /// <summary>
    /// Lays out every widget of the canvas, shown or hidden, for a screen of that size in pixels. Only widgets
    /// that changed since the last layout (their pose, parent, rectangle or components), and everything under
    /// them, are laid out again: the rest would come out exactly as they are.
    /// </summary>
    public void Layout(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        Scale = FitScale(referenceResolution, screenSize);
        var centre = new Vector3(screenSize.X * 0.5f, screenSize.Y * 0.5f, 0f);
        var scale = new Vector3(Scale, Scale, 1f);
        // Unchanged values are not written back: each write makes every widget's pose be recomputed.
        if (Transform.Position != centre) Transform.Position = centre;
        if (Transform.Rotation != Quaternion.Identity) Transform.Rotation = Quaternion.Identity;
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        var size = screenSize / Scale;
        var rect = new UiRect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        var pose = Transform.LocalToWorld;
        bool all = Transform.LayoutStale || rect != Rect || pose != _laidOutPose;
        Rect = rect;
        _laidOutPose = pose;
        GetComponent<RectTransform>()?.SetAsCanvasRoot(Rect);
        _laidOutSomething = all;
        if (all || Transform.LayoutStaleBelow)
            for (int i = 0; i < Transform.ChildCount; i++) LayoutNode(Transform.GetChild(i), Rect, all);
        Transform.ClearLayoutFlags();
        if (_laidOutSomething) LayoutVersion++;
    }

    /// <summary>Screen pixels per reference pixel when the reference rectangle fits inside the screen whole.</summary>
    public static float FitScale(Vector2 reference, Vector2 screen)
    {
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    private void LayoutNode(Transform node, UiRect parentRect, bool parentChanged)
    {
        bool changed = parentChanged || node.LayoutStale;
        if (!changed && !node.LayoutStaleBelow) return;
        // A plain object among the widgets passes its parent's rectangle on.
        var rect = node.GameObject.GetComponent<RectTransform>();
        if (rect == null)
        {
            rect = node.GameObject.AddComponent<RectTransform>();
            rect.Stretch();
            changed = true;
        }
        if (changed)
        {
            rect.Layout(parentRect);
            _laidOutSomething = true;
        }
        for (int i = 0; i < node.ChildCount; i++) LayoutNode(node.GetChild(i), rect.Rect, changed);
        node.ClearLayoutFlags();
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
