using System.Globalization;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Serialization.Nrbf;

namespace SalvageCamp.Game.Persistence;

/// <summary>
/// The one save file "SavedData" in a given folder. A write never replaces the file in place: the
/// bytes go to "SavedData.tmp" beside it, are flushed to disk, and only then renamed over the old file,
/// so a kill or an IO error mid-write leaves the previous save intact.
/// </summary>
public sealed class SaveFile
{
    public const string FileName = "SavedData";
    public const string TempFileName = "SavedData.tmp";

    private readonly IEngineLog log;
    private readonly Func<string, Stream> openTempFile;
    private readonly NrbfReadLimits limits;

    /// <param name="folder">The application's persistent data folder.</param>
    /// <param name="openTempFile">Opens the temporary file for writing; replaceable to inject faults.</param>
    public SaveFile(string folder, IEngineLog log, Func<string, Stream>? openTempFile = null, NrbfReadLimits? limits = null)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        TempPath = Path.Combine(folder, TempFileName);
        this.log = log;
        this.openTempFile = openTempFile ?? (path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None));
        this.limits = limits ?? NrbfReadLimits.Default;
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string TempPath { get; }

    public bool Exists => File.Exists(FilePath);

    /// <summary>Writes the whole record; on failure logs it, keeps the previous file and returns false. Never throws.</summary>
    public bool Write(SavingData data)
    {
        try
        {
            byte[] bytes = SaveFormat.Write(data);
            Directory.CreateDirectory(Folder);
            using (var stream = openTempFile(TempPath))
            {
                stream.Write(bytes);
                if (stream is FileStream file)
                {
                    file.Flush(flushToDisk: true);
                }
                else
                {
                    stream.Flush();
                }
            }

            File.Move(TempPath, FilePath, overwrite: true);
            return true;
        }
        catch (Exception exception)
        {
            log.Error($"Save failed, the previous save file is kept: {exception.Message}");
            DeleteTemp();
            return false;
        }
    }

    /// <summary>Reads and decodes the whole file before anything is handed out.</summary>
    public SaveReadResult Read()
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(FilePath);
            if (!info.Exists)
            {
                return SaveReadResult.Missing;
            }

            if (info.Length > limits.MaxBytes)
            {
                return Damaged($"{info.Length} bytes exceed the limit of {limits.MaxBytes}");
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Damaged($"could not be read: {exception.Message}");
        }

        var result = SaveFormat.Read(bytes, limits);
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

    private void DeleteTemp()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remove {TempPath}: {exception.Message}");
        }
    }
}
