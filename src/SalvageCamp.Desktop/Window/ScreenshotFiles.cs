using System.Globalization;
using SalvageCamp.Engine.Storage;

namespace SalvageCamp.Desktop.Window;

/// <summary>
/// Where F12 screenshots go: a "screenshots" folder in the data folder, one dated file per shot. Raylib
/// takes the F12 shot itself (it can not be switched off) into the folder that was current when the
/// window opened, numbered from 000 each run; the window opens with this folder current and renames
/// raylib's file to a dated name right after, so nothing lands in the user's folder or is overwritten.
/// </summary>
public static class ScreenshotFiles
{
    public const string FolderName = "screenshots";

    public static string Folder(DataFolder dataFolder) => dataFolder.PathOf(FolderName);

    /// <summary>Gives raylib's numbered shots in the folder their dated names; returns the new paths.</summary>
    public static List<string> AdoptRaylibShots(DataFolder dataFolder, DateTime utcNow)
    {
        var adopted = new List<string>();
        string folder = Folder(dataFolder);
        if (!Directory.Exists(folder)) return adopted;
        foreach (var shot in Directory.GetFiles(folder, "screenshot???.png").Order(StringComparer.Ordinal))
        {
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
