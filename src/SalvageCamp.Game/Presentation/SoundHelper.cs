using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Presentation;

/// <summary>Gives an interface element its click sound; a button that can not be pressed stays silent.</summary>
public class SoundHelper : MainRefs, IPointerClickHandler
{
    public SoundType soundType;

    public void OnPointerClick(PointerEventData eventData)
    {
        var button = GetComponent<Button>();
        if (button == null || button.Interactable) soundMusic?.PlaySound(soundType);
    }
}
