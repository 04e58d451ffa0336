namespace SalvageCamp.Desktop.Tests;

/// <summary>Folders of the checked-out repository, found from the test binaries upwards.</summary>
internal static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    /// <summary>The built game next to the tests (the test project references it).</summary>
    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "salvage-camp.dll");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SalvageCamp.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (SalvageCamp.slnx) is not above " + AppContext.BaseDirectory);
    }
}
