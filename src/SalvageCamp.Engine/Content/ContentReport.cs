namespace SalvageCamp.Engine.Content;

/// <summary>Collects content faults so a check or a load can show all of them at once.</summary>
public sealed class ContentReport
{
    private readonly List<ContentFault> _faults = new();

    /// <summary>Errors and warnings, in the order found.</summary>
    public IReadOnlyList<ContentFault> Faults => _faults;

    /// <summary>Whether any fault is an error; warnings alone leave the content usable.</summary>
    public bool HasFaults => _faults.Exists(f => !f.IsWarning);

    public int ErrorCount => _faults.Count(f => !f.IsWarning);

    public int WarningCount => _faults.Count(f => f.IsWarning);

    public void Add(ContentFault fault) => _faults.Add(fault);

    public void AddRange(IEnumerable<ContentFault> faults) => _faults.AddRange(faults);

    /// <summary>A fault at a value of a file; the line and path come from the value.</summary>
    public void Add(string file, ContentNode? at, string? field, string message)
        => _faults.Add(new ContentFault(file, at?.Line ?? 0, at?.Path ?? "", field, message));

    /// <summary>
    /// A fault at the place <paramref name="place"/> names (the file, and the value of <paramref name="field"/> where
    /// that file sets it); at <paramref name="fallbackFile"/> when what is at fault was not built from content.
    /// </summary>
    public void Add(ContentSource? place, string fallbackFile, string? field, string message)
        => _faults.Add(place?.Fault(field, message) ?? new ContentFault(fallbackFile, 0, "", field, message));

    /// <summary>Every fault in compiler format, then the counts ("2 errors", "1 error, 3 warnings").</summary>
    public void WriteTo(TextWriter writer)
    {
        foreach (var fault in _faults) writer.WriteLine(fault.ToString());
        writer.WriteLine(Counts());
    }

    /// <summary>"0 errors", "1 error", "2 errors, 1 warning".</summary>
    public string Counts()
    {
        string errors = ErrorCount == 1 ? "1 error" : $"{ErrorCount} errors";
        return WarningCount switch { 0 => errors, 1 => errors + ", 1 warning", _ => $"{errors}, {WarningCount} warnings" };
    }

    public override string ToString()
    {
        var writer = new StringWriter();
        WriteTo(writer);
        return writer.ToString();
    }
}
