using System.Globalization;
using SalvageCamp.Engine.Storage;

namespace SalvageCamp.Desktop.Window;

/// <summary>Where F12 screenshots go: a "screenshots" folder in the data folder, one dated file per shot.</summary>
public static class ScreenshotFiles
{
    public const string FolderName = "screenshots";

    public static string Folder(DataFolder dataFolder) => dataFolder.PathOf(FolderName);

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
