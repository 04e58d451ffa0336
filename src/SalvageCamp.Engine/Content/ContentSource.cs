namespace SalvageCamp.Engine.Content;

/// <summary>Where a built object, component or asset was written: its file and the JSON value it came from.</summary>
public sealed record ContentSource(string File, ContentNode Node)
{
    /// <summary>A fault at this place, at <paramref name="field"/> of the value when the file sets it.</summary>
    public ContentFault Fault(string? field, string message)
    {
        var at = field != null && Node[field] is { } value ? value : Node;
        return new ContentFault(File, at.Line, at.Path, field, message);
    }
}
