namespace SalvageCamp.Desktop.CommandLine;

public enum RunMode
{
    Window,
    Headless,
    Check,
    Reset,
    Help,
    Version,
}
