using System.Globalization;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools.Scenario;
using SalvageCamp.Game.Monetisation;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Tutorials;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>
/// Plays the current level to its end (or to the time limit): lets the player act every turn, keeps the time series,
/// prints a progress line every game minute and ends with the summary. Headless, <see cref="Play"/> steps the frames
/// itself; the window steps them and calls <see cref="Advance"/> after each, so both play the same way.
/// </summary>
public sealed class AutoplayRun
{
    /// <summary>Game seconds the loading scene may take to open a level.</summary>
    public const double LevelOpenSeconds = 10;

    private readonly IScenarioHost _host;
    private readonly AutoplayOptions _options;
    private readonly TextWriter _progress;
    private readonly AutoplaySampler _sampler = new();
    private readonly AutoplayTutorialProgress _tutorial = new();
    private readonly SortedSet<string> _sourceKinds = new(StringComparer.Ordinal);
    private double? _waitStart;
    private AutoplayPlayer? _player;
    private Main? _main;
    private double _start, _nextTurn, _nextSample, _nextLine;
    private AutoplaySummary? _atTheEnd;

    public AutoplayRun(IScenarioHost host, AutoplayOptions options, TextWriter progress)
    {
        _host = host;
        _options = options;
        _progress = progress;
    }

    public List<AutoplaySample> Samples { get; } = new();

    /// <summary>With <see cref="AutoplayOptions.CheckScreen"/>: every distinct fault the screen showed, each printed once as it appeared.</summary>
    public SortedSet<string> ScreenFaults { get; } = new(StringComparer.Ordinal);

    /// <summary>The level being played, once one opened.</summary>
    public string Scene { get; private set; } = "";

    /// <summary>A level opened and the bot plays it.</summary>
    public bool Started => _player != null;

    /// <summary>The level ended, the time limit passed, the host stopped or no level opened.</summary>
    public bool IsOver { get; private set; }

    /// <summary>How the level went, once over; null when no level opened at all.</summary>
    public AutoplaySummary? Summary { get; private set; }

    /// <summary>The run ended at the time limit rather than with the level's scene.</summary>
    public bool HitTimeLimit { get; private set; }

    /// <summary>Plays, stepping the host's frames; null when no level opened at all.</summary>
    public AutoplaySummary? Play()
    {
        Advance();
        while (!IsOver && _host.StepFrame()) Advance();
        if (!IsOver) Stop();
        return Summary;
    }

    /// <summary>What happens at this moment of game time: call it once before the first step and after every step.</summary>
    public void Advance()
    {
        if (IsOver) return;
        if (_player == null)
        {
            WaitForLevel();
            return;
        }
        var world = _host.World;
        double now = world.Time.TimeAsDouble - _start;
        // Not the level's Main: engine objects compare equal to null once their scene is gone.
        if (world.Scenes.ActiveSceneName != Scene || Main.shared != _main)
        {
            Samples.Add(Samples[^1] with { GameSeconds = now });
            End(_atTheEnd ?? Summarise(false, now));
            return;
        }
        _tutorial.Note(Tutorial.shared, now);
        if (now >= _nextTurn)
        {
            if (_options.CheckScreen) CheckScreen(now);
            _player.Act(now);
            // The level's objects go with the scene change the end button starts: count them while they stand.
            if (_player.EndPressed) _atTheEnd ??= Summarise(true, now);
            _nextTurn = now + _options.TurnSeconds;
        }
        if (now >= _nextSample)
        {
            NoteSourceKinds(world, _sourceKinds);
            Samples.Add(_sampler.Take(_main!, now));
            _nextSample = now + _options.SampleSeconds;
        }
        if (now >= _nextLine)
        {
            // Read afresh: the last row of the series may be up to a sample's length old.
            _progress.WriteLine(ProgressLine(_sampler.Take(_main!, now), _main!));
            _nextLine += 60;
        }
        if (now >= _options.MaxGameMinutes * 60)
        {
            HitTimeLimit = true;
            End(Summarise(false, now));
        }
    }

    /// <summary>
    /// A fault counts once two checks in a row, half a second apart, saw it: a panel that follows the scene may be
    /// caught in the one frame between a change of its contents and its next placement, which no player sees.
    /// </summary>
    private void CheckScreen(double now)
    {
        var seen = ScreenCheck.Faults(_host.World, _host.Screen as ILabelMeasure).ToHashSet(StringComparer.Ordinal);
        foreach (var fault in seen)
            if (_lastScreenFaults.Contains(fault) && ScreenFaults.Add(fault)) _progress.WriteLine($"autoplay: screen at {AutoplaySummary.Clock(now)}: {fault}");
        _lastScreenFaults = seen;
    }

    private HashSet<string> _lastScreenFaults = new(StringComparer.Ordinal);

    /// <summary>The host stopped stepping: the level, if one was playing, ends unfinished where it stands.</summary>
    public void Stop()
    {
        if (IsOver) return;
        if (_player == null)
        {
            IsOver = true;
            return;
        }
        End(Summarise(false, _host.World.Time.TimeAsDouble - _start));
    }

