namespace SalvageCamp.Desktop.Tests;

/// <summary>
/// A test that plays the built game in a window (the session's display or a private Xvfb, see
/// <see cref="PrivateDisplay"/>): a folder of its own, skipped where there is no display, and the scenario run on the
/// shipped content that most window tests start with.
/// </summary>
public abstract class WindowTest(PrivateDisplay display) : IClassFixture<PrivateDisplay>, IDisposable
{
    protected PrivateDisplay Display => display;

    /// <summary>The test's own folder, deleted afterwards; <see cref="Play"/> keeps the game's data in its "data".</summary>
    protected string Folder { get; } = Directory.CreateTempSubdirectory("salvage-camp-window").FullName;

    protected string DataFolder => InFolder("data");

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    protected void RequireDisplay() => Skip.IfNot(display.Available, "no display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)");

    protected string InFolder(string name) => Path.Combine(Folder, name);

    protected string Write(string name, string text)
    {
        string path = InFolder(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A data folder whose preferences choose the language, as a player's choice would.</summary>
    protected string DataInLanguage(string language, string name = "data")
    {
        Write(Path.Combine(name, "prefs.json"), $$"""{ "string": { "language": "{{language}}" } }""");
        return InFolder(name);
    }

    /// <summary>
    /// Plays the scenario in the window on the shipped content, seed 1, data in <see cref="DataFolder"/>, with the extra
    /// arguments; it must pass. What the game printed.
    /// </summary>
    protected string Play(string scenario, params string[] arguments)
    {
        string script = Write($"play-{Guid.NewGuid():N}.scn", scenario);
        var (code, output) = display.RunGame(["--script", script, "--seed", "1", "--data-dir", DataFolder, "--content", RepositoryPaths.Content, .. arguments]);
        Assert.True(code == ExitCodes.Ok, $"exit {code}:\n{output}");
        return output;
    }
}
