namespace SalvageCamp.Engine.Diagnostics;

/// <summary>The engine log every layer writes to: the game's fixed messages, faults, notices.</summary>
public interface IEngineLog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}
