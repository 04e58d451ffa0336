namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>How a run ended: passed, or failed at a line with a message that names it (file:line: ...).</summary>
public sealed record ScenarioResult(bool Passed, string? Failure, int LinesRun)
{
    public static ScenarioResult Pass(int linesRun) => new(true, null, linesRun);
    public static ScenarioResult Fail(string failure, int linesRun) => new(false, failure, linesRun);
}
