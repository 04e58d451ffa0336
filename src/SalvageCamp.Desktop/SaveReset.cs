/*
 * Finds out what there is to delete, takes the data folder's lock, asks unless told not to, and
 * deletes while still holding the lock. Finding nothing and being refused both return Ok; a folder
 * in use and a failed deletion have exit codes of their own.
 */
using SalvageCamp.Desktop.CommandLine;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Storage;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;

namespace SalvageCamp.Desktop;

/// <summary>`salvage-camp --reset`: deletes the saved camp and the stored level after asking; kept-aside damaged saves stay.</summary>
internal static class SaveReset
{
    public static int Run(CommandLineOptions options, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        var folder = DataFolder.Resolve(options.DataDirectory);
        string save = folder.PathOf(SaveFile.FileName);
        string preferencesFile = folder.PathOf(Preferences.FileName);
        bool hasSave = File.Exists(save);
        var preferencesLog = new MemoryLog();
        // Opened only when the file exists; the log is a private one so that the deletion below
        // can look for errors in it.
        var preferences = File.Exists(preferencesFile) ? Preferences.InFolder(folder, preferencesLog) : null;
        // Null preferences compare as false here, so hasLevel being true guarantees that
        // preferences is not null at DeleteKey.
        bool hasLevel = preferences?.HasKey(Main.SceneIndexKey) == true;
        if (!hasSave && !hasLevel)
        {
            stdout.WriteLine($"salvage-camp: there is no saved camp in {folder.DataPath}");
            return ExitCodes.Ok;
        }
        // A running game would write its camp back at once; it must be closed first.
        DataFolderLock held;
        try { held = DataFolderLock.Acquire(folder.DataPath); }
        catch (DataFolderLockedException e)
        {
            stderr.WriteLine($"salvage-camp: {e.Message}");
            return ExitCodes.FolderInUse;
        }
        // Keeps the lock through the question and both deletions, and releases it on every return
        // below.
        using var folderLock = held;
        if (!options.AssumeYes)
        {
            stdout.Write($"Delete the saved camp and the stored level in {folder.DataPath}? [y/N] ");
            stdout.Flush();
            string? answer = stdin.ReadLine()?.Trim();
            // Only "y" or "yes", in any letter case, goes on; an empty line or the end of input (a
            // null answer) counts as no.
            if (!string.Equals(answer, "y", StringComparison.OrdinalIgnoreCase) && !string.Equals(answer, "yes", StringComparison.OrdinalIgnoreCase))
            {
                stdout.WriteLine("Nothing was deleted (--yes deletes without asking).");
                return ExitCodes.Ok;
            }
        }
        try
        {
            // A save that vanished since the check is no error, as File.Delete ignores a missing
            // file.
            if (hasSave) File.Delete(save);
            if (hasLevel) preferences!.DeleteKey(Main.SceneIndexKey);
            // The preferences report a failed write in their log rather than by throwing.
            if (preferencesLog.Lines.FirstOrDefault(l => l.StartsWith("error: ", StringComparison.Ordinal)) is { } failure)
                throw new IOException(failure["error: ".Length..]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"salvage-camp: the save could not be deleted: {e.Message}");
            return ExitCodes.IoError;
        }
        stdout.WriteLine($"Saved camp deleted from {folder.DataPath}.");
        return ExitCodes.Ok;
    }
}
