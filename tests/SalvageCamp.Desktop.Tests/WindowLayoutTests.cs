namespace SalvageCamp.Desktop.Tests;

/// <summary>
/// The screen at every window size a player may give it, in both languages, checked by the game itself from its
/// last layout and with the window's own font (the scenario's check-screen): every interactive widget of every
/// panel inside the window, no two HUD widgets over each other, every label's text inside its box.
/// </summary>
public class WindowLayoutTests(PrivateDisplay display) : WindowTest(display)
{
    private static readonly (int Width, int Height)[] Sizes = [(800, 600), (1024, 768), (1280, 720), (1920, 1080), (2560, 1080)];

    /// <summary>
    /// Hidden panels are laid out too, so one check at each size covers them all; the build, settings and language
    /// panels are also opened there, since their cards and captions are filled in as they open.
    /// </summary>
    [SkippableTheory]
    [InlineData("en", "Build", "Settings", "Language", "Close")]
    [InlineData("ru", "Стройка", "Настройки", "Язык", "Закрыть")]
    public void EveryPanelFitsEveryWindowSize(string language, string build, string settings, string languageButton, string close)
    {
        RequireDisplay();
        DataInLanguage(language);
        var script = new System.Text.StringBuilder("until scene == Scene_0 within 5\ntutorial skip\nadvance 1\n");
        foreach (var (width, height) in Sizes)
            script.Append(System.Globalization.CultureInfo.InvariantCulture, $"""
                resize {width} {height}
                check-screen
                press "{build}"
                advance 0.2
                check-screen
                press "{close}"
                press "{settings}"
                advance 0.2
                check-screen
                press "{languageButton}"
                advance 0.2
                check-screen
                press "{close}"

                """);

        Play(script.ToString());
    }

    /// <summary>The bot in Russian in the smallest window: every screen it leaves behind is checked before its next move.</summary>
    [SkippableFact]
    public void EveryPanelTheBotOpensFitsTheSmallestWindow()
    {
        RequireDisplay();
        string data = DataInLanguage("ru", "bot");

        var (code, output) = Display.RunGame("--autoplay", "--speed", "50", "--max-game-minutes", "8", "--seed", "1", "--window-size", "800x600",
            "--check-screen", "--data-dir", data, "--content", RepositoryPaths.Content);

        Assert.True(output.Contains("autoplay: 0 screen fault(s)") && !output.Contains("autoplay: screen at"), output);
        Assert.Equal(ExitCodes.ScenarioFailed, code); // eight minutes do not finish the level
    }
}
