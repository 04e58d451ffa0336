using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools.Autoplay;
using SalvageCamp.Game.DevTools.Scenario;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Desktop.Window;

/// <summary>
/// The bot playing the current level in the window, to watch. The window calls <see cref="AfterStep"/> after every
/// game step; the bot takes a turn each half game second as it does headless, clicking through the same scenario
/// commands, a progress line goes out each game minute and the summary at the end is the headless one. Over once
/// the level has ended (the end panel's button pressed and the next scene on its way), the time limit has passed,
/// or no level opened.
/// </summary>
internal sealed class WindowAutoplay
{
    private readonly IScenarioHost _host;
    private readonly TextWriter _progress;
    private readonly double _limitSeconds;
    private readonly AutoplaySampler _sampler = new();
    private readonly SortedSet<string> _sourceKinds = new(StringComparer.Ordinal);
    private double? _waitStart;
    private AutoplayPlayer? _player;
    private Main? _main;
    private string _scene = "";
    private double _start, _nextTurn, _nextLine;
    private AutoplaySummary? _atTheEnd;

    public WindowAutoplay(IScenarioHost host, double maxGameMinutes, TextWriter progress)
    {
        _host = host;
        _limitSeconds = maxGameMinutes * 60;
        _progress = progress;
    }

    /// <summary>Game seconds between two turns of the bot, as headless.</summary>
    public static double TurnSeconds { get; } = new AutoplayOptions().TurnSeconds;

    public bool IsOver { get; private set; }

    /// <summary>0 once the level was finished; 1 while it is not (or was given up).</summary>
    public int ExitCode { get; private set; } = ExitCodes.ScenarioFailed;

    public void AfterStep()
    {
        if (IsOver) return;
        var world = _host.World;
        // Not the level's Main: engine objects compare equal to null once their scene is gone.
        if (_player == null)
        {
            WaitForLevel(world);
            return;
        }
        double now = world.Time.TimeAsDouble - _start;
        if (world.Scenes.ActiveSceneName != _scene || Main.shared != _main)
        {
            End(now);
            return;
        }
        if (now >= _nextTurn)
        {
            _player.Act(now);
            AutoplayRun.NoteSourceKinds(world, _sourceKinds);
            // The level's objects go with the scene change the end button starts: count them while they stand.
            if (_player.EndPressed) _atTheEnd ??= Summarise(finished: true, now);
            _nextTurn = now + TurnSeconds;
        }
        if (now >= _nextLine)
        {
            _progress.WriteLine(AutoplayRun.ProgressLine(_sampler.Take(_main!, now), _main!));
            _nextLine += 60;
        }
        if (now >= _limitSeconds)
        {
            _progress.WriteLine($"autoplay: {_scene} not finished after {AutoplaySummary.Clock(now)} of game time");
            _progress.WriteLine(Summarise(finished: false, now));
            StopFollowing();
            IsOver = true;
        }
    }

    /// <summary>The loading scene opens the level the preferences point at; the bot starts once its interface had a frame.</summary>
    private void WaitForLevel(World world)
    {
        _waitStart ??= world.Time.TimeAsDouble;
        bool ready = world.Scenes.ActiveSceneName.StartsWith(Main.GameScenePrefix, StringComparison.Ordinal)
            && Main.shared != null && Main.shared.World == world
            && UI.shared != null && UI.shared.World == world && world.Time.FrameCount > 2;
        if (ready)
        {
            _main = Main.shared;
            _scene = world.Scenes.ActiveSceneName;
            _start = world.Time.TimeAsDouble;
            _nextTurn = 0;
            _nextLine = 60;
            _player = new AutoplayPlayer(_host);
            _sampler.Follow(_main!);
            AutoplayRun.NoteSourceKinds(world, _sourceKinds);
            _progress.WriteLine($"autoplay: playing {_scene}");
            return;
        }
        if (world.Time.TimeAsDouble - _waitStart.Value < AutoplayRun.LevelOpenSeconds) return;
        _progress.WriteLine("autoplay: no level opened");
        IsOver = true;
    }

    private void End(double now)
    {
        IsOver = true;
        StopFollowing();
        if (_player is not { EndPressed: true } || _atTheEnd == null)
        {
            _progress.WriteLine($"autoplay: {_scene} closed after {AutoplaySummary.Clock(now)} of game time without being finished");
            return;
        }
        ExitCode = ExitCodes.Ok;
        _progress.WriteLine(_atTheEnd);
    }

    private AutoplaySummary Summarise(bool finished, double now)
    {
        var sample = _sampler.Take(_main!, now);
        return AutoplayRun.Summarise(_scene, finished, now, _main!, _player!, _sampler, _sourceKinds, sample.Survivors);
    }

    /// <summary>The level's Main may be gone with its scene; unhooking from a destroyed one is harmless.</summary>
    private void StopFollowing()
    {
        if (_main is not null) _sampler.StopFollowing(_main);
    }
}
