/*
 * Picks the branch DesktopApp.Run takes; Window and Headless both end up in Play.
 */
namespace SalvageCamp.Desktop.CommandLine;

public enum RunMode
{
    Window,
    Headless,
    Check,
    Statistics,
    Reset,
    Help,
    Version,
    ScenarioReference,
}
