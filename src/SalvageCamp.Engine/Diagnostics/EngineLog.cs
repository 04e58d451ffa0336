namespace SalvageCamp.Engine.Diagnostics;

/// <summary>
/// The log of a running game: every line is echoed to stderr, goes to the log file, and the last lines stay in
/// memory for the state dump. The file is written by a thread of its own, so the game's thread never waits on
/// the disk; whatever is still pending is written on <see cref="Dispose"/>, at process exit and when an
/// unhandled exception ends the process. The previous run's file is kept beside it with ".1" appended. A log
/// file that can not be opened or written is reported once on stderr and then left out; logging never throws.
/// Lines are copied into buffers the log reuses, so a line costs no allocation once they have grown.
/// </summary>
public sealed class EngineLog : IEngineLog, IDisposable
{
    public const int DefaultKeptLines = 200;
    private const int InitialBufferLength = 4096;
    // A crash or exit does not wait longer than this for the disk.
    private static readonly TimeSpan FlushDeadline = TimeSpan.FromSeconds(5);
    // The writer wakes for a full buffer, a flush or this often, not for every line: waking a thread per line
    // cost the game's step more than the line itself.
    private const int WakeAtLength = InitialBufferLength;
    private static readonly TimeSpan WriteEvery = TimeSpan.FromMilliseconds(100);

    private readonly object _gate = new();
    private readonly TextWriter? _console;
    private readonly char[][] _recent;
    private readonly int[] _recentLength;
    private int _next;
    private int _count;
    // Owned by the writer thread once it runs; null when there is no file or writing to it failed.
    private StreamWriter? _file;
    private readonly Thread? _writer;
    // Lines not yet handed to the writer, and the buffer the writer writes from; swapped under the gate.
    private char[] _pending = new char[InitialBufferLength];
    private int _pendingLength;
    private char[] _writing = new char[InitialBufferLength];
    private long _queued;
    private long _written;
    private bool _closing;
    private bool _flushWanted;

    /// <param name="filePath">The log file; null for none.</param>
    /// <param name="console">Where lines are echoed; stderr by default, null for nowhere.</param>
    /// <param name="keptLines">How many of the latest lines <see cref="RecentLines"/> returns.</param>
    public EngineLog(string? filePath, TextWriter? console, int keptLines = DefaultKeptLines)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(keptLines);
        _console = console;
        _recent = new char[keptLines][];
        _recentLength = new int[keptLines];
        if (filePath != null) _file = Open(filePath);
        if (_file == null) return;
        _writer = new Thread(WriteFile) { IsBackground = true, Name = "engine log" };
        _writer.Start();
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    public EngineLog(string? filePath) : this(filePath, Console.Error) { }

    // For callers that hold the class itself; the interface's own forms do the same.
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyList<string> RecentLines
    {
        get
        {
            lock (_gate)
            {
                var lines = new string[_count];
                int first = (_next - _count + _recent.Length) % _recent.Length;
                for (int i = 0; i < _count; i++)
                {
                    int slot = (first + i) % _recent.Length;
                    lines[i] = new string(_recent[slot], 0, _recentLength[slot]);
                }
                return lines;
            }
        }
    }

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        var prefix = IEngineLog.PrefixOf(level);
        lock (_gate)
        {
            int length = prefix.Length + message.Length;
            ref var slot = ref _recent[_next];
            if (slot == null || slot.Length < length) slot = new char[Math.Max(length, 64)];
            prefix.CopyTo(slot);
            message.CopyTo(slot.AsSpan(prefix.Length));
            _recentLength[_next] = length;
            var line = slot.AsSpan(0, length);
            _next = (_next + 1) % _recent.Length;
            if (_count < _recent.Length) _count++;
            try { if (level != LogLevel.Debug) _console?.WriteLine(line); }
            catch (IOException) { }
            if (_file != null) Queue(line);
        }
    }

    /// <summary>Waits until every line written so far is on disk (or the file failed), at most <paramref name="deadline"/>.</summary>
    public void Flush(TimeSpan deadline)
    {
        var until = Environment.TickCount64 + (long)deadline.TotalMilliseconds;
        lock (_gate)
        {
            long target = _queued;
            if (_written < target)
            {
                _flushWanted = true;
                Monitor.PulseAll(_gate);
            }
            while (_file != null && _written < target)
            {
                long left = until - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(_gate, TimeSpan.FromMilliseconds(left))) return;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_closing) return;
            _closing = true;
            Monitor.PulseAll(_gate);
        }
        if (_writer == null) return;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        _writer.Join();
    }

    private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e) => Flush(FlushDeadline);

    private void OnProcessExit(object? sender, EventArgs e) => Flush(FlushDeadline);

    private void Queue(ReadOnlySpan<char> line)
    {
        var newLine = Environment.NewLine;
        int needed = _pendingLength + line.Length + newLine.Length;
        if (needed > _pending.Length) Array.Resize(ref _pending, Math.Max(needed, _pending.Length * 2));
        line.CopyTo(_pending.AsSpan(_pendingLength));
        newLine.CopyTo(_pending.AsSpan(_pendingLength + line.Length));
        _pendingLength = needed;
        _queued++;
        if (_pendingLength >= WakeAtLength) Monitor.PulseAll(_gate);
    }

    /// <summary>The writer thread: takes what is pending, writes and flushes it, until the log closes.</summary>
    private void WriteFile()
    {
        while (true)
        {
            StreamWriter? file;
            int length;
            long upTo;
            lock (_gate)
            {
                while (!_closing && _file != null && !_flushWanted && _pendingLength < WakeAtLength)
                    if (!Monitor.Wait(_gate, WriteEvery) && _pendingLength > 0) break;
                _flushWanted = false;
                file = _file;
                if (file == null || (_pendingLength == 0 && _closing)) break;
                if (_pendingLength == 0) continue;
                (_pending, _writing) = (_writing, _pending);
                length = _pendingLength;
                _pendingLength = 0;
                upTo = _queued;
            }
            try
            {
                file.Write(_writing, 0, length);
                file.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                lock (_gate)
                {
                    _file = null;
                    Complain($"log file write failed, logging to it stops: {e.Message}");
                    Monitor.PulseAll(_gate);
                }
                file.Dispose();
                return;
            }
            lock (_gate)
            {
                _written = upTo;
                Monitor.PulseAll(_gate);
            }
        }
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            Monitor.PulseAll(_gate);
        }
    }

    private StreamWriter? Open(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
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
