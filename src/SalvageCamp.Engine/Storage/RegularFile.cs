namespace SalvageCamp.Engine.Storage;

/// <summary>
/// Reads a file only if it is a regular file, and never more than a cap, whatever size the file claims: a FIFO
/// does not block, /dev/zero is not read, a symbolic link is not followed, and a folder is reported as one.
/// </summary>
public static class RegularFile
{
    public const string RegularKind = "regular file";

    /// <summary>The outcome: status, the bytes when read, and for the others what was found there.</summary>
    public readonly record struct Result(RegularFileStatus Status, byte[]? Bytes, string Detail);

    public static Result Read(string path, long maxBytes)
    {
        FileSystemInfo entry = new FileInfo(path);
        if (entry.LinkTarget != null) return new(RegularFileStatus.NotRegular, null, $"a symbolic link to {entry.LinkTarget}");
        if (Directory.Exists(path)) return new(RegularFileStatus.NotRegular, null, "a folder");
        if (!entry.Exists) return new(RegularFileStatus.Missing, null, "");
        return UnixFiles.IsSupported ? ReadUnix(path, maxBytes) : ReadManaged(path, maxBytes);
    }

    private static Result ReadUnix(string path, long maxBytes)
    {
        int fd = UnixFiles.OpenForReading(path, out var failure);
        if (fd < 0) return new(failure, null, failure == RegularFileStatus.Missing ? "" : "a file the game may not read (permission denied)");
        try
        {
            string kind = UnixFiles.KindOf(fd);
            if (kind != RegularKind) return new(RegularFileStatus.NotRegular, null, "a " + kind);
        }
        finally { UnixFiles.Close(fd); }
        // A regular file now: the managed read is safe, and still stops at the cap.
        return ReadManaged(path, maxBytes);
    }

    private static Result ReadManaged(string path, long maxBytes)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            return ReadCapped(stream, maxBytes);
        }
        catch (FileNotFoundException) { return new(RegularFileStatus.Missing, null, ""); }
        catch (DirectoryNotFoundException) { return new(RegularFileStatus.Missing, null, ""); }
        catch (UnauthorizedAccessException e) { return new(RegularFileStatus.Unreadable, null, $"a file the game may not read ({e.Message})"); }
        catch (IOException e) { return new(RegularFileStatus.Unreadable, null, $"a file that could not be read ({e.Message})"); }
    }

    /// <summary>Reads until the end or one byte past the cap, whatever length the file reports.</summary>
    public static Result ReadCapped(Stream stream, long maxBytes)
    {
        using var bytes = new MemoryStream();
        var buffer = new byte[64 * 1024];
        while (true)
        {
            int want = (int)Math.Min(buffer.Length, maxBytes + 1 - bytes.Length);
            int got = stream.Read(buffer, 0, want);
            if (got == 0) break;
            bytes.Write(buffer, 0, got);
            if (bytes.Length > maxBytes) return new(RegularFileStatus.TooLarge, null, $"more than {maxBytes} bytes");
        }
        return new(RegularFileStatus.Read, bytes.ToArray(), "");
    }
}
