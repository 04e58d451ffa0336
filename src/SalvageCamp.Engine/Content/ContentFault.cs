namespace SalvageCamp.Engine.Content;

/// <summary>
/// One thing wrong with the content: the file, the line (0 when unknown), the JSON path, the field concerned
/// (if any) and what was expected.
/// </summary>
public sealed record ContentFault(string File, int Line, string Path, string? Field, string Message)
{
    /// <summary>Compiler format, so editors and CI logs can jump to the place.</summary>
    public override string ToString()
    {
        string where = Line > 0 ? $"{File}({Line})" : File;
        return Path.Length > 0 ? $"{where}: error: {Path}: {Message}" : $"{where}: error: {Message}";
    }
}
