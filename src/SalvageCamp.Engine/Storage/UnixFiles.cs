using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace SalvageCamp.Engine.Storage;

/// <summary>
/// The few POSIX calls .NET does not offer: opening without blocking (a FIFO would hang a plain open), asking an
/// open file what kind it is, and flushing a folder so a rename in it survives a power loss.
/// </summary>
internal static class UnixFiles
{
    private const int ErrNoEntry = 2;
    private const int ErrNotDirectory = 20;
    private const int ModeTypeMask = 0xF000;
    private const int StatxEmptyPath = 0x1000;
    private const int StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int DarwinModeOffset = 4;

    public static bool IsSupported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    private static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;
    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    /// <summary>Opens for reading without waiting for a writer; -1 with the reason when it can not.</summary>
    public static int OpenForReading(string path, out RegularFileStatus failure)
    {
        int fd = open(path, NonBlocking | CloseOnExec);
        failure = RegularFileStatus.Read;
        if (fd >= 0) return fd;
        // Anything but "not there" (permissions above all) is a file the game may not read: not damage.
        failure = Marshal.GetLastPInvokeError() is ErrNoEntry or ErrNotDirectory ? RegularFileStatus.Missing : RegularFileStatus.Unreadable;
        return -1;
    }

    /// <summary>The kind of an open file by its type bits: "regular file", "directory", "FIFO", "device"…</summary>
    public static string KindOf(int fd)
    {
        var buffer = new byte[256];
        int mode;
        if (OperatingSystem.IsMacOS())
        {
            if (fstat(fd, buffer) != 0) return "unknown";
            mode = BitConverter.ToUInt16(buffer, DarwinModeOffset);
        }
        else
        {
            if (statx(fd, "", StatxEmptyPath, StatxType, buffer) != 0) return "unknown";
            mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        }
        return (mode & ModeTypeMask) switch
        {
            0x8000 => RegularFile.RegularKind,
            0x4000 => "directory",
            0x1000 => "FIFO",
            0x2000 => "character device",
            0x6000 => "block device",
            0xC000 => "socket",
            0xA000 => "symbolic link",
            _ => "unknown",
        };
    }

    // What close says of a descriptor only read from changes nothing for the caller.
    public static void Close(int fd) => _ = close(fd);

    /// <summary>Flushes a folder's entries (a rename just done in it) to disk; quietly nothing where that is not possible.</summary>
    public static void FlushFolder(string folder)
    {
        if (!IsSupported) return;
        int fd = open(folder, CloseOnExec);
        if (fd < 0) return;
        try { _ = fsync(fd); }
        finally { _ = close(fd); }
    }

    [DllImport("libc", SetLastError = true)]
    [SuppressMessage("Globalization", "CA2101", Justification = "the path is marshalled as UTF-8 by its MarshalAs")]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int fstat(int fd, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    [SuppressMessage("Globalization", "CA2101", Justification = "the path is marshalled as UTF-8 by its MarshalAs")]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
