using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Rendering;

namespace SalvageCamp.Game.Tests.Map;

/// <summary>
/// A level's own scenery is looks only: a collider in it would block the survivors' walkable area or a tap, and any
/// behaviour would take part in the game.
/// </summary>
public class SceneryTests
{
    [Fact]
    public void The_second_levels_scenery_holds_nothing_but_shapes()
    {
        using var game = new ShippedGame();
        game.Run("until scene == Scene_0 within 5");
        game.World.Scenes.LoadAsync("Scene_1");
        game.Run("until scene == Scene_1 within 5");

        var scenery = game.World.Find("Scenery") ?? throw new InvalidOperationException("Scene_1 has no Scenery");
        var parts = scenery.GetComponentsInChildren<Component>(includeInactive: true).Where(c => c is not Transform).ToList();
        Assert.NotEmpty(parts);
        Assert.All(parts, c => Assert.IsType<ShapeRenderer>(c));
    }
}
