using SalvageCamp.Engine.Diagnostics;

namespace SalvageCamp.Game.DevTools;

/// <summary>Passes log lines on and keeps the last few, so a dump shows what the game said just before.</summary>
public sealed class RecentLogLines(IEngineLog inner, int capacity = 50) : IEngineLog
{
    private readonly Queue<string> _lines = new();

    public IEngineLog Inner { get; } = inner;
    public IReadOnlyCollection<string> Lines => _lines;

    public void Info(string message)
    {
        Keep("info: " + message);
        Inner.Info(message);
    }

    public void Warning(string message)
    {
        Keep("warning: " + message);
        Inner.Warning(message);
    }

    public void Error(string message)
    {
        Keep("error: " + message);
        Inner.Error(message);
    }

    private void Keep(string line)
    {
        if (_lines.Count == capacity) _lines.Dequeue();
        _lines.Enqueue(line);
    }
}
