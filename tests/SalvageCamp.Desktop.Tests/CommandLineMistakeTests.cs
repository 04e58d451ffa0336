/*
 * Starts the program in faulty situations and checks what the user gets back: the exit code, the
 * first stderr line and the state of the save. The table-driven test and the permission test call
 * DesktopApp.Run inside the test process with string writers. The signal test starts a child
 * process instead, because it needs a separate process to send TERM to. Scripts, data and broken
 * content are built under one temporary folder, which Dispose removes.
 */
using System.Diagnostics;
using SalvageCamp.Engine.Storage;

namespace SalvageCamp.Desktop.Tests;

/// <summary>Whatever the command line or a scenario asks, the run ends in one clear line and a documented code, never a stack trace.</summary>
public sealed class CommandLineMistakeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so the fixed names below, such as "data", never
    /// meet leftovers of another case.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("salvage-camp-mistake").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The first column is more than a label: the test compares it with its switch arms to choose
    /// script and arguments, and looks for "holds" in it to take the lock. A reworded name silently
    /// falls to the default arms, an ordinary play run.
    /// </summary>
    public static TheoryData<string, int, string> Cases => new()
    {
        { "--data-dir naming a file", ExitCodes.Usage, "is a file, not a folder" },
        { "--data-dir empty", ExitCodes.Usage, "--data-dir needs a folder" },
        { "--report that can not be written", ExitCodes.Usage, "--report" },
        { "--start-time after the date range", ExitCodes.Usage, "--start-time must lie from 2000-01-01" },
        { "--start-time before the date range", ExitCodes.Usage, "--start-time must lie from 2000-01-01" },
        { "clock leaving the date range", ExitCodes.ScenarioFailed, ":2: the clock would leave 2000-01-01 to 2200-01-01" },
        { "advance beyond a game day", ExitCodes.ScenarioFailed, ":1: 86401 seconds is longer than a line may run" },
        { "a data folder another game holds", ExitCodes.FolderInUse, "Salvage Camp is already running with the data folder" },
        { "--reset while a game holds the folder", ExitCodes.FolderInUse, "Salvage Camp is already running with the data folder" },
        { "check of content that is not UTF-8", ExitCodes.BadContent, "build.json(1): error: not UTF-8 text: byte 0xFF at byte offset 2" },
        { "play on content that is not UTF-8", ExitCodes.BadContent, "the content has faults" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_mistake_is_one_clear_line_and_a_documented_exit_code(string mistake, int expectedCode, string expectedLine)
    {
        string data = Path.Combine(_folder, "data");
        string script = Path.Combine(_folder, "play.scn");
        // The failing line fixes the number in the message: the clock jump stands second, after a
        // valid advance, hence ":2:", while 86401 stands first, hence ":1:". A day has 24 * 60 *
        // 60 = 86400 seconds, so 86401 is one too many.
        File.WriteAllText(script, mistake switch
        {
            "clock leaving the date range" => "advance 0.1\nclock +9999999999\n",
            "advance beyond a game day" => "advance 86401\n",
            _ => "advance 0.1\n",
        });
        // Serves two cases: as the data folder itself, and as the parent of report.csv, which can
        // not be created below a plain file.
        string aFile = Path.Combine(_folder, "a-file");
        File.WriteAllText(aFile, "");
        string badContent = Path.Combine(_folder, "bad-content");
        Directory.CreateDirectory(badContent);
        // 0xFF occurs nowhere in valid UTF-8. It follows '{' at offset 0 and the space at offset
        // 1, so the expected message says offset 2.
        File.WriteAllBytes(Path.Combine(badContent, "build.json"), [(byte)'{', (byte)' ', 0xFF, (byte)'}']);
        string[] play = ["--headless", "--content", RepositoryPaths.Content];
        string[] args = mistake switch
        {
            "--data-dir naming a file" => [.. play, "--data-dir", aFile, "--script", script],
            "--data-dir empty" => [.. play, "--data-dir", "", "--script", script],
            "--report that can not be written" => [.. play, "--data-dir", data, "--autoplay", "--max-game-minutes", "1", "--report", Path.Combine(aFile, "report.csv")],
            "--start-time after the date range" => [.. play, "--data-dir", data, "--start-time", "9999-12-31T23:59:59Z", "--script", script],
            "--start-time before the date range" => [.. play, "--data-dir", data, "--start-time", "0001-01-01T00:00:00Z", "--script", script],
            "check of content that is not UTF-8" => ["check", badContent],
            "--reset while a game holds the folder" => ["--reset", "--yes", "--data-dir", data],
            "play on content that is not UTF-8" => ["--headless", "--content", badContent, "--data-dir", data, "--script", script],
            _ => [.. play, "--data-dir", data, "--script", script],
        };
        // Must come before the save is written below, which needs the folder to exist.
        Directory.CreateDirectory(data);
        // Held until the method returns, so the run below meets a folder in use. For the other
        // cases the variable is null, which a using declaration accepts.
        using var otherGame = mistake.Contains("holds", StringComparison.Ordinal) ? DataFolderLock.Acquire(data) : null;
        // Recognisable bytes, compared again at the end: a refused run, above all --reset --yes,
        // must leave the holder's save untouched.
        if (otherGame != null) File.WriteAllBytes(Path.Combine(data, "SavedData"), [1, 2, 3]);

        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = DesktopApp.Run(args, stdout, stderr);

        Assert.True(expectedCode == code, $"exit {code}: {stderr}");
        // The explanation has to be on the very first line; later lines are only searched for
        // stack frames.
        string first = stderr.ToString().Split('\n')[0];
        Assert.Contains(expectedLine, first);
        // .NET starts each stack frame with three spaces and "at".
        Assert.DoesNotContain("   at ", stderr.ToString());
        Assert.DoesNotContain("passed", stdout.ToString());
        if (otherGame != null) Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(data, "SavedData")));
    }

    [Fact]
    public async Task A_scenario_stopped_by_a_signal_saves_and_never_reports_passed()
    {
        string data = Path.Combine(_folder, "data");
        string script = Path.Combine(_folder, "long.scn");
        // The focus loss saves once the level is open: from then on the signal handlers are there, however slow the machine.
        File.WriteAllText(script, "until scene == Scene_0 within 5\nfocus lost\nadvance 3000\nadvance 3000\n");
        string program = typeof(DesktopApp).Assembly.Location;
        var start = new ProcessStartInfo("dotnet", [program, "--headless", "--content", RepositoryPaths.Content, "--data-dir", data, "--script", script])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var game = Process.Start(start)!;
        // Both pipes are drained from the start; a full pipe would block the game in a write and
        // it would never exit.
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEndAsync();
        string save = Path.Combine(data, "SavedData");
        // Polls for at most 1200 * 50 ms, about 60 seconds of waiting, and goes on as soon as the
        // save appears.
        for (int i = 0; i < 1200 && !File.Exists(save); i++) await Task.Delay(50);
        Assert.True(File.Exists(save), "the game never reached its level");
        var firstSave = File.ReadAllBytes(save);
        // Process.Kill would end the game without letting a handler run, so the kill command sends
        // TERM. This waits for that command only, not for the game.
        await Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExitAsync();
        // A game that ignores the signal makes the wait throw after 60 seconds instead of hanging
        // the test run.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(limit.Token);

        Assert.Equal(ExitCodes.ScenarioFailed, game.ExitCode);
        Assert.Contains("interrupted by a signal", await stderr);
        Assert.DoesNotContain("passed", await stdout);
        // Different bytes show that the game saved again after the focus-loss save.
        Assert.NotEqual(firstSave, File.ReadAllBytes(save));
    }

    /// <summary>A permission error is not damage: the file stays where it is, as it is, and the camp runs unsaved.</summary>
    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_save_the_game_may_not_read_is_left_alone_and_the_camp_runs_unsaved()
    {
        Skip.If(Environment.UserName == "root", "root reads every file whatever its permissions");
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        string save = Path.Combine(data, "SavedData");
        File.WriteAllBytes(save, [1, 2, 3]);
        // Comes after the write, which needs the permission this takes away.
        File.SetUnixFileMode(save, UnixFileMode.None);
        string dump = Path.Combine(_folder, "dump.json");
        string script = Path.Combine(_folder, "play.scn");
        File.WriteAllText(script, $"until scene == Scene_0 within 5\ndump \"{dump}\"\nquit\n");

        var stderr = new StringWriter();
        int code = DesktopApp.Run(["--headless", "--content", RepositoryPaths.Content, "--data-dir", data, "--script", script], TextWriter.Null, stderr);

        // Given back before the assertions, because the test itself reads the file below.
        File.SetUnixFileMode(save, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.True(code == ExitCodes.Ok, stderr.ToString());
        Assert.Equal([1, 2, 3], File.ReadAllBytes(save));
        Assert.Contains("\"kind\": \"NotReadable\"", File.ReadAllText(dump));
        // No match means the save was not set aside under a corrupt name.
        Assert.Empty(Directory.GetFiles(data, "SavedData.corrupt*"));
    }
}
