namespace SalvageCamp.Desktop.Tests;

/// <summary>
/// The screen at every window size a player may give it, in both languages, checked by the game itself from its
/// last layout and with the window's own font (the scenario's check-screen): every interactive widget of every
/// panel inside the window and, while the banner shows, clear of it, no two HUD widgets over each other, every
/// label's text inside its box.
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
                expect ad banner == true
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

    /// <summary>
    /// A camp with its checkpoint up, five containers opened and a build under way: the labels over them, the
    /// checkpoint's badge and the train's row, looked at from four places at every size, never cover one another and
    /// the train's badges stand in one line (check-screen).
    /// </summary>
    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ru")]
    public void LabelsOverABusyCampStayApartAtEveryWindowSize(string language)
    {
        RequireDisplay();
        DataInLanguage(language);
        string preset = Write("busy.json", """
            { "debugDatasList": [ { "type": "kpp", "level": 1 }, { "type": "workbench", "level": 1 }, { "type": "crowbar", "level": 1 }, { "type": "canister", "level": 1 },
                { "type": "partsStorage", "level": 1 }, { "type": "foodStorage", "level": 1 }, { "type": "fuelStorage", "level": 1 } ],
              "buildingMaterialsStorageFilling": 20, "partsStorageFilling": 10, "foodStorageFilling": 20, "fuelStorageFilling": 20 }
            """);
        var script = new System.Text.StringBuilder("until scene == Scene_0 within 5\ntutorial skip\nadvance 1\n");
        foreach (var container in new[] { "Crate_Base_01", "JunkCar_Base", "Bag_Base", "FuelBarrel_Base", "Tent_Base" })
            script.Append(System.Globalization.CultureInfo.InvariantCulture, $"look {container}\ntap {container}\nadvance 0.3\npress Canvas/Tips/LootContainerPanel(Clone)/OpenBtn\nadvance 0.3\n");
        script.Append("build backPack\nadvance 12\n");
        foreach (var (width, height) in Sizes)
        {
            script.Append(System.Globalization.CultureInfo.InvariantCulture, $"resize {width} {height}\n");
            foreach (var place in new[] { "Bag_Base", "Crate_Base_01", "Kpp", "TrainHeadTruck" }) script.Append(System.Globalization.CultureInfo.InvariantCulture, $"look {place}\nadvance 0.2\ncheck-screen\n");
        }
        string path = Write("busy.scn", script.ToString());

        var (code, output) = Display.RunDeveloperGame("--script", path, "--seed", "1", "--preset", preset, "--data-dir", DataFolder, "--content", RepositoryPaths.Content);

        Assert.True(code == ExitCodes.Ok, $"exit {code}:\n{output}");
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
