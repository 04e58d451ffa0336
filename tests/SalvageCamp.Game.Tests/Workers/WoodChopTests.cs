/*
 * Runs the full game host instead of the small built economy, to tie the tree's shaking to the
 * wood taken from it. The test leaves one tree as the only active source, then watches its
 * remaining wood and its tilt on each step until three takes have been seen. A last second of
 * stepping lets the final shake die down before the rotation is compared with the starting one.
 */
using System.Numerics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Tests.Persistence;

namespace SalvageCamp.Game.Tests.Workers;

/// <summary>The shipped camp with one shipped tree beside it and an axe in store: the survivor fetches wood from it.</summary>
public class WoodChopTests
{
    [Fact]
    public void Every_hit_of_the_axe_shakes_the_tree_and_it_comes_back_upright()
    {
        using var camp = new CampHost();
        camp.Run("until scene == Scene_0 within 5");
        var world = camp.World;
        var root = world.Find(ClickablesContainersHandler.WorldName)!;
        // Switched off before the tree is created, so the tree itself stays active and the
        // survivor has no other source to go to.
        foreach (var other in root.GetComponentsInChildren<AbstractResourceProducer>()) other.GameObject.SetActive(false);
        var axe = Main.shared.GetCraftItemImprovement(ResourceType.axe)!;
        axe.level = 1;
        Main.shared.AddItemToStorage(axe, ResourceType.axe);
        var tree = world.Instantiate(camp.Host.Content.GetTemplate("Pile_Tree"), root.Transform);
        tree.Transform.Position = new Vector3(0f, 0f, 6f);
        var upright = tree.Transform.Rotation;
        var source = tree.GetComponent<AbstractResourceProducer>()!;

        var shakes = 0;
        var takes = 0;
        var tilted = false;
        var left = source.GetRemainResourceCount(ResourceType.buildingMaterial);
        camp.StepUntil(() =>
        {
            var now = source.GetRemainResourceCount(ResourceType.buildingMaterial);
            if (now < left) takes++;
            left = now;
            // Euler angles may come back as 0 to 360, so a lean of -2 degrees reads as 358 and is
            // folded back: 358 - 360 = -2, tilt 2.
            var tilt = MathF.Abs(tree.Transform.LocalEulerAngles.Z is var z && z > 180f ? z - 360f : z);
            // Counts only the moment the tilt rises above half a degree, so one lean spread over
            // several steps is one shake.
            if (tilt > 0.5f && !tilted) shakes++;
            tilted = tilt > 0.5f;
            Assert.True(tilt <= 2.01f, $"the tree leant {tilt} degrees");
            return takes >= 3;
        }, 120f, "three takes of wood");
        camp.Host.Step(1f);

        // Each take follows a hit, so the tree shook at least as often.
        Assert.True(shakes >= takes, $"{shakes} shakes for {takes} takes");
        Assert.True(Quaternion.Dot(upright, tree.Transform.Rotation) > 0.99999f, $"the tree stays at {tree.Transform.LocalEulerAngles}");
    }
}
