/*
 * Clicks a SoundHelper directly, with and without a Button beside it, and reads from the one-shot
 * log whether its sound was played.
 */
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Presentation;

namespace SalvageCamp.Game.Tests.Sound;

public class SoundHelperTests
{
    [Theory]
    [InlineData(false, false, true)] // a plain element
    [InlineData(true, true, true)]
    [InlineData(true, false, false)] // a button that can not be pressed
    public void A_click_plays_the_helpers_sound_unless_its_button_is_not_interactable(bool hasButton, bool interactable, bool sounds)
    {
        using var w = new SoundWorld();
        var element = w.Core.Root("CloseBtn");
        // The button is added before the helper and before the first frame, so the helper finds it
        // whenever it looks.
        if (hasButton) element.AddComponent<Button>().Interactable = interactable;
        var helper = element.AddComponent<SoundHelper>();
        helper.soundType = SoundType.clickBtn;
        w.Start();

        helper.OnPointerClick(new PointerEventData());
        // SoundWorld's first click clip has volume 0.7, hence the expected text.
        Assert.Equal(sounds ? ["click 0.7"] : Array.Empty<string>(), w.Output.Shots);
    }
}
