namespace SalvageCamp.Engine.Input;

/// <summary>A press and release on the same widget without a drag. Found on the widget under the pointer or its nearest parent that has one.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
