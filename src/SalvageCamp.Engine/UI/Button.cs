using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;

namespace SalvageCamp.Engine.UI;

/// <summary>
/// A button: a click while it is interactable and shown calls its bindings in order, then the code listeners.
/// A press that turned into a drag is no click.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [SerializeField] private List<UiCall> onClick = new();

    /// <summary>The bindings content and clones carry.</summary>
    public List<UiCall> OnClick => onClick;

    /// <summary>Listeners added in code (clones do not copy them).</summary>
    public event Action? Clicked;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!CanBePressed) return;
        UiCall.InvokeAll(onClick, this);
        Clicked?.Invoke();
    }
}
