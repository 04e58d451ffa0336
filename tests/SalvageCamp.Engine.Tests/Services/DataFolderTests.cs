/*
 * Checks how DataFolder.Resolve picks the data and state folders for each platform, and how an
 * override replaces both. The environment lookup, home folder and platform are passed in as
 * arguments, so the results do not depend on the variables of the machine running the tests. The
 * folders are compared as plain strings, and the log file is expected inside the state folder.
 */
using SalvageCamp.Engine.Storage;

namespace SalvageCamp.Engine.Tests.Services;

public class DataFolderTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// Null and empty both count as unset. A relative value such as "./state" is dropped too, so
    /// that row gives the same home-based defaults as the unset ones.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/home/player/.local/share/salvage-camp", "/home/player/.local/state/salvage-camp")]
    [InlineData("", "", "/home/player/.local/share/salvage-camp", "/home/player/.local/state/salvage-camp")]
    [InlineData("/data", "/state", "/data/salvage-camp", "/state/salvage-camp")]
    [InlineData("relative/data", "./state", "/home/player/.local/share/salvage-camp", "/home/player/.local/state/salvage-camp")]
    public void Linux_follows_the_XDG_variables_and_ignores_relative_ones(string? dataHome, string? stateHome, string expectedData, string expectedState)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["XDG_STATE_HOME"] = stateHome };

        var folder = DataFolder.Resolve(null, name => env.GetValueOrDefault(name), Home, DataPlatform.Unix);

        Assert.Equal(expectedData, folder.DataPath);
        Assert.Equal(expectedState, folder.StatePath);
        Assert.Equal(Path.Combine(expectedState, "salvage-camp.log"), folder.LogFilePath);
        Assert.False(folder.IsOverridden);
    }

    [Fact]
    public void MacOS_uses_the_application_support_and_logs_folders()
    {
        // The lookup answers "/ignored" for any name, so a macOS path that consulted a variable
        // would show it.
        var folder = DataFolder.Resolve(null, _ => "/ignored", Home, DataPlatform.MacOS);

        Assert.Equal("/home/player/Library/Application Support/salvage-camp", folder.DataPath);
        Assert.Equal("/home/player/Library/Logs/salvage-camp", folder.StatePath);
    }

    [Fact]
    public void An_override_holds_data_and_logs_and_becomes_absolute()
    {
        var folder = DataFolder.Resolve("saves/run1", _ => "/xdg", Home, DataPlatform.Unix);

        // The relative override is resolved against the current directory, hence the comparison
        // with GetFullPath instead of a fixed string.
        Assert.Equal(Path.GetFullPath("saves/run1"), folder.DataPath);
        Assert.Equal(folder.DataPath, folder.StatePath);
        Assert.Equal(Path.Combine(folder.DataPath, "SavedData"), folder.PathOf("SavedData"));
        Assert.True(folder.IsOverridden);
    }
}
