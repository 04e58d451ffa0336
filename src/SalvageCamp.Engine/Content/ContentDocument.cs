namespace SalvageCamp.Engine.Content;

/// <summary>One content file: where it is (as faults name it, and relative to the content folder) and its values.</summary>
public sealed class ContentDocument(string file, string relativePath, ContentNode? root, IReadOnlyList<ContentFault> readFaults)
{
    /// <summary>The path faults show: the content folder as given, then the relative path.</summary>
    public string File { get; } = file;
    /// <summary>Relative to the content folder, with '/' separators, e.g. "scenes/Scene_0.json".</summary>
    public string RelativePath { get; } = relativePath;
    /// <summary>The top value, or null when the file is not valid JSON.</summary>
    public ContentNode? Root { get; } = root;
    /// <summary>JSON faults of this file (syntax, duplicate members).</summary>
    public IReadOnlyList<ContentFault> ReadFaults { get; } = readFaults;
}
