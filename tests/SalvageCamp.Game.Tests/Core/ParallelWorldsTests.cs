using SalvageCamp.Game.DevTools;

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
}
