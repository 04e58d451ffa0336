namespace SalvageCamp.Testing;

/// <summary>Folders of the checked-out repository, found from the test or benchmark binaries upwards.</summary>
public static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    /// <summary>The shipped content folder.</summary>
    public static string Content => Path.Combine(Root, "content");

    /// <summary>A path below the repository root.</summary>
    public static string Of(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SalvageCamp.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (SalvageCamp.slnx) is not above " + AppContext.BaseDirectory);
    }
}
