using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;

namespace SalvageCamp.Engine.UI;

/// <summary>
/// A widget the player operates: it can be made non-interactable, and it tints its target graphic with the
/// colour of its state (disabled, pressed, selected, highlighted, normal, in that precedence), fading in
/// unscaled time so a paused game still shows its buttons respond. Without a target graphic it tints the
/// first graphic on its own object.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] private bool interactable = true;
    [SerializeField] private Graphic? targetGraphic;
    [SerializeField] private ColorBlock colors = new();

    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;
    private bool _tintStarted;

    public bool Interactable { get => interactable; set => interactable = value; }

    public Graphic? TargetGraphic { get => targetGraphic; set => targetGraphic = value; }

    public ColorBlock Colors { get => colors; set => colors = value; }

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    /// <summary>The last widget pressed stays selected until another press lands elsewhere.</summary>
    public bool IsSelected { get; internal set; }

    public SelectionState CurrentState
    {
        get
        {
            if (!interactable) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (IsSelected) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Interactable, shown and enabled: what a press needs.</summary>
    public bool CanBePressed => interactable && IsActiveAndEnabled;

    private Graphic? Tinted => targetGraphic ?? GetComponent<Graphic>();

    protected internal override void OnEnable() => SnapTint();

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
    }

    protected internal override void Update()
    {
        // Only the picture shows the tint; it is snapped again whenever the widget is shown.
        if (World is { IsDrawn: false }) return;
        var graphic = Tinted;
        if (graphic == null) return;
        var target = colors.For(CurrentState) * colors.ColorMultiplier;
        if (!_tintStarted || colors.FadeDuration <= 0f) { SnapTint(); return; }
        if (target != _fadeTo)
        {
            _fadeFrom = graphic.Tint;
            _fadeTo = target;
            _fadeElapsed = 0f;
        }
        _fadeElapsed += Time.UnscaledDeltaTime;
        graphic.TintedBy = this;
        graphic.Tint = Color.Lerp(_fadeFrom, _fadeTo, _fadeElapsed / colors.FadeDuration);
    }

    private void SnapTint()
    {
        var graphic = Tinted;
        if (graphic == null) return;
        _fadeTo = _fadeFrom = graphic.Tint = colors.For(CurrentState) * colors.ColorMultiplier;
        graphic.TintedBy = this;
        _fadeElapsed = colors.FadeDuration;
        _tintStarted = true;
    }

    public virtual void OnPointerDown(PointerEventData eventData) => IsPointerDown = true;

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;
}
