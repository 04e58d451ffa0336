namespace SalvageCamp.Engine.Content;

/// <summary>Collects content faults so a check or a load can show all of them at once.</summary>
public sealed class ContentReport
{
    private readonly List<ContentFault> _faults = new();

    public IReadOnlyList<ContentFault> Faults => _faults;
    public bool HasFaults => _faults.Count > 0;

    public void Add(ContentFault fault) => _faults.Add(fault);

    public void AddRange(IEnumerable<ContentFault> faults) => _faults.AddRange(faults);

    /// <summary>A fault at a value of a file; the line and path come from the value.</summary>
    public void Add(string file, ContentNode? at, string? field, string message)
        => _faults.Add(new ContentFault(file, at?.Line ?? 0, at?.Path ?? "", field, message));

    /// <summary>Every fault in compiler format, then the count.</summary>
    public void WriteTo(TextWriter writer)
    {
        foreach (var fault in _faults) writer.WriteLine(fault.ToString());
        writer.WriteLine(_faults.Count == 1 ? "1 error" : $"{_faults.Count} errors");
    }

    public override string ToString()
    {
        var writer = new StringWriter();
        WriteTo(writer);
        return writer.ToString();
    }
}
