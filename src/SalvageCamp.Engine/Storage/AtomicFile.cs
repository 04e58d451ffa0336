using System.Text;

namespace SalvageCamp.Engine.Storage;

/// <summary>
/// Whole-file writes that leave the old file or the new one, never half of one: whatever lies at the temporary
/// name (a stale file, a folder, a planted symbolic link) is removed first; the temporary file is then created new
/// (never opened through a link), written, flushed to disk and renamed over the target, and the folder is
/// flushed so the rename itself survives a power loss.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <param name="openTemporary">Creates the temporary file; replaceable to inject faults. It must create the file new.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Func<string, Stream>? openTemporary = null)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        if (Directory.Exists(full) && new DirectoryInfo(full).LinkTarget == null)
            throw new IOException($"{full} is a folder, not a file");
        var temporary = full + TemporarySuffix;
        RemoveStale(temporary);
        try
        {
            using (var stream = (openTemporary ?? CreateNew)(temporary))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        if (!string.IsNullOrEmpty(directory)) UnixFiles.FlushFolder(directory);
    }

    private static FileStream CreateNew(string path) => new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>Our own temporary name: whatever is there is left over from an interrupted write or planted, and goes.</summary>
    private static void RemoveStale(string temporary)
    {
        var entry = new FileInfo(temporary);
        if (entry.LinkTarget == null && Directory.Exists(temporary)) Directory.Delete(temporary, recursive: true);
        else if (entry.LinkTarget != null || entry.Exists) File.Delete(temporary);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
