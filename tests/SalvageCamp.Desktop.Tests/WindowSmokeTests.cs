using System.Diagnostics;

namespace SalvageCamp.Desktop.Tests;

/// <summary>
/// Starts the built game in a real window (the display of the session, or a private Xvfb through xvfb-run),
/// plays a short scenario with screenshots and checks the pictures show a scene, not an empty window.
/// </summary>
public class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("salvage-camp-window").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void TheWindowDrawsTheCampAndSavesScreenshots()
    {
        var display = FindDisplay();
        Skip.If(display == null, "no display: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb)");

        string first = Path.Combine(_folder, "first.png"), later = Path.Combine(_folder, "later.png");
        string script = Path.Combine(_folder, "smoke.scn");
        File.WriteAllText(script, $"""
            until scene == Scene_0 within 5
            screenshot "{first}"
            advance 2
            screenshot "{later}"
            quit
            """);
        var (code, output) = RunGame(display!, "--script", script, "--seed", "1", "--data-dir", Path.Combine(_folder, "data"), "--content", RepositoryPaths.Content);

        Assert.True(code == ExitCodes.Ok, $"exit {code}:\n{output}");
        foreach (var shot in new[] { first, later })
        {
            var png = PngPixels.Read(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            // The sky, the ground, the shaded faces of the structures and the HUD text: many colours.
            Assert.True(png.DistinctColours >= 8, $"{shot} has only {png.DistinctColours} colours");
        }
    }

    [Fact]
    public void AHeadlessScreenshotIsAClearFailure()
    {
        string script = Path.Combine(_folder, "shot.scn");
        File.WriteAllText(script, "screenshot a.png\n");
        var (code, output) = RunGame(new DisplayChoice(null, false), "--headless", "--script", script, "--data-dir", Path.Combine(_folder, "data"), "--content", RepositoryPaths.Content);

        Assert.Equal(ExitCodes.ScenarioFailed, code);
        Assert.Contains($"{script}:1: screenshot needs a window", output);
    }

    private sealed record DisplayChoice(string? Display, bool ThroughXvfbRun);

    private static DisplayChoice? FindDisplay()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayChoice(null, false);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new DisplayChoice(Environment.GetEnvironmentVariable("DISPLAY"), false);
        bool hasXvfbRun = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, "xvfb-run")));
        return hasXvfbRun ? new DisplayChoice(null, true) : null;
    }

    private static (int Code, string Output) RunGame(DisplayChoice display, params string[] args)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The test runner says which dotnet started it; the game runs on the same one.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        if (display.ThroughXvfbRun)
        {
            start.FileName = "xvfb-run";
            foreach (var word in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet }) start.ArgumentList.Add(word);
        }
        else start.FileName = dotnet;
        start.ArgumentList.Add(RepositoryPaths.GameAssembly);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish its scenario within 2 minutes");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
