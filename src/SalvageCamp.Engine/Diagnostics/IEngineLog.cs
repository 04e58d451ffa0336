using System.Runtime.CompilerServices;

namespace SalvageCamp.Engine.Diagnostics;

/// <summary>
/// The engine log every layer writes to: the game's fixed messages, faults, notices. An interpolated message
/// (<c>log.Error($"... {value}")</c>) is formatted straight into the log's own buffers, with no string made for it.
/// </summary>
public interface IEngineLog
{
    /// <summary>Keeps one line: the level's prefix and <paramref name="message"/>, which the log copies.</summary>
    void Write(LogLevel level, ReadOnlySpan<char> message);

    void Info(string message) => Write(LogLevel.Info, message);
    void Warning(string message) => Write(LogLevel.Warning, message);
    void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Detail for whoever reads the log file (reports not yet sent anywhere else); not echoed to the console.</summary>
    void Debug(string message) => Write(LogLevel.Debug, message);

    void Info(ref DefaultInterpolatedStringHandler message) => WriteAndClear(LogLevel.Info, ref message);
    void Warning(ref DefaultInterpolatedStringHandler message) => WriteAndClear(LogLevel.Warning, ref message);
    void Error(ref DefaultInterpolatedStringHandler message) => WriteAndClear(LogLevel.Error, ref message);
    void Debug(ref DefaultInterpolatedStringHandler message) => WriteAndClear(LogLevel.Debug, ref message);

    private void WriteAndClear(LogLevel level, ref DefaultInterpolatedStringHandler message)
    {
        Write(level, message.Text);
        // Gives the handler's pooled buffer back.
        message.Clear();
    }

    /// <summary>What starts a line of <paramref name="level"/>.</summary>
    static string PrefixOf(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug: ",
        LogLevel.Info => "info: ",
        LogLevel.Warning => "warning: ",
        _ => "error: ",
    };
}
