using System.Text;
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Storage;

namespace SalvageCamp.Game.DevTools;

/// <summary>
/// The fingerprint of the last content a start checked and found without faults, kept in the state folder: a start
/// on the same files with the same game need not check them again. No file, another fingerprint, a stamp that can
/// not be read or content with a file that could not be read means the whole check runs; faulty content is never
/// written down, so its faults show at every start.
/// </summary>
public static class ContentCheckStamp
{
    public const string FileName = "content-check.txt";
    private const int MaxBytes = 256;

    public static bool Vouches(DataFolder folder, ContentLibrary content)
    {
        // Faults met in reading are the check's to report, whatever the stamp says.
        if (content.Fingerprint.Length == 0 || content.AllFaults.Any()) return false;
        // Only a small regular file is read: a FIFO there would block the start, a link to an endless file never end it.
        var stamp = RegularFile.Read(Path.Combine(folder.StatePath, FileName), MaxBytes);
        return stamp.Bytes != null && Encoding.UTF8.GetString(stamp.Bytes).Trim() == content.Fingerprint;
    }

    /// <summary>Writes the fingerprint of content that passed the check; a folder that refuses it only costs the next start a check.</summary>
    public static void Record(DataFolder folder, ContentLibrary content)
    {
        try { AtomicFile.WriteAllText(Path.Combine(folder.StatePath, FileName), content.Fingerprint + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
