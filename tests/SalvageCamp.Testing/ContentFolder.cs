using System.Reflection;
using SalvageCamp.Engine.Content;
using SalvageCamp.Game.DevTools;

namespace SalvageCamp.Testing;

/// <summary>
/// A content folder in a temp directory, written file by file by a test and deleted afterwards; read with the
/// component and asset types of <c>types</c> (the game's when none are given).
/// </summary>
public sealed class ContentFolder : IDisposable
{
    private readonly Assembly[] _types;

    public ContentFolder(params Assembly[] types)
    {
        _types = types.Length > 0 ? types : [.. GameHost.ContentAssemblies];
        Root = Path.Combine(Path.GetTempPath(), "salvage-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public ContentFolder Write(string relativePath, string text)
    {
        string path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    /// <summary>A copy of a file of the shipped content, to break in a test.</summary>
    public ContentFolder CopyShipped(string relativePath) => Write(relativePath, File.ReadAllText(Path.Combine(RepositoryPaths.Content, relativePath)));

    /// <summary>A scene and a build list naming it.</summary>
    public ContentFolder Scene(string name, string objectsJson)
        => Write("build.json", $$"""{ "scenes": ["{{name}}"] }""").Write($"scenes/{name}.json", $$"""{ "objects": {{objectsJson}} }""");

    public ContentLibrary Open() => ContentLibrary.Open(Root, _types);

    public ContentLibrary Load() => ContentLibrary.Load(Root, _types);

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
