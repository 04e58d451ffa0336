/*
 * Checks how AnalyticsFile holds reported events, writes them out and reads them back. An event
 * goes in through ReportEvent, stays in memory until Flush, and comes back from the static Read as
 * a record, next to a count of the lines that could not be used. The options supply the run,
 * clock, scene, recording switch and size limit, so a test can fix the values it compares later.
 * Tests work in temporary folders of their own and share just the parameter list.
 */
using SalvageCamp.Engine.Analytics;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Tests.Services;

namespace SalvageCamp.Engine.Tests.Analytics;

public class AnalyticsFileTests
{
    /// <summary>
    /// Both the input and the expected result of the round trip. The whole float 2 stands beside
    /// the integer 5 because a reader that judged kind by the look of the number could return it as
    /// an integer.
    /// </summary>
    private static readonly AnalyticsParameter[] EveryKind =
    [
        new("text", "5_5"),
        new("integer", 5),
        new("whole_float", 2f),
        new("float", 0.25f),
        new("flag", true),
    ];

    [Fact]
    public void A_reported_event_reads_back_with_its_keys_in_order_and_every_value_of_its_own_kind()
    {
        using var folder = new TempFolder();
        var file = new AnalyticsFile(folder.File(AnalyticsFile.FileName), new AnalyticsFileOptions { Run = 3, Seconds = () => 61.5, Scene = () => "Scene_1" }, new MemoryLog());

        file.ReportEvent("probe", EveryKind);
        file.Flush();

        var (records, bad) = AnalyticsFile.Read(file.FilePath);
        Assert.Equal(0, bad);
        var record = Assert.Single(records);
        Assert.Equal((3, 61.5, "Scene_1", "probe"), (record.Run, record.Seconds, record.Scene, record.Name));
        Assert.Equal(EveryKind, record.Parameters);
        // The run number is recovered from the file itself, so it must match the 3 given in the
        // options.
        Assert.Equal(3, AnalyticsFile.LastRun(file.FilePath));
        Assert.False(File.ReadAllBytes(file.FilePath).AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }), "a line-per-event file carries no byte-order mark");
    }

    [Fact]
    public void Nothing_reaches_the_disk_before_a_flush_and_nothing_at_all_while_recording_is_off()
    {
        using var folder = new TempFolder();
        bool recording = true;
        // The lambda captures the local variable, so changing it later reaches the same file
        // object, with its earlier events still in place.
        var file = new AnalyticsFile(folder.File(AnalyticsFile.FileName), new AnalyticsFileOptions { IsRecording = () => recording }, new MemoryLog());

        file.ReportEvent("kept", []);
        Assert.False(File.Exists(file.FilePath));
        file.Flush();
        recording = false;
        file.ReportEvent("dropped", []);
        file.Flush();

        // The event reported while recording was off must be missing from the disk and from the
        // in-memory list; checking one would not prove the other.
        Assert.Equal(["kept"], AnalyticsFile.Read(file.FilePath).Records.Select(r => r.Name));
        Assert.Equal(["kept"], file.Recorded.Select(r => r.Name));
    }

    [Fact]
    public void Past_its_size_limit_the_file_is_moved_aside_once_and_both_parts_read_in_order()
    {
        using var folder = new TempFolder();
        var file = new AnalyticsFile(folder.File(AnalyticsFile.FileName), new AnalyticsFileOptions { MaxBytes = 300 }, new MemoryLog());

        for (int i = 0; i < 12; i++)
        {
            // Flushing after each event makes the file grow in small writes, so the 300-byte limit
            // is met part way through the loop.
            file.ReportEvent("event", [new AnalyticsParameter("i", i)]);
            file.Flush();
        }

        Assert.True(File.Exists(file.RotatedPath));
        Assert.True(new FileInfo(file.FilePath).Length <= 300);
        var kept = AnalyticsFile.Read(file.FilePath).Records.Select(r => r.Find("i")!.Value.Integer).ToList();
        // How many records are read depends on their size, so the expected range is built from the
        // count: 5 records would have to be 7, 8, 9, 10 and 11, the newest without a gap.
        Assert.Equal(Enumerable.Range(12 - kept.Count, kept.Count), kept);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_said_once_and_play_goes_on()
    {
        using var folder = new TempFolder();
        // An ordinary file stands where the path needs a folder, so writes below it fail without
        // any change of permissions.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new MemoryLog();
        var file = new AnalyticsFile(Path.Combine(blocker, AnalyticsFile.FileName), new AnalyticsFileOptions(), log);

        for (int i = 0; i < 3; i++)
        {
            file.ReportEvent("event", []);
            file.Flush();
        }

        Assert.Single(log.Lines, line => line.StartsWith("warning: analytics: could not write", StringComparison.Ordinal));
        // A failed write does not cost the events: all three stay in memory although three flushes
        // gave one warning.
        Assert.Equal(3, file.Recorded.Count);
    }

    /// <summary>
    /// The three cases fail at different depths: no JSON at all, JSON without the other keys, and a
    /// complete event whose parameter value is an object.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"run\":1}")]
    [InlineData("{\"run\":1,\"t\":0.0,\"scene\":\"\",\"event\":\"x\",\"params\":{\"nested\":{}}}")]
    public void A_line_that_is_not_an_event_is_counted_and_skipped(string line)
    {
        using var folder = new TempFolder();
        var path = folder.File(AnalyticsFile.FileName);
        // The good line comes second, so finding it proves that reading went on past the bad one.
        File.WriteAllLines(path, [line, "{\"run\":2,\"t\":1.0,\"scene\":\"Scene_0\",\"event\":\"ok\",\"params\":{}}"]);

        var (records, bad) = AnalyticsFile.Read(path);

        Assert.Equal(1, bad);
        Assert.Equal("ok", Assert.Single(records).Name);
    }

    [Fact]
    public void The_key_is_never_written_to_the_log()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var file = new AnalyticsFile(folder.File(AnalyticsFile.FileName), new AnalyticsFileOptions(), log);

        file.Activate("secret-key-that-is-not-a-uuid", 300);
        file.Activate("0f8fad5b-d9cb-469f-a165-70867728950e", 300);

        Assert.DoesNotContain(log.Lines, line => line.Contains("secret-key", StringComparison.Ordinal) || line.Contains("0f8fad5b", StringComparison.Ordinal));
        // Stricter than the line above: activating with either form of key must log nothing at
        // all.
        Assert.Empty(log.Lines);
    }
}
