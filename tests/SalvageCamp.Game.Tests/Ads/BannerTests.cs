using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tests.Ads;

/// <summary>The banner strip at the bottom of the screen, shown while a large panel is open.</summary>
public class BannerTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void The_build_panel_opened_under_the_banner_keeps_every_row_above_the_strip(int width, int height)
    {
        using var camp = new AdCamp();
        camp.Run($"""
            resize {width} {height}
            until ad ready == true within 5
            press "Build"
            advance 0.2
            expect ad banner == true
            check-screen
            press "Close"
            advance 0.2
            expect ad banner == false
            """);

        var panel = camp.World.FindObjectOfType<Game.Interface.UI>()!.craftPanel!;
        Assert.Equal(1f, panel.Transform.LocalScale.Y);
    }

    [Fact]
    public void The_screen_check_names_a_panel_button_that_lies_under_the_banner()
    {
        using var camp = new AdCamp();
        camp.Run("""
            until ad ready == true within 5
            press "Build"
            advance 0.2
            expect ad banner == true
            """);
        // A card's button moved down into the middle of the strip, as a layout that forgot the banner would leave it.
        var button = camp.World.FindObjectOfType<Game.Interface.UI>()!.craftTaskPanelUIResourcePairs[ResourceType.bedroom].craftBtn!.Transform;
        button.Position = button.Position with { X = 640f, Y = 24f };

        var failure = camp.RunFailure("check-screen");

        Assert.NotNull(failure);
        Assert.True(failure.Contains("Item_bedroom/CraftBtn at") && failure.Contains("lies under the banner"), failure);
    }
}
