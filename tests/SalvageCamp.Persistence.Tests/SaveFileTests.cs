/*
 * Exercises SaveFile on a real temporary folder: a plain round trip, a write that breaks off, and
 * a damaged file that is set aside. Each test builds its SaveFile on the shared folder and log,
 * and Dispose removes the folder afterwards. The broken write is made by handing SaveFile a stream
 * factory that wraps the real file in FailingStream. The tests then inspect both SaveFile's
 * answers and the files left on disk.
 */
namespace SalvageCamp.Persistence.Tests;

using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Testing.Saves;

public sealed class SaveFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "salvage-save-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Handed to each SaveFile, so tests can check both that a failure is logged and that a good
    /// run logs nothing.
    /// </summary>
    private readonly MemoryLog log = new();

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which is what a test that failed before its
        // first write could leave.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Written_file_reads_back_and_no_temporary_file_is_left()
    {
        var file = new SaveFile(folder, log);
        var data = SaveSamples.EveryKind();

        // Reading before the first write must give Missing, not Damaged, so a new player can be
        // told from a broken save.
        Assert.Equal(SaveReadStatus.Missing, file.Read().Status);
        Assert.True(file.Write(data));
        // The first write creates the file and the second has to replace an existing one, so both
        // cases are covered.
        Assert.True(file.Write(data));

        var read = file.Read();
        Assert.Equal(SaveReadStatus.Loaded, read.Status);
        Assert.Equal(SaveJson.Of(data), SaveJson.Of(read.Data!));
        Assert.Equal(Path.Combine(folder, "SavedData"), file.FilePath);
        Assert.False(File.Exists(file.TempPath));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(100)]
    [InlineData(2000)]
    public void A_write_failing_part_way_leaves_the_old_file_unchanged(int failAfterBytes)
    {
        var good = new SaveFile(folder, log);
        Assert.True(good.Write(SaveSamples.EveryKind()));
        byte[] before = File.ReadAllBytes(good.FilePath);

        // The factory still creates a real file at the path it is given, so a temporary file left
        // behind would be caught by the check on TempPath below.
        var failing = new SaveFile(folder, log, path => new FailingStream(File.Create(path), failAfterBytes));
        // The failure happens only if the serialised sample is longer than the budget, so LateGame
        // must stay larger than the biggest case, 2000 bytes. A different sample from the first
        // also makes any overwriting visible in the byte comparison.
        Assert.False(failing.Write(SaveSamples.LateGame()));

        Assert.Equal(before, File.ReadAllBytes(good.FilePath));
        Assert.Equal(SaveReadStatus.Loaded, good.Read().Status);
        Assert.False(File.Exists(good.TempPath));
        Assert.Contains(log.Lines, line => line.StartsWith("error: Save failed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("random")]
    [InlineData("truncated")]
    public void A_damaged_file_is_reported_and_can_be_moved_aside_under_a_dated_name(string damage)
    {
        var file = new SaveFile(folder, log);
        Assert.True(file.Write(SaveSamples.EveryKind()));
        byte[] valid = File.ReadAllBytes(file.FilePath);
        // The "random" bytes are a fixed pattern that keeps the low eight bits of i * 91 (0, 91,
        // 182, 17 and so on), so a failure repeats. The last arm cuts seven bytes off a file that
        // was valid.
        byte[] damaged = damage switch
        {
            "empty" => [],
            "random" => Enumerable.Range(0, 300).Select(i => (byte)(i * 91)).ToArray(),
            _ => valid[..(valid.Length - 7)],
        };
        File.WriteAllBytes(file.FilePath, damaged);

        var read = file.Read();
        Assert.Equal(SaveReadStatus.Damaged, read.Status);
        Assert.False(string.IsNullOrWhiteSpace(read.Reason));

        // Passing the time in, rather than reading the clock, makes the dated name predictable.
        string? aside = file.MoveAside(new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc));
        Assert.Equal(Path.Combine(folder, "SavedData.corrupt-20250304-050607"), aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside!));
        Assert.False(File.Exists(file.FilePath));
        Assert.Equal(SaveReadStatus.Missing, file.Read().Status);
    }

    /// <summary>Passes writes through until a byte budget is spent, then fails like a full disk.</summary>
    private sealed class FailingStream(Stream inner, int failAfterBytes) : Stream
    {
        /// <summary>
        /// Bytes already passed on. It never exceeds failAfterBytes, so the remaining budget can't
        /// go negative.
        /// </summary>
        private int written;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        /// <summary>
        /// Forwards to the span overload so that both ways of writing draw on the same budget.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Passes on the part that still fits before failing, as a filling disk would. With a
            // budget of 100 and 80 written, a 50-byte buffer puts 20 bytes in the file, raises
            // written to 100 and throws. With a budget of 0 the first non-empty write throws.
            int allowed = Math.Min(buffer.Length, failAfterBytes - written);
            inner.Write(buffer[..allowed]);
            written += allowed;
            if (allowed < buffer.Length)
            {
                throw new IOException("No space left on device");
            }
        }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // Releases the file handle, without which the partial file could stay locked and
                // resist deletion on Windows.
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
