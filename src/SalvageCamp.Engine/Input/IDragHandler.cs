namespace SalvageCamp.Engine.Input;

/// <summary>The pointer being dragged moved (the first call comes with the begin). Found on the widget under the pointer or its nearest parent that has one.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
