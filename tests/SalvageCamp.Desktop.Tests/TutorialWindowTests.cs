namespace SalvageCamp.Desktop.Tests;

/// <summary>
/// The tutorial's first steps in the window, followed with real clicks (the cover, the heap, its Open button, the
/// crate), at two window sizes and in both languages: each kind of tip is on the screen with its text inside its box
/// (check-screen), the arrow and the pointer over what they point at, and the cover darkening the rest.
/// </summary>
public class TutorialWindowTests(PrivateDisplay display) : WindowTest(display)
{
    [SkippableTheory]
    [InlineData("en", 1280, 720)]
    [InlineData("ru", 1920, 1080)]
    public void The_first_tips_are_followed_with_clicks_and_show_on_the_screen(string language, int width, int height)
    {
        RequireDisplay();
        DataInLanguage(language);
        string Shot(string name) => InFolder(name + ".png");
        Play($"""
            until scene == Scene_0 within 5
            until tutorial tag == tutorial_1102 within 5
            advance 0.5
            check-screen
            screenshot "{Shot("cover")}"
            click {width / 2} {height / 2}
            advance 0.5
            check-screen
            screenshot "{Shot("pointer")}"
            tap World/Map_World/00_Base/Heap_Base_01
            advance 0.2
            press Canvas/Tips/LootContainerPanel(Clone)/OpenBtn
            until tutorial tag == waitForPersIdle0 within 60
            until tutorial tag == tutorial_1115 within 300
            advance 0.5
            check-screen
            screenshot "{Shot("note")}"
            expect tutorial step == 9
            quit
            """, "--window-size", $"{width}x{height}");

        var cover = PngPixels.Read(Shot("cover"));
        var pointer = PngPixels.Read(Shot("pointer"));
        // The cover darkens the whole scene: a corner of the ground is darker under it than once it has gone.
        Assert.True(Brightness(cover, 40, height / 2) < 0.75 * Brightness(pointer, 40, height / 2),
            "the cover does not darken the screen");
        // The pointer's yellow arrow sits just above the heap in the middle of the screen.
        Assert.True(HasArrowYellow(pointer, width / 2, height / 2 - height / 12, height / 12), "no arrow over the heap");
    }

    private static double Brightness(PngPixels png, int x, int y)
    {
        uint c = png.At(x, y);
        return ((c >> 24) & 0xFF) + ((c >> 16) & 0xFF) + ((c >> 8) & 0xFF);
    }

    private static bool HasArrowYellow(PngPixels png, int x, int y, int radius)
    {
        for (int dy = -radius; dy <= radius; dy += 2)
            for (int dx = -radius / 2; dx <= radius / 2; dx += 2)
            {
                uint c = png.At(x + dx, y + dy);
                uint r = (c >> 24) & 0xFF, g = (c >> 16) & 0xFF, b = (c >> 8) & 0xFF;
                if (r > 220 && g > 170 && g < 230 && b < 90) return true;
            }
        return false;
    }
}
