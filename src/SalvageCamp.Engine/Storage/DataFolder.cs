namespace SalvageCamp.Engine.Storage;

/// <summary>
/// Where the game keeps its files: the per-user data folder (saves, preferences, screenshots) and the
/// state folder (logs). On Linux these follow the XDG base directories; elsewhere the usual per-user
/// application folders. A folder given on the command line replaces both.
/// </summary>
public sealed class DataFolder
{
    public const string ApplicationName = "salvage-camp";
    public const string LogFileName = "salvage-camp.log";

    private DataFolder(string dataPath, string statePath, bool isOverridden)
    {
        DataPath = dataPath;
        StatePath = statePath;
        IsOverridden = isOverridden;
    }

    /// <summary>Saves, preferences and screenshots.</summary>
    public string DataPath { get; }

    /// <summary>Logs; the data folder itself when it was overridden.</summary>
    public string StatePath { get; }

    public bool IsOverridden { get; }

    public string LogFilePath => Path.Combine(StatePath, LogFileName);

    public string PathOf(string fileName) => Path.Combine(DataPath, fileName);

    /// <summary>Creates both folders if they are missing.</summary>
    public void EnsureExists()
    {
        Directory.CreateDirectory(DataPath);
        Directory.CreateDirectory(StatePath);
    }

    /// <summary>The folders of this machine and user, or <paramref name="overridePath"/> (for example from --data-dir).</summary>
    public static DataFolder Resolve(string? overridePath = null)
        => Resolve(overridePath, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), CurrentPlatform());

    internal static DataFolder Resolve(string? overridePath, Func<string, string?> environment, string home, DataPlatform platform)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            var full = Path.GetFullPath(overridePath);
            return new DataFolder(full, full, true);
        }
        switch (platform)
        {
            case DataPlatform.Windows:
            {
                var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
                var data = Path.Combine(string.IsNullOrEmpty(local) ? home : local, ApplicationName);
                return new DataFolder(data, Path.Combine(data, "logs"), false);
            }
            case DataPlatform.MacOS:
                return new DataFolder(
                    Path.Combine(home, "Library", "Application Support", ApplicationName),
                    Path.Combine(home, "Library", "Logs", ApplicationName), false);
            default:
                return new DataFolder(
                    Path.Combine(XdgBase(environment, "XDG_DATA_HOME", home, ".local/share"), ApplicationName),
                    Path.Combine(XdgBase(environment, "XDG_STATE_HOME", home, ".local/state"), ApplicationName), false);
        }
    }

    /// <summary>An XDG variable counts only when it holds an absolute path; otherwise the default under home.</summary>
    private static string XdgBase(Func<string, string?> environment, string variable, string home, string fallback)
    {
        var value = environment(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value) ? value : Path.Combine(home, fallback);
    }

    private static DataPlatform CurrentPlatform()
        => OperatingSystem.IsWindows() ? DataPlatform.Windows : OperatingSystem.IsMacOS() ? DataPlatform.MacOS : DataPlatform.Unix;
}
