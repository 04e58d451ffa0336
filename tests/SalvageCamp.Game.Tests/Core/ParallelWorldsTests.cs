using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Autoplay;

namespace SalvageCamp.Game.Tests.Core;

/// <summary>Worlds on threads of their own share nothing: each plays as it would alone (the balance sweep relies on it).</summary>
public class ParallelWorldsTests
{
    private const string Script = """
        until scene == Scene_0 within 5
        until storage buildingMaterial >= 10 within 240
        build bedroom
        advance 90
        """;

    private static byte[] PlayAndDump(int seed)
    {
        using var game = new ShippedGame(seed: seed);
        game.Run(Script);
        return WorldDump.CreateDefault().Write(game.World);
    }

    [Fact]
    public void Two_worlds_stepped_on_two_threads_at_once_give_the_dumps_each_gives_alone()
    {
        var alone = new[] { PlayAndDump(3), PlayAndDump(5) };

        var together = new byte[2][];
        var start = new Barrier(2);
        var threads = new[] { 3, 5 }.Select((seed, i) => new Thread(() =>
        {
            start.SignalAndWait();
            together[i] = PlayAndDump(seed);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(alone[0], together[0]);
        Assert.Equal(alone[1], together[1]);
        Assert.NotEqual(alone[0], alone[1]);
    }

    /// <summary>
    /// The worlds of a sweep or of a test process build from one library: a world that wrote into an asset or a
    /// template would change every other world's game. The bot plays both levels through on it.
    /// </summary>
    [Fact]
    public void The_bot_playing_both_levels_leaves_the_content_every_world_shares_as_it_was()
    {
        var before = ContentSnapshot.Of(ShippedContent.ForGames);
        string folder = ShippedGame.NewDataFolder();
        try
        {
            foreach (var level in new[] { "Scene_0", "Scene_1" })
            {
                using var host = ShippedGame.StartHost(folder, seed: 2, skipTutorial: false);
                var summary = new AutoplayRun(host, new AutoplayOptions(), TextWriter.Null).Play();
                host.Quit();
                Assert.True(summary is { Finished: true } && summary.Scene == level, $"{level}: {summary?.Scene} finished {summary?.Finished}");
            }
        }
        finally { Directory.Delete(folder, recursive: true); }

        var after = ContentSnapshot.Of(ShippedContent.ForGames);
        Assert.True(before == after, "the shared content changed at " + ContentSnapshot.FirstDifference(before, after));
    }
}
