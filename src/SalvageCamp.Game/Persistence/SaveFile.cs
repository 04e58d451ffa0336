using System.Globalization;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Serialization.Nrbf;
using SalvageCamp.Engine.Storage;

namespace SalvageCamp.Game.Persistence;

/// <summary>
/// The one save file "SavedData" in a given folder. A write never replaces the file in place: the
/// bytes go to "SavedData.tmp" beside it, created new, are flushed to disk, and only then renamed over the old
/// file (see <see cref="AtomicFile"/>), so a kill or an IO error mid-write leaves the previous save intact.
/// </summary>
public sealed class SaveFile
{
    public const string FileName = "SavedData";
    public const string TempFileName = "SavedData.tmp";

    private readonly IEngineLog log;
    private readonly Func<string, Stream>? openTempFile;
    private readonly NrbfReadLimits limits;

    /// <param name="folder">The application's persistent data folder.</param>
    /// <param name="openTempFile">Creates the temporary file for writing; replaceable to inject faults.</param>
    public SaveFile(string folder, IEngineLog log, Func<string, Stream>? openTempFile = null, NrbfReadLimits? limits = null)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        TempPath = Path.Combine(folder, TempFileName);
        this.log = log;
        this.openTempFile = openTempFile;
        this.limits = limits ?? NrbfReadLimits.Default;
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string TempPath { get; }

    /// <summary>Writes the whole record; on failure logs it, keeps the previous file and returns false. Never throws.</summary>
    public bool Write(SavingData data)
    {
        try
        {
            AtomicFile.WriteAllBytes(FilePath, SaveFormat.Write(data), openTempFile);
            return true;
        }
        catch (Exception exception)
        {
            LastWriteError = exception.Message;
            log.Error($"Save failed, the previous save file is kept: {exception.Message}");
            return false;
        }
    }

    /// <summary>Why the last write failed, or null.</summary>
    public string? LastWriteError { get; private set; }

    /// <summary>
    /// Reads and decodes the whole file before anything is handed out. Only a regular file is read, never past the
    /// size cap; anything else at the path, or a file the game may not read, is reported as unreadable (not damage).
    /// </summary>
    public SaveReadResult Read()
    {
        var file = RegularFile.Read(FilePath, limits.MaxBytes);
        switch (file.Status)
        {
            case RegularFileStatus.Missing:
                return SaveReadResult.Missing;
            case RegularFileStatus.NotRegular:
            case RegularFileStatus.Unreadable:
                log.Warning($"Save file {FilePath} is not read: {file.Detail}");
                return SaveReadResult.Unreadable(file.Detail);
            case RegularFileStatus.TooLarge:
                return Damaged($"{file.Detail} (the limit is {limits.MaxBytes})");
        }
        var result = SaveFormat.Read(file.Bytes!, limits);
        return result.Value is { } data ? SaveReadResult.Loaded(data) : Damaged(result.Error!);
    }

    /// <summary>
    /// Moves the save file aside as "SavedData.corrupt-yyyyMMdd-HHmmss" so that the next save can not
    /// destroy the player's only copy. Returns the new path, or null if there was nothing to move or the move failed.
    /// </summary>
    public string? MoveAside(DateTime now)
    {
        string target = Path.Combine(Folder, FileName + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        try
        {
            if (!File.Exists(FilePath))
            {
                return null;
            }

            File.Move(FilePath, target, overwrite: true);
            log.Warning($"Damaged save file kept as {target}");
            return target;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not move the damaged save file aside: {exception.Message}");
            return null;
        }
    }

    private SaveReadResult Damaged(string reason)
    {
        log.Warning($"Save file {FilePath} is damaged: {reason}");
        return SaveReadResult.Damaged(reason);
    }
}
