namespace SalvageCamp.Game.Tests.Controls;

/// <summary>The game screen's Follow switch in the shipped levels: only a level with a character to walk offers it.</summary>
public class FollowSwitchTests
{
    [Theory]
    [InlineData("Scene_0", true)]
    [InlineData("Scene_1", false)]
    public void The_follow_switch_shows_only_in_a_level_with_a_character(string scene, bool offered)
    {
        using var game = new ShippedGame(seed: 1, startScene: scene);
        game.WaitForScene(scene);

        var result = game.Play($"""
            advance 0.1
            expect button "Follow" shown == {(offered ? "true" : "false")}
            expect object Canvas/GameScreen/Stick/Ring active == false
            """);

        Assert.True(result.Passed, result.Failure);
    }
}
