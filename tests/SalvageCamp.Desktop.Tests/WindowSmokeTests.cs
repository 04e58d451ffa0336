using System.Globalization;
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Rendering;

namespace SalvageCamp.Desktop.Tests;

/// <summary>
/// Starts the built game in a real window (the display of the session, or a private Xvfb, see
/// <see cref="PrivateDisplay"/>), plays a short scenario with screenshots and checks the pictures show a scene, not
/// an empty window.
/// </summary>
public class WindowSmokeTests(PrivateDisplay display) : WindowTest(display)
{
    [SkippableFact]
    public void TheWindowDrawsTheCampAndSavesScreenshots()
    {
        RequireDisplay();
        string first = InFolder("first.png"), later = InFolder("later.png");
        Play($"""
            until scene == Scene_0 within 5
            screenshot "{first}"
            advance 2
            screenshot "{later}"
            quit
            """);

        foreach (var shot in new[] { first, later })
        {
            var png = PngPixels.Read(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            // The HUD bar, its text and the camp under it: not an empty window. What each shape looks like is
            // checked on a scene of known shapes below; the level's own looks come with its content.
            Assert.True(png.DistinctColours >= 3, $"{shot} has only {png.DistinctColours} colours");
        }
    }

    /// <summary>
    /// The bot in the window, fast: it must get structures built through the window's own frames and clicks, print
    /// its minutes as headless does, and stop at the time limit with the level not finished (exit 1).
    /// </summary>
    [SkippableFact]
    public void AutoplayInTheWindowBuildsThroughItsClicks()
    {
        RequireDisplay();
        var (code, output) = Display.RunGame("--autoplay", "--speed", "50", "--max-game-minutes", "4", "--seed", "1",
            "--data-dir", InFolder("data"), "--content", RepositoryPaths.Content);

        Assert.True(code == ExitCodes.ScenarioFailed, $"exit {code}:\n{output}");
        Assert.Contains("autoplay: playing Scene_0", output);
        Assert.Contains("autoplay: Scene_0 not finished after 4:00", output);
        var built = System.Text.RegularExpressions.Regex.Matches(output, @"^\[(\d+):00\] structures (\d+)", System.Text.RegularExpressions.RegexOptions.Multiline)
            .Select(m => (Minute: int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), Structures: int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToList();
        Assert.True(built.Count >= 3, $"too few minute lines:\n{output}");
        Assert.True(built[^1].Structures > built[0].Structures, $"nothing was built between minute {built[0].Minute} and {built[^1].Minute}:\n{output}");
    }

    /// <summary>
    /// The player's first look and first click: the camp with its counters, then the build panel opened through its
    /// button. The camp picture must be busy (the models, the counters); the panel must cover most of the screen
    /// with something other than the camp, with its captions on it.
    /// </summary>
    [SkippableFact]
    public void TheBuildPanelOpensOverTheCamp()
    {
        RequireDisplay();
        string camp = InFolder("camp.png"), panel = InFolder("panel.png");
        Play($"""
            until scene == Scene_0 within 5
            tutorial skip
            advance 1
            screenshot "{camp}"
            press "Build"
            advance 0.2
            screenshot "{panel}"
            quit
            """);

        var before = PngPixels.Read(camp);
        var after = PngPixels.Read(panel);
        Assert.True(before.DistinctColours >= 64, $"the camp shows only {before.DistinctColours} colours");
        Assert.True(after.DistinctColours >= 64, $"the panel shows only {after.DistinctColours} colours");
        int changed = 0;
        for (int i = 0; i < before.Pixels.Length; i++)
            if (before.Pixels[i] != after.Pixels[i]) changed++;
        double share = changed / (double)before.Pixels.Length;
        Assert.True(share > 0.5, $"the panel changed only {share:P0} of the screen");
    }

    /// <summary>
    /// The player's character in the window: Follow on, a walk with the keys, then a pull on the on-screen stick,
    /// each moving it 5 m through the window's own frames; the camera follows, so the camp slides under it.
    /// </summary>
    [SkippableFact]
    public void TheCharacterWalksWithTheKeysAndTheStickAndTheCameraFollows()
    {
        RequireDisplay();
        string start = InFolder("start.png"), walked = InFolder("walked.png");
        Play($"""
            until scene == Scene_0 within 5
            press "Follow"
            advance 0.5
            screenshot "{start}"
            let x0 = object MainPerson x
            hold d 1
            expect object MainPerson x >= x0 + 4.9
            let z0 = object MainPerson z
            drag Canvas/GameScreen/Stick/Ring 0 -60 1
            expect object MainPerson z <= z0 - 4.9
            advance 1.5
            let z1 = object MainPerson z
            expect object "Main Camera" z <= z1 - 19.5
            screenshot "{walked}"
            quit
            """);

        var before = PngPixels.Read(start);
        var after = PngPixels.Read(walked);
        int changed = 0;
        for (int i = 0; i < before.Pixels.Length; i++)
            if (before.Pixels[i] != after.Pixels[i]) changed++;
        double share = changed / (double)before.Pixels.Length;
        // Most of the picture is even sand; the camp's models and shadows slide over it.
        Assert.True(share > 0.05, $"following the character changed only {share:P0} of the screen");
    }

    /// <summary>
    /// The first build a player makes: the survivor fills the storage, the build panel opens over the camp with the
    /// bedroom's CRAFT live, the order goes through its button, and the site appears with the progress panel over
    /// it. The panel must cover the middle of the screen with its cards, where the camp shows ground; the progress
    /// panel's green bar must show once the first planks arrive.
    /// </summary>
    [SkippableFact]
    public void OrderingTheBedroomShowsItsSiteAndItsProgress()
    {
        RequireDisplay();
        string camp = InFolder("camp.png"), panel = InFolder("panel.png"), building = InFolder("building.png");
        string output = Play($"""
            until scene == Scene_0 within 5
            tutorial skip
            until storage buildingMaterial >= 10 within 600
            advance 0.1
            screenshot "{camp}"
            press "Build"
            advance 0.2
            screenshot "{panel}"
            build bedroom
            until structure bedroom delivered buildingMaterial >= 2 within 120
            advance 0.2
            screenshot "{building}"
            expect structure bedroom inprogress == true
            quit
            """);

        Assert.DoesNotContain("No icon for", output);
        var before = PngPixels.Read(camp);
        var cards = PngPixels.Read(panel);
        var after = PngPixels.Read(building);
        foreach (var (name, png) in new[] { ("camp", before), ("panel", cards), ("building", after) })
            Assert.True(png.DistinctColours >= 64, $"the {name} shows only {png.DistinctColours} colours");
        var middle = (X: 320, Y: 180, Width: 640, Height: 360);
        double darkInCamp = Share(before, middle, IsPanelDark), darkInPanel = Share(cards, middle, IsPanelDark);
        Assert.True(darkInCamp < 0.2, $"the camp's middle is {darkInCamp:P0} panel-dark");
        Assert.True(darkInPanel > 0.5, $"the open panel covers only {darkInPanel:P0} of the middle");
        // Two planks of ten fill a fifth of the 120 × 14 bar: a few hundred pixels of its green.
        int greenBefore = before.Pixels.Count(IsProgressGreen), greenAfter = after.Pixels.Count(IsProgressGreen);
        Assert.True(greenBefore < 40, $"the camp already shows {greenBefore} pixels of a progress bar");
        Assert.True(greenAfter > 200, $"only {greenAfter} pixels of a progress bar over the bedroom's site");
    }

    /// <summary>
    /// A player whose save was damaged is told in the window, until OK: the notice covers the middle of the screen,
    /// and pressing its button clears it. The data folder can not hold screenshots/ (a file has its name): the
    /// window opens all the same.
    /// </summary>
    [SkippableFact]
    public void ADamagedSaveIsToldInTheWindowUntilOk()
    {
        RequireDisplay();
        string data = DataFolder;
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(data, "SavedData"), [7, 7, 7, 7, 0, 1, 2, 3]);
        File.WriteAllText(Path.Combine(data, "screenshots"), "not a folder");
        string told = InFolder("told.png"), dismissed = InFolder("dismissed.png");
        Play($"""
            until scene == Scene_0 within 5
            advance 1
            screenshot "{told}"
            press "OK"
            advance 0.1
            screenshot "{dismissed}"
            quit
            """);

        var notice = (X: 440, Y: 300, Width: 400, Height: 100);
        double before = Share(PngPixels.Read(told), notice, IsNoticeRed), after = Share(PngPixels.Read(dismissed), notice, IsNoticeRed);
        Assert.True(before > 0.5, $"the notice covers only {before:P0} of the middle");
        Assert.True(after < 0.1, $"{after:P0} of the middle is still the notice after OK");
        Assert.Single(Directory.GetFiles(data, "SavedData.corrupt-*"));
    }

    /// <summary>The notice's dark red (#3A1E1C), redder than the slate panels and darker than the sand and the walls.</summary>
    private static bool IsNoticeRed(uint pixel)
    {
        int r = (int)(pixel >> 24), g = (int)(pixel >> 16) & 0xFF, b = (int)(pixel >> 8) & 0xFF;
        return r is > 40 and < 80 && r > g + 15 && g < 50 && b < 50;
    }

    private static double Share(PngPixels png, (int X, int Y, int Width, int Height) area, Func<uint, bool> test)
    {
        int hits = 0;
        for (int y = area.Y; y < area.Y + area.Height; y++)
            for (int x = area.X; x < area.X + area.Width; x++)
                if (test(png.At(x, y))) hits++;
        return hits / (double)(area.Width * area.Height);
    }

    /// <summary>The cards' and panels' slate greys, far darker than the sand, the piles and the buildings' walls.</summary>
    private static bool IsPanelDark(uint pixel)
    {
        int r = (int)(pixel >> 24), g = (int)(pixel >> 16) & 0xFF, b = (int)(pixel >> 8) & 0xFF;
        return r < 64 && g < 68 && b < 76 && b >= r;
    }

    /// <summary>The fill of a delivery bar (#5FBF6A).</summary>
    private static bool IsProgressGreen(uint pixel)
    {
        int r = (int)(pixel >> 24), g = (int)(pixel >> 16) & 0xFF, b = (int)(pixel >> 8) & 0xFF;
        return Math.Abs(r - 0x5F) < 10 && Math.Abs(g - 0xBF) < 10 && Math.Abs(b - 0x6A) < 10;
    }

    /// <summary>
    /// A scene of one shape per primitive, each in its own colour: every shape shows where the engine camera
    /// says it is, so the window and the game agree on the camera (tilt, orthographic size, handedness).
    /// </summary>
    [SkippableFact]
    public void ShapesAppearWhereTheCameraPutsThem()
    {
        RequireDisplay();
        string content = InFolder("content");
        Write("content/build.json", """{ "scenes": ["Loading Scene"] }""");
        Write("content/scenes/Loading Scene.json", """
            { "objects": [
                { "name": "Main Camera", "tag": "MainCamera", "position": [0, 10, -10], "rotation": [45, 0, 0],
                  "components": [ { "type": "Camera", "Orthographic": true, "OrthographicSize": 6 } ] },
                { "name": "Box", "position": [-4, 1, 0], "components": [ { "type": "ShapeRenderer", "Primitive": "Box", "Size": [1.5, 2, 1.5], "Colour": "#E03020" } ] },
                { "name": "Cylinder", "position": [4, 1, 0], "components": [ { "type": "ShapeRenderer", "Primitive": "Cylinder", "Size": [1.5, 2, 1.5], "Colour": "#2050E0" } ] },
                { "name": "Sphere", "position": [0, 1, 3], "components": [ { "type": "ShapeRenderer", "Primitive": "Sphere", "Size": [2, 2, 2], "Colour": "#20C040" } ] },
                { "name": "Cone", "position": [0, 1, -3], "components": [ { "type": "ShapeRenderer", "Primitive": "Cone", "Size": [2, 2, 2], "Colour": "#E0C020" } ] },
            ] }
            """);

        string shot = InFolder("shapes.png");
        string script = Write("shapes.scn", $"advance 0.1\nscreenshot \"{shot}\"\n");

        var (code, output) = Display.RunGame("--script", script, "--data-dir", InFolder("data"), "--content", content);

        Assert.True(code == ExitCodes.Ok, $"exit {code}:\n{output}");
        var png = PngPixels.Read(shot);
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.EulerAngles = new Vector3(45, 0, 0);
        camera.OrthographicSize = 6;
        foreach (var (centre, red, green, blue) in new[] { (new Vector3(-4, 1, 0), 0xE0, 0x30, 0x20), (new Vector3(4, 1, 0), 0x20, 0x50, 0xE0), (new Vector3(0, 1, 3), 0x20, 0xC0, 0x40), (new Vector3(0, 1, -3), 0xE0, 0xC0, 0x20) })
        {
            var screen = camera.WorldToScreenPoint(centre, new Vector2(png.Width, png.Height));
            uint pixel = png.At((int)screen.X, png.Height - 1 - (int)screen.Y);
            Assert.True(SameHue(pixel, red, green, blue), $"at {centre} (pixel {screen.X:0},{screen.Y:0}) expected a shade of #{red:X2}{green:X2}{blue:X2}, got #{pixel:X8}");
        }
    }

    /// <summary>Flat shading darkens a colour by up to half; the order of its channels stays.</summary>
    private static bool SameHue(uint pixel, int red, int green, int blue)
    {
        int r = (int)(pixel >> 24), g = (int)(pixel >> 16) & 0xFF, b = (int)(pixel >> 8) & 0xFF;
        float shade = (r + g + b) / (float)(red + green + blue);
        return shade is > 0.45f and < 1.05f
            && Math.Abs(r - red * shade) < 24 && Math.Abs(g - green * shade) < 24 && Math.Abs(b - blue * shade) < 24;
    }

    [Fact]
    public void AHeadlessScreenshotIsAClearFailure()
    {
        string script = Write("shot.scn", "screenshot a.png\n");
        var (code, output) = Display.RunGame("--headless", "--script", script, "--data-dir", InFolder("data"), "--content", RepositoryPaths.Content);

        Assert.Equal(ExitCodes.ScenarioFailed, code);
        Assert.Contains($"{script}:1: screenshot needs a window", output);
    }

}
