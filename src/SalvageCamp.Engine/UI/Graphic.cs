using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.UI;

/// <summary>
/// Something a canvas draws over its rectangle. The drawn colour is the graphic's own colour times the tint
/// a button or slider puts on it for its state, so code that fades an icon and a button's colour block
/// never overwrite each other. Raycast targets take the pointer; the others let it through.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] private Color color = Color.White;
    [SerializeField] private bool raycastTarget = true;

    private RectTransform? _rect;

    public Color Color { get => color; set => color = value; }

    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value) return;
            raycastTarget = value;
            // Kept hit tests saw the old value (a label sets it while it is being made, before it has an object).
            if (GameObject is { World: { } world }) world.NoteStructureChanged();
        }
    }

    /// <summary>Set by the selectable that uses this graphic for its colour block.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The selectable whose state tints this graphic (a button's face), so a host can draw that state.</summary>
    public Selectable? TintedBy { get; internal set; }

    /// <summary>What the host draws.</summary>
    public Color DisplayColor => color * Tint;

    /// <summary>The widget's rectangle; the canvas adds one to a widget that has none on its first layout.</summary>
    public RectTransform? RectTransform => _rect ??= GetComponent<RectTransform>();
}
