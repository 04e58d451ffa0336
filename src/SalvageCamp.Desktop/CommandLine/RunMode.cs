namespace SalvageCamp.Desktop.CommandLine;

public enum RunMode
{
    Window,
    Headless,
    Check,
    Help,
    Version,
}
