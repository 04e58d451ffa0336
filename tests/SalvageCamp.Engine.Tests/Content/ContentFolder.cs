using System.Reflection;
using SalvageCamp.Engine.Content;

namespace SalvageCamp.Engine.Tests.Content;

/// <summary>A content folder in a temp directory, written file by file by a test and deleted afterwards.</summary>
public sealed class ContentFolder : IDisposable
{
    public static readonly Assembly[] TestTypes = [typeof(ContentFolder).Assembly];

    public ContentFolder()
    {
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

    /// <summary>A scene and a build list naming it.</summary>
    public ContentFolder Scene(string name, string objectsJson)
        => Write("build.json", $$"""{ "scenes": ["{{name}}"] }""").Write($"scenes/{name}.json", $$"""{ "objects": {{objectsJson}} }""");

    public ContentLibrary Open() => ContentLibrary.Open(Root, TestTypes);

    public ContentLibrary Load() => ContentLibrary.Load(Root, TestTypes);

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
