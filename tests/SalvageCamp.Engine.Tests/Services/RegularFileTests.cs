/*
 * Checks that RegularFile reads ordinary files up to a byte limit and reports anything else by
 * status, without bytes. The first test builds each kind of path on disk from a descriptive name
 * and calls Read. The second hands ReadCapped a stream with a false length, to show that the limit
 * rests on the bytes read and not on the reported size. The special files need a Unix system that
 * offers mkfifo and /dev/zero.
 */
using System.Diagnostics;
using SalvageCamp.Engine.Storage;

namespace SalvageCamp.Engine.Tests.Services;

/// <summary>What a read of a file that should be a regular file meets, and the cap it never reads past.</summary>
public class RegularFileTests
{
    private const int Cap = 100;

    public static TheoryData<string, RegularFileStatus> Places => new()
    {
        { "nothing", RegularFileStatus.Missing },
        { "a small file", RegularFileStatus.Read },
        { "a file one byte over the cap", RegularFileStatus.TooLarge },
        { "a FIFO with no writer", RegularFileStatus.NotRegular },
        { "/dev/zero", RegularFileStatus.NotRegular },
        { "a link to a small file", RegularFileStatus.NotRegular },
        { "a folder", RegularFileStatus.NotRegular },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Only_a_regular_file_within_the_cap_is_read(string what, RegularFileStatus expected)
    {
        using var folder = new TempFolder();
        string path = folder.File("f");
        string small = folder.File("small");
        File.WriteAllBytes(small, [1, 2, 3]);
        // "nothing" has no case here, so the path stays absent and Read must answer Missing.
        switch (what)
        {
            case "a small file": File.Copy(small, path); break;
            case "a file one byte over the cap": File.WriteAllBytes(path, new byte[Cap + 1]); break;
            // Opening a FIFO for reading normally blocks until a writer appears, so Read has to
            // recognise it without waiting, or this test would hang.
            case "a FIFO with no writer": Process.Start("mkfifo", path).WaitForExit(); break;
            case "/dev/zero": path = "/dev/zero"; break;
            // The target is a valid three-byte file, so NotRegular shows that the link itself is
            // judged and not followed.
            case "a link to a small file": File.CreateSymbolicLink(path, small); break;
            case "a folder": Directory.CreateDirectory(path); break;
        }

        var read = RegularFile.Read(path, Cap);

        Assert.Equal(expected, read.Status);
        // Bytes are present only with the Read status; for the others they must be null.
        Assert.Equal(expected == RegularFileStatus.Read ? [1, 2, 3] : null, read.Bytes);
    }

    [Fact]
    public void The_read_stops_at_the_cap_whatever_length_the_stream_claims()
    {
        using var endless = new EndlessStream();

        var read = RegularFile.ReadCapped(endless, Cap);

        Assert.Equal(RegularFileStatus.TooLarge, read.Status);
        // One byte beyond the cap is enough to tell a full file from one that is too large, so
        // exactly 101 bytes are requested for a cap of 100.
        Assert.Equal(Cap + 1, endless.Given);
    }

    /// <summary>Claims to be ten bytes long and never ends, like a device.</summary>
    private sealed class EndlessStream : Stream
    {
        /// <summary>
        /// Sum of the counts asked for, which shows how far a reader went.
        /// </summary>
        public long Given { get; private set; }
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => 10;
        public override long Position { get => Given; set => throw new NotSupportedException(); }

        /// <summary>
        /// Reports the whole request as filled and leaves the buffer untouched, since only the
        /// amount matters. It does not return 0, so a reader waiting for the end of the stream
        /// would not stop.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Given += count;
            return count;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
