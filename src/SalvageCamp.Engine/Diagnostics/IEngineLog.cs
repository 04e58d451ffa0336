namespace SalvageCamp.Engine.Diagnostics;

/// <summary>The engine log every layer writes to: the game's fixed messages, faults, notices.</summary>
public interface IEngineLog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);

    /// <summary>Detail for whoever reads the log file (reports not yet sent anywhere else); not echoed to the console.</summary>
    void Debug(string message);
}
