namespace SalvageCamp.Engine.Diagnostics;

/// <summary>A log that keeps the lines in memory; worlds built without a log use it.</summary>
public sealed class MemoryLog : IEngineLog
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public void Info(string message) => _lines.Add("info: " + message);
    public void Warning(string message) => _lines.Add("warning: " + message);
    public void Error(string message) => _lines.Add("error: " + message);
    public void Debug(string message) => _lines.Add("debug: " + message);
}
