using SalvageCamp.Desktop.Window;
using SalvageCamp.Engine.Storage;

namespace SalvageCamp.Desktop.Tests;

/// <summary>
/// Raylib's own F12 shot, taken into the window's staging folder, moves to the data folder's screenshots/, which
/// is made at that first shot; a data folder that can not hold it makes the move fail (the window says so).
/// </summary>
public sealed class ScreenshotFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("salvage-camp-shots").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_shot_makes_the_screenshots_folder_or_fails_where_it_can_not_be_made(bool blocked)
    {
        string staging = Path.Combine(_folder, "staging"), data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(staging);
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(staging, "screenshot000.png"), [1, 2]);
        if (blocked) File.WriteAllText(Path.Combine(data, ScreenshotFiles.FolderName), "a file in the way");
        var folder = DataFolder.Resolve(data);
        var now = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

        if (blocked)
        {
            Assert.ThrowsAny<IOException>(() => ScreenshotFiles.AdoptRaylibShots(staging, folder, now));
            Assert.True(File.Exists(Path.Combine(staging, "screenshot000.png")));
            return;
        }
        var moved = Assert.Single(ScreenshotFiles.AdoptRaylibShots(staging, folder, now));
        Assert.Equal(Path.Combine(data, "screenshots", "salvage-camp-20260304-050607.png"), moved);
        Assert.Equal([1, 2], File.ReadAllBytes(moved));
        Assert.Empty(Directory.GetFiles(staging));
    }
}
