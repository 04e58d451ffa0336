namespace SalvageCamp.Engine.Storage;

/// <summary>
/// One game per data folder: an exclusive lock on "salvage-camp.lock" held for the life of the process. The lock
/// belongs to the open file, so the system drops it when the process ends however it ends: a lock left by a killed
/// game never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "salvage-camp.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock, or throws <see cref="DataFolderLockedException"/> while another game holds it. Other IO
    /// failures (a read-only folder) come out as they are: the caller decides whether to play unsaved.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        // Ours is a plain empty file; a link planted at its name is not followed.
        if (new FileInfo(path).LinkTarget != null) File.Delete(path);
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderLockedException(folder);
        }
        return new DataFolderLock(file);
    }

    public void Dispose() => _file.Dispose();

    // The lock is taken without waiting; "would block" (or a sharing violation on Windows) means another game has it.
    private static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);
}
