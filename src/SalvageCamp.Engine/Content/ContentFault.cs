namespace SalvageCamp.Engine.Content;

/// <summary>
/// One thing wrong with the content: the file, the line (0 when unknown), the JSON path, the field concerned
/// (if any) and what was expected. A warning (content nothing uses) is shown but does not stop the game.
/// </summary>
public sealed record ContentFault(string File, int Line, string Path, string? Field, string Message, bool IsWarning = false)
{
    /// <summary>Compiler format, so editors and CI logs can jump to the place.</summary>
    public override string ToString()
    {
        string where = Line > 0 ? $"{File}({Line})" : File;
        string kind = IsWarning ? "warning" : "error";
        return Path.Length > 0 ? $"{where}: {kind}: {Path}: {Message}" : $"{where}: {kind}: {Message}";
    }
}
