namespace SalvageCamp.Engine.Input;

/// <summary>The pointer left the widget. Found on the widget under the pointer or its nearest parent that has one.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
