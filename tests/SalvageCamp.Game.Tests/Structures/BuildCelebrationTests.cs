using SalvageCamp.Engine.Audio;
using SalvageCamp.Game.Tests.Sound;

namespace SalvageCamp.Game.Tests.Structures;

/// <summary>A build the survivors finish is celebrated where it stands: confetti, the level reached in the player's language, the fanfare.</summary>
public class BuildCelebrationTests
{
    [Theory]
    [InlineData("", "Level 1")]
    [InlineData("press Settings\npress Language\npress \"Русский\"", "Уровень 1")]
    public void A_bedroom_the_survivors_finish_pops_up_its_level_over_a_burst_of_confetti_with_the_fanfare(string chooseLanguage, string shown)
    {
        using var game = new ShippedGame();
        var sounds = new OneShotLog();
        game.World.Audio().Output = sounds;
        game.Run($"""
            until scene == Scene_0 within 5
            {chooseLanguage}
            expect celebration pieces == 0
            until storage buildingMaterial >= 10 within 240
            build bedroom
            until celebration pieces > 0 within 240
            expect structure bedroom level == 1
            expect celebration text == "{shown}"
            expect celebration structure == Bedroom
            """);
        Assert.Contains(sounds.Shots, s => s.StartsWith("craft_finished ", StringComparison.Ordinal));

        // A second later the effect is gone, the structure and its level stay.
        game.Run("""
            advance 1.5
            expect celebration pieces == 0
            expect celebration text == ""
            expect structure bedroom level == 1
            """);
    }
}