    private void End(AutoplaySummary summary)
    {
        Summary = summary;
        IsOver = true;
        _sampler.StopFollowing(_main!);
    }

    /// <summary>The loading scene opens the level the preferences point at; the bot starts once its interface had a frame.</summary>
    private void WaitForLevel()
    {
        var world = _host.World;
        _waitStart ??= world.Time.TimeAsDouble;
        if (world.Scenes.ActiveSceneName.StartsWith(Main.GameScenePrefix, StringComparison.Ordinal)
            && Main.shared != null && Main.shared.World == world && UiReady(world))
        {
            Scene = world.Scenes.ActiveSceneName;
            _main = Main.shared;
            _player = new AutoplayPlayer(_host, _options.TakeBonuses);
            NoteSourceKinds(world, _sourceKinds);
            _sampler.Follow(_main);
            _tutorial.Start(Tutorial.shared);
            _start = world.Time.TimeAsDouble;
            _nextLine = 60;
            Samples.Add(_sampler.Take(_main, 0));
            return;
        }
        if (world.Time.TimeAsDouble - _waitStart.Value >= LevelOpenSeconds) IsOver = true;
    }

    /// <summary>The interface has gone through its first frame (the need lists are filled then).</summary>
    private static bool UiReady(World world) => Interface.UI.shared != null && Interface.UI.shared.World == world && world.Time.FrameCount > 2;

    /// <summary>Adds the kinds of source the level has (shown or not) to the set, for the summary's unused list.</summary>
    private readonly List<AbstractResourceProducer> _producers = new();

    private void NoteSourceKinds(World world, SortedSet<string> into)
    {
        world.FindObjectsOfType(_producers, includeInactive: true);
        foreach (var producer in _producers) into.Add(producer.GetType().Name);
        _producers.Clear();
    }

    public static string ProgressLine(AutoplaySample sample, Main main)
    {
        var line = new System.Text.StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"[{AutoplaySummary.Clock(sample.GameSeconds)}] structures {sample.StructuresBuilt} ({sample.StructureLevels} levels), survivors {sample.Survivors}, storage {sample.StorageFill:P0}:");
        foreach (var type in AutoplaySample.Followed)
            line.Append(CultureInfo.InvariantCulture, $" {type} {sample.StoredOf(type):0}");
        var building = Interface.UI.shared != null && Interface.UI.shared.World == main.World ? Interface.UI.shared.craftItem : null;
        if (building != null) line.Append("; building ").Append(StructureLookup.TypeOf(building)?.ToString() ?? building.GameObject.Name);
        return line.ToString();
    }

    /// <summary>The summary of the level as it stands: taken before the level's scene goes.</summary>
    private AutoplaySummary Summarise(bool finished, double seconds)
    {
        var main = _main!;
        var structures = main.craftObjectsList.Where(s => s != null && s is not HumanCraft).ToList();
        var handler = ClickablesContainersHandler.shared;
        var containers = handler != null ? handler.clickablesContainersList : [];
        var containerKinds = containers.Select(c => c.GetType().Name).ToHashSet();
        var openedKinds = containers.Where(c => c.IsHacked()).Select(c => c.GetType().Name).ToHashSet();
        return new AutoplaySummary
        {
            Scene = Scene,
            Finished = finished,
            GameSeconds = seconds,
            StructuresBuilt = structures.Count(s => s.level > 0),
            StructureCount = structures.Count,
            StructureLevels = structures.Sum(s => Math.Max(s.level, 0)),
            Survivors = Samples[^1].Survivors,
            ContainersOpened = containers.Count(c => c.IsHacked()),
            ContainerCount = containers.Count,
            StructuresNotBuilt = structures.Where(s => s.level <= 0).Select(s => StructureLookup.TypeOf(s)?.ToString() ?? s.GameObject.Name).ToList(),
            ContainerKindsOpened = openedKinds.Order(StringComparer.Ordinal).ToList(),
            ContainerKindsNotOpened = containerKinds.Except(openedKinds).Order(StringComparer.Ordinal).ToList(),
            SourceKindsUsed = _sampler.SourceKindsUsed.ToList(),
            SourceKindsNotUsed = _sourceKinds.Except(_sampler.SourceKindsUsed).Order(StringComparer.Ordinal).ToList(),
            Trades = _player!.Trader.Trades.ToList(),
            Expeditions = _player.Expeditions.Sent.ToList(),
            Tutorial = _tutorial,
            SpeedBoosts = AdsHandler.shared is { } ads && ads.World == main.World ? ads.speedBoostsTaken : 0,
            Invitations = AdsHandler.shared is { } guests && guests.World == main.World ? guests.invitationsTaken : 0,
            Airdrops = AdsHandler.shared is { } drops && drops.World == main.World ? drops.airdropsTaken : 0,
        };
    }
}
