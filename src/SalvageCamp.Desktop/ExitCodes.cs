namespace SalvageCamp.Desktop;

/// <summary>What `salvage-camp` exits with; the README lists them.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>A scenario line failed (failed expect, wait ran out, unknown command).</summary>
    public const int ScenarioFailed = 1;
    /// <summary>The content has faults (start-up or check).</summary>
    public const int BadContent = 2;
    /// <summary>The command line was not understood (EX_USAGE).</summary>
    public const int Usage = 64;
    /// <summary>stats found no statistics file to read (EX_NOINPUT).</summary>
    public const int NoInput = 66;
    /// <summary>Something broke inside the program (EX_SOFTWARE).</summary>
    public const int InternalError = 70;
    /// <summary>Another running game holds the data folder (EX_TEMPFAIL: try again once it has closed).</summary>
    public const int FolderInUse = 75;
    /// <summary>--reset could not delete the save or the preference (EX_IOERR).</summary>
    public const int IoError = 74;
}
