namespace SalvageCamp.Engine.Diagnostics;

/// <summary>A log that keeps the lines in memory; worlds built without a log use it.</summary>
public sealed class MemoryLog : IEngineLog
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public void Write(LogLevel level, ReadOnlySpan<char> message) => _lines.Add(string.Concat(IEngineLog.PrefixOf(level), message));
}
