/*
 * Checks that EngineLog sends each line to the console, a file and a short in-memory list, and
 * that losing the file leaves the other two working. Each test gets its own temporary folder and
 * console writer, because xUnit creates a new instance of the class per test. Tests that read the
 * file with File.ReadAllLines first dispose the log, while the one that reads it during logging
 * calls Flush instead.
 */
using SalvageCamp.Engine.Diagnostics;

namespace SalvageCamp.Engine.Tests.Services;

public sealed class EngineLogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _console = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Lines_go_to_the_console_and_the_file_and_the_last_ones_stay_in_memory()
    {
        var path = _folder.File("logs/salvage-camp.log");
        using (var log = new EngineLog(path, _console, keptLines: 2))
        {
            log.Info("Saved Data Destroyed");
            log.Warning("low fuel");
            // The game writes through the interface, where an interpolated line is formatted into the log's buffers.
            IEngineLog writer = log;
            var fault = "fail";
            writer.Error($"Path {fault}");

            // Three lines were logged with room for two, so the oldest has dropped out of memory,
            // while the file and console below still hold all three.
            Assert.Equal(["warning: low fuel", "error: Path fail"], log.RecentLines);
        }

        string[] all = ["info: Saved Data Destroyed", "warning: low fuel", "error: Path fail"];
        Assert.Equal(all, File.ReadAllLines(path));
        Assert.Equal(all, _console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Lines_reach_the_file_while_the_log_stays_open()
    {
        var path = _folder.File("salvage-camp.log");
        using var log = new EngineLog(path, null);
        for (int i = 0; i < 1000; i++) log.Info("line " + i);
        log.Flush(TimeSpan.FromSeconds(30));

        // The log still has the file open for writing, so the reader must share write access or
        // the open can be refused.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var lines = reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Enumerable.Range(0, 1000).Select(i => "info: line " + i), lines);
    }

    [Fact]
    public void The_previous_run_is_kept_beside_the_new_log()
    {
        var path = _folder.File("salvage-camp.log");
        // Disposing the first log before opening the second releases the file, which then moves to
        // the ".1" name instead of being appended to.
        using (var first = new EngineLog(path, null)) first.Info("first run");
        using (var second = new EngineLog(path, null)) second.Info("second run");

        Assert.Equal(["info: first run"], File.ReadAllLines(path + ".1"));
        Assert.Equal(["info: second run"], File.ReadAllLines(path));
    }

    [Fact]
    public void A_log_file_that_can_not_be_opened_leaves_the_console_and_memory_working()
    {
        // A plain file stands where the log needs a folder, so the path below it can not be
        // created.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");

        using var log = new EngineLog(Path.Combine(blocker, "salvage-camp.log"), _console);
        log.Error("still heard");

        Assert.Contains("can not be opened", _console.ToString());
        Assert.Contains("error: still heard", _console.ToString());
        // The notice about the failed open is on the console but not among the recent lines.
        Assert.Equal(["error: still heard"], log.RecentLines);
    }
}
