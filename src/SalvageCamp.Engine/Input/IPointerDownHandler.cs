namespace SalvageCamp.Engine.Input;

/// <summary>The pointer went down over the widget. Found on the widget under the pointer or its nearest parent that has one.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
