using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;

namespace SalvageCamp.Engine.UI;

/// <summary>A switch: a click flips it; its check mark graphic is shown while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool isOn = true;
    [SerializeField] private Graphic? checkmark;
    [SerializeField] private List<UiCall> onValueChanged = new();

    /// <summary>Bindings called with the new state (as their event value).</summary>
    public List<UiCall> OnValueChanged => onValueChanged;

    public event Action<bool>? ValueChanged;

    public Graphic? Checkmark { get => checkmark; set { checkmark = value; ShowState(); } }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            UiCall.InvokeAll(onValueChanged, this, value);
            ValueChanged?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (CanBePressed) IsOn = !isOn;
    }

    private void ShowState()
    {
        if (checkmark != null) checkmark.Enabled = isOn;
    }
}
