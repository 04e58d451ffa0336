namespace SalvageCamp.Engine.Input;

/// <summary>The dragged pointer was released. Found on the widget under the pointer or its nearest parent that has one.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
