using System.Globalization;
using SalvageCamp.Engine.Storage;

namespace SalvageCamp.Desktop.Window;

/// <summary>
/// Where F12 screenshots go: a "screenshots" folder in the data folder, one dated file per shot, made at the
/// first shot (a data folder that can not hold it does not keep the window from opening). Raylib takes the F12
/// shot itself (it can not be switched off) into the folder that was current when the window opened, numbered
/// from 000 each run; the window opens with a staging folder of its own current and moves raylib's file to a
/// dated name right after, so nothing lands in the user's folder or is overwritten.
/// </summary>
public static class ScreenshotFiles
{
    public const string FolderName = "screenshots";

    public static string Folder(DataFolder dataFolder) => dataFolder.PathOf(FolderName);

    /// <summary>Raylib's own shots of this process land here, until they are moved to the screenshots folder.</summary>
    public static string StagingFolder() => Path.Combine(Path.GetTempPath(), $"salvage-camp-shots-{Environment.ProcessId}");

    /// <summary>
    /// Moves raylib's numbered shots from the staging folder into the screenshots folder under dated names, making
    /// the folder first; returns the new paths. Throws when the folder can not be made or written.
    /// </summary>
    public static List<string> AdoptRaylibShots(string staging, DataFolder dataFolder, DateTime utcNow)
    {
        var adopted = new List<string>();
        if (!Directory.Exists(staging)) return adopted;
        foreach (var shot in Directory.GetFiles(staging, "screenshot???.png").Order(StringComparer.Ordinal))
        {
            Directory.CreateDirectory(Folder(dataFolder));
            string target = NextPath(dataFolder, utcNow);
            File.Move(shot, target);
            adopted.Add(target);
        }
        return adopted;
    }

    /// <summary>A name that never overwrites an earlier shot, by the machine's UTC time.</summary>
    public static string NextPath(DataFolder dataFolder, DateTime utcNow)
    {
        string folder = Folder(dataFolder);
        string stem = "salvage-camp-" + utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{stem}-{i}.png");
        return path;
    }
}
