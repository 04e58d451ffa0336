namespace SalvageCamp.Engine.Input;

/// <summary>The pointer that went down over the widget was released (wherever it is now). Found on the widget under the pointer or its nearest parent that has one.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
