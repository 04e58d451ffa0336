namespace SalvageCamp.Engine.Diagnostics;

/// <summary>How much a log line matters; its name starts the line ("error: ...").</summary>
public enum LogLevel
{
    /// <summary>For whoever reads the log file; not echoed to the console.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
