namespace SalvageCamp.Engine.Input;

/// <summary>The pointer came over the widget. Found on the widget under the pointer or its nearest parent that has one.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
