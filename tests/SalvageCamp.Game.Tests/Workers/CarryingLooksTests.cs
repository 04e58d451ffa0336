/*
 * Plays the shipped game with a fixed seed until a survivor picks something up, then until the
 * backpack is empty again, and compares both arms with the carrying pose each time. No work is
 * assigned here; the game does it, within time limits.
 */
using System.Numerics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Presentation;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Workers;

/// <summary>The first survivor of a fresh camp holds its arms out while props show in its backpack, and lets them go once it has unloaded.</summary>
public class CarryingLooksTests
{
    [Fact]
    public void A_survivor_holds_its_load_in_front_from_the_first_take_until_it_unloads()
    {
        using var game = new ShippedGame(seed: 3);
        game.WaitForScene("Scene_0", 30f);
        var survivor = (HumanCollector)Main.shared.resourceCollectorsList[0];
        var walk = survivor.GetComponent<WalkBob>()!;
        // carryAngle is in degrees and turns the arm by its negative about X; 90 would give minus
        // half pi radians.
        var carrying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -walk.carryAngle * MathF.PI / 180f);

        game.RunUntil(() => ShowsProps(survivor), 120f, "a prop in the backpack");
        // Leaves a few frames for the arms to follow the backpack.
        game.RunSeconds(0.1f);
        Assert.Equal(carrying, walk.leftArm!.LocalRotation);
        Assert.Equal(carrying, walk.rightArm!.LocalRotation);

        game.RunUntil(() => !ShowsProps(survivor), 120f, "the backpack unloaded");
        game.RunSeconds(0.1f);
        // Only the carrying pose is ruled out, as no particular pose is expected of free arms.
        Assert.NotEqual(carrying, walk.leftArm.LocalRotation);
        Assert.NotEqual(carrying, walk.rightArm.LocalRotation);
    }

    /// <summary>
    /// Goes by active children and not by their number, so a hidden prop left in the backpack does
    /// not count as a load.
    /// </summary>
    private static bool ShowsProps(HumanCollector survivor)
    {
        var backpack = survivor.backpack!;
        for (var i = 0; i < backpack.ChildCount; i++)
            if (backpack.GetChild(i).GameObject.ActiveSelf) return true;
        return false;
    }
}
