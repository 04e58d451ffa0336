/*
 * Plays a shipped game through a restart and a close, and expects the static `shared` fields to be
 * null after each, with a new Main once the scene has loaded again.
 */
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Tests.DevTools;

/// <summary>The single components' `shared` statics live as long as their world: a dropped game leaves none behind.</summary>
public class SharedStaticsTests
{
    [Fact]
    public void A_game_closed_or_restarted_leaves_no_shared_component_of_its_world()
    {
        Main first;
        using (var game = new ShippedGame(seed: 1))
        {
            game.WaitForScene("Scene_0");
            first = Main.shared;
            Assert.NotNull(first);

            game.Host.Restart();
            Assert.Null(Main.shared);
            game.WaitForScene("Scene_0");
            Assert.NotSame(first, Main.shared);
        }

        Assert.All(SharedStatics.Types, type => Assert.Null(type.GetField("shared")!.GetValue(null)));
        // The null check above would pass on an empty list, so two known components must be in it.
        Assert.Contains(typeof(Main), SharedStatics.Types);
        Assert.Contains(typeof(UI), SharedStatics.Types);
    }
}
