using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle, in reference pixels. The anchors are fractions of the
/// parent's rectangle (equal anchors pin a point, different ones stretch); the pivot is the fraction of the
/// widget's own rectangle that sits at the anchored position. The canvas layout writes the result into the
/// object's transform, so the transform's world position is the pivot's screen point in pixels; a position
/// that code writes into the transform (a panel following the scene) is taken back into the anchored position.
/// A widget that was never laid out and whose transform code has already placed away from its parent's pivot
/// keeps that place (a clone positioned right after instantiating).
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField] private Vector2 anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchoredPosition;
    [SerializeField] private Vector2 sizeDelta = new(100f, 100f);

    // Layout state, kept by clones so a copy knows which of its transform moves were made by code.
    [Desc("Set by the layout; not for content.")]
    [SerializeField] private Vector2 appliedLocal;
    [Desc("Set by the layout; not for content.")]
    [SerializeField] private bool applied;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Transform.NoteLayoutChange(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Transform.NoteLayoutChange(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Transform.NoteLayoutChange(); } }

    /// <summary>The size minus the anchors' span: the whole size when the anchors meet.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Transform.NoteLayoutChange(); } }

    /// <summary>Offset of the pivot from the anchors' reference point; setting it moves the transform at once.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            TakeBackMoves();
            return anchoredPosition;
        }
        set
        {
            TakeBackMoves();
            var delta = value - anchoredPosition;
            anchoredPosition = value;
            Transform.NoteLayoutChange();
            if (!applied) return;
            appliedLocal += delta;
            var local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(local.X + delta.X, local.Y + delta.Y, local.Z);
        }
    }

    /// <summary>The widget's rectangle around its pivot, in its own reference pixels, from the last layout.</summary>
    public UiRect Rect { get; private set; }

    /// <summary>The rectangle on screen in pixels (the bounds of its corners), from the last layout.</summary>
    public UiRect ScreenRect { get; private set; }

    /// <summary>Stretches over the whole parent: anchors at the corners, no size of its own.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        Transform.NoteLayoutChange();
    }

    /// <summary>Places this widget inside its parent's rectangle (in the parent's own space, around the parent's pivot).</summary>
    internal void Layout(UiRect parentRect)
    {
        var anchorLow = parentRect.Min + parentRect.Size * anchorMin;
        var anchorHigh = parentRect.Min + parentRect.Size * anchorMax;
        var reference = anchorLow + (anchorHigh - anchorLow) * pivot;
        var current = Transform.LocalPosition;
        if (applied) TakeBackMoves();
        else if (current.X != 0f || current.Y != 0f) anchoredPosition = new Vector2(current.X, current.Y) - reference;
        var size = anchorHigh - anchorLow + sizeDelta;
        var local2 = reference + anchoredPosition;
        Rect = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        // Only a real change touches the transform, so a still screen recomputes no poses.
        if (current.X != local2.X || current.Y != local2.Y) Transform.LocalPosition = new Vector3(local2, current.Z);
        appliedLocal = local2;
        applied = true;
        ScreenRect = BoundsOnScreen(Rect);
    }

    /// <summary>The canvas's own rectangle is the screen; the canvas places its transform itself.</summary>
    internal void SetAsCanvasRoot(UiRect rect)
    {
        Rect = rect;
        applied = false;
        ScreenRect = BoundsOnScreen(rect);
    }

    /// <summary>Whether a screen point falls on this widget, through its scale and rotation.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Transform.TryGetWorldToLocal(out var inverse)) return false; // scaled to nothing
        var local = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    private void TakeBackMoves()
    {
        if (!applied) return;
        var local = Transform.LocalPosition;
        var now = new Vector2(local.X, local.Y);
        if (now == appliedLocal) return;
        anchoredPosition += now - appliedLocal;
        appliedLocal = now;
    }

    private UiRect BoundsOnScreen(UiRect rect)
    {
        var m = Transform.LocalToWorld;
        var a = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), m);
        var b = Vector3.Transform(new Vector3(rect.X + rect.Width, rect.Y, 0f), m);
        var c = Vector3.Transform(new Vector3(rect.X, rect.Y + rect.Height, 0f), m);
        var d = Vector3.Transform(new Vector3(rect.X + rect.Width, rect.Y + rect.Height, 0f), m);
        var min = new Vector2(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        var max = new Vector2(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        return UiRect.FromMinMax(min, max);
    }
}
