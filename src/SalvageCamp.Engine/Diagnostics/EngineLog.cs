namespace SalvageCamp.Engine.Diagnostics;

/// <summary>
/// The log of a running game: every line goes to stderr and to the log file, and the last lines stay in
/// memory for the state dump. The previous run's file is kept beside it with ".1" appended. A log file
/// that can not be opened or written is reported once on stderr and then left out; logging never throws.
/// </summary>
public sealed class EngineLog : IEngineLog, IDisposable
{
    public const int DefaultKeptLines = 200;

    private readonly object _gate = new();
    private readonly TextWriter? _console;
    private readonly string[] _recent;
    private int _next;
    private int _count;
    private StreamWriter? _file;

    /// <param name="filePath">The log file; null for none.</param>
    /// <param name="console">Where lines are echoed; stderr by default, null for nowhere.</param>
    /// <param name="keptLines">How many of the latest lines <see cref="RecentLines"/> returns.</param>
    public EngineLog(string? filePath, TextWriter? console, int keptLines = DefaultKeptLines)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(keptLines);
        _console = console;
        _recent = new string[keptLines];
        if (filePath != null) _file = Open(filePath);
    }

    public EngineLog(string? filePath) : this(filePath, Console.Error) { }

    public void Info(string message) => Write("info: " + message);
    public void Warning(string message) => Write("warning: " + message);
    public void Error(string message) => Write("error: " + message);
    public void Debug(string message) => Write("debug: " + message, echo: false);

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyList<string> RecentLines
    {
        get
        {
            lock (_gate)
            {
                var lines = new string[_count];
                int first = (_next - _count + _recent.Length) % _recent.Length;
                for (int i = 0; i < _count; i++) lines[i] = _recent[(first + i) % _recent.Length];
                return lines;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private void Write(string line, bool echo = true)
    {
        lock (_gate)
        {
            _recent[_next] = line;
            _next = (_next + 1) % _recent.Length;
            if (_count < _recent.Length) _count++;
            try { if (echo) _console?.WriteLine(line); }
            catch (IOException) { }
            if (_file == null) return;
            try { _file.WriteLine(line); }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                _file = null;
                Complain($"log file write failed, logging to it stops: {e.Message}");
            }
        }
    }

    private StreamWriter? Open(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            // Flushed line by line, so the lines before a crash are on disk.
            return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Complain($"log file {path} can not be opened, logging to stderr only: {e.Message}");
            return null;
        }
    }

    private void Complain(string message)
    {
        try { _console?.WriteLine("warning: " + message); }
        catch (IOException) { }
    }
}
