using System.Globalization;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools.Scenario;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>
/// Plays the current level to its end (or to the time limit): steps frames, lets the player act every turn,
/// keeps the time series, prints a progress line every game minute and ends with the summary.
/// </summary>
public sealed class AutoplayRun
{
    /// <summary>Game seconds the loading scene may take to open a level.</summary>
    public const double LevelOpenSeconds = 10;

    private readonly IScenarioHost _host;
    private readonly AutoplayOptions _options;
    private readonly TextWriter _progress;
    private readonly AutoplaySampler _sampler = new();
    private readonly SortedSet<string> _sourceKinds = new(StringComparer.Ordinal);

    public AutoplayRun(IScenarioHost host, AutoplayOptions options, TextWriter progress)
    {
        _host = host;
        _options = options;
        _progress = progress;
    }

    public List<AutoplaySample> Samples { get; } = new();

    /// <summary>Plays; null when no level opened at all.</summary>
    public AutoplaySummary? Play()
    {
        if (!WaitForLevel()) return null;
        var world = _host.World;
        string scene = world.Scenes.ActiveSceneName;
        var main = Main.shared;
        var player = new AutoplayPlayer(_host);
        NoteSourceKinds(world);
        _sampler.Follow(main);
        try
        {
            return PlayLevel(world, scene, main, player);
        }
        finally
        {
            _sampler.StopFollowing(main);
        }
    }

    private AutoplaySummary PlayLevel(World world, string scene, Main main, AutoplayPlayer player)
    {
        double start = world.Time.TimeAsDouble, nextTurn = 0, nextSample = 0, nextLine = 60, limit = _options.MaxGameMinutes * 60;
        AutoplaySummary? atTheEnd = null;
        Samples.Add(_sampler.Take(main, 0));
        while (_host.StepFrame())
        {
            double now = _host.World.Time.TimeAsDouble - start;
            if (_host.World.Scenes.ActiveSceneName != scene || Main.shared != main)
            {
                Samples.Add(Samples[^1] with { GameSeconds = now });
                return atTheEnd ?? Summarise(scene, false, now, main, player);
            }
            if (now >= nextTurn)
            {
                player.Act(now);
                // The level's objects go with the scene change the end button starts: count them while they stand.
                if (player.EndPressed) atTheEnd ??= Summarise(scene, true, now, main, player);
                nextTurn = now + _options.TurnSeconds;
            }
            if (now >= nextSample)
            {
                NoteSourceKinds(world);
                Samples.Add(_sampler.Take(main, now));
                nextSample = now + _options.SampleSeconds;
            }
            if (now >= nextLine)
            {
                _progress.WriteLine(ProgressLine(Samples[^1], main));
                nextLine += 60;
            }
            if (now >= limit) break;
        }
        double end = _host.World.Time.TimeAsDouble - start;
        return Summarise(scene, false, end, main, player);
    }

    /// <summary>The loading scene opens the level the preferences point at.</summary>
    private bool WaitForLevel()
    {
        long frames = (long)(LevelOpenSeconds / _host.FrameSeconds);
        for (long i = 0; i < frames; i++)
        {
            var world = _host.World;
            if (world.Scenes.ActiveSceneName.StartsWith(Main.GameScenePrefix, StringComparison.Ordinal)
                && Main.shared != null && Main.shared.World == world && UiReady(world))
                return true;
            if (!_host.StepFrame()) return false;
        }
        return false;
    }

    /// <summary>The interface has gone through its first frame (the need lists are filled then).</summary>
    private static bool UiReady(World world) => Interface.UI.shared != null && Interface.UI.shared.World == world && world.Time.FrameCount > 2;

    private void NoteSourceKinds(World world) => NoteSourceKinds(world, _sourceKinds);

    /// <summary>Adds the kinds of source the level has (shown or not) to the set, for the summary's unused list.</summary>
    public static void NoteSourceKinds(World world, ISet<string> into)
    {
        foreach (var producer in world.FindObjectsOfType<AbstractResourceProducer>(true)) into.Add(producer.GetType().Name);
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

    private AutoplaySummary Summarise(string scene, bool finished, double seconds, Main main, AutoplayPlayer player)
        => Summarise(scene, finished, seconds, main, player, _sampler, _sourceKinds, Samples[^1].Survivors);

    /// <summary>
    /// The summary of a level as it stands: call it before the level's scene goes. The window's bot plays through
    /// the same pieces, so both print the same summary.
    /// </summary>
    public static AutoplaySummary Summarise(string scene, bool finished, double seconds, Main main, AutoplayPlayer player,
        AutoplaySampler sampler, IReadOnlySet<string> sourceKinds, int survivors)
    {
        var structures = main.craftObjectsList.Where(s => s != null && s is not HumanCraft).ToList();
        var handler = ClickablesContainersHandler.shared;
        var containers = handler != null ? handler.clickablesContainersList : [];
        var containerKinds = containers.Select(c => c.GetType().Name).ToHashSet();
        var openedKinds = containers.Where(c => c.IsHacked()).Select(c => c.GetType().Name).ToHashSet();
        return new AutoplaySummary
        {
            Scene = scene,
            Finished = finished,
            GameSeconds = seconds,
            StructuresBuilt = structures.Count(s => s.level > 0),
            StructureCount = structures.Count,
            StructureLevels = structures.Sum(s => Math.Max(s.level, 0)),
            Survivors = survivors,
            ContainersOpened = containers.Count(c => c.IsHacked()),
            ContainerCount = containers.Count,
            StructuresNotBuilt = structures.Where(s => s.level <= 0).Select(s => StructureLookup.TypeOf(s)?.ToString() ?? s.GameObject.Name).ToList(),
            ContainerKindsOpened = openedKinds.Order(StringComparer.Ordinal).ToList(),
            ContainerKindsNotOpened = containerKinds.Except(openedKinds).Order(StringComparer.Ordinal).ToList(),
            SourceKindsUsed = sampler.SourceKindsUsed.ToList(),
            SourceKindsNotUsed = sourceKinds.Except(sampler.SourceKindsUsed).Order(StringComparer.Ordinal).ToList(),
            Trades = player.Trader.Trades.ToList(),
        };
    }
}
