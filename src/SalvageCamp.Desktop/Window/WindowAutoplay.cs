using SalvageCamp.Game.DevTools.Autoplay;
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Desktop.Window;

/// <summary>
/// The bot playing the current level in the window, to watch: the headless run, advanced by the window after every
/// game step, so the turns, the progress lines and the summary are the headless ones. Over once the level has ended
/// (the end panel's button pressed and the next scene on its way), the time limit has passed, or no level opened.
/// </summary>
internal sealed class WindowAutoplay(IScenarioHost host, AutoplayOptions options, TextWriter progress)
{
    private readonly AutoplayRun _run = new(host, options, progress);
    private bool _announced;

    public bool IsOver => _run.IsOver;

    /// <summary>0 once the level was finished with a sound screen all along; 1 while it is not (or was given up).</summary>
    public int ExitCode => _run.Summary is { Finished: true } && _run.ScreenFaults.Count == 0 ? ExitCodes.Ok : ExitCodes.ScenarioFailed;

    public void AfterStep()
    {
        if (_run.IsOver) return;
        _run.Advance();
        if (_run.Started && !_announced)
        {
            progress.WriteLine($"autoplay: playing {_run.Scene}");
            _announced = true;
        }
        if (_run.IsOver) Report();
    }

    private void Report()
    {
        if (options.CheckScreen) progress.WriteLine($"autoplay: {_run.ScreenFaults.Count} screen fault(s)");
        var summary = _run.Summary;
        if (summary == null) progress.WriteLine("autoplay: no level opened");
        else if (summary.Finished) progress.WriteLine(summary);
        else if (_run.HitTimeLimit)
        {
            progress.WriteLine($"autoplay: {summary.Scene} not finished after {AutoplaySummary.Clock(summary.GameSeconds)} of game time");
            progress.WriteLine(summary);
        }
        else progress.WriteLine($"autoplay: {summary.Scene} closed after {AutoplaySummary.Clock(summary.GameSeconds)} of game time without being finished");
    }
}
