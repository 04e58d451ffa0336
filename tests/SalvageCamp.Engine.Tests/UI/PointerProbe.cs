/*
 * Notes the pointer events that reach its object, in order of arrival, so a test can compare the
 * sequence.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;

namespace SalvageCamp.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets as "name:event" into a shared journal.</summary>
public sealed class PointerProbe : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Each probe starts with its own list; to get one order across several probes, a test must
    /// assign the same list to them.
    /// </summary>
    public List<string> journal = new();
    /// <summary>
    /// Null until the first click, then the data of the latest one.
    /// </summary>
    public PointerEventData? lastClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        lastClick = eventData;
        journal.Add($"{Name}:click");
    }

    public void OnPointerDown(PointerEventData eventData) => journal.Add($"{Name}:down");
    public void OnPointerUp(PointerEventData eventData) => journal.Add($"{Name}:up");
    public void OnBeginDrag(PointerEventData eventData) => journal.Add($"{Name}:begin");
    public void OnDrag(PointerEventData eventData) => journal.Add($"{Name}:drag");
    public void OnEndDrag(PointerEventData eventData) => journal.Add($"{Name}:end");
}
