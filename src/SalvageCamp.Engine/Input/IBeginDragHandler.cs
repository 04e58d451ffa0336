namespace SalvageCamp.Engine.Input;

/// <summary>The pointer pressed on the widget moved past the drag threshold. Found on the widget under the pointer or its nearest parent that has one.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
