/*
 * Covers what a tap on a closed container or gate reports, and how that answer follows the camp's
 * stock and structures. A tap stores a ContainerRequirement in the handler and colours the
 * outline: white when the need is met, the unavailable colour when not. Later changes in level or
 * stock must refresh both without another tap. Other tests cover ignored taps, spending the cost,
 * missing parameters and the blinking outline.
 */
using System.Numerics;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Navigation;
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.Tests.Map;

public class ContainerRequirementTests
{
    /// <summary>
    /// Left disabled and closed, as a container is before opening. The outline is required, since
    /// the tests read its colour and alpha.
    /// </summary>
    private static SmallLootContainer AddCrate(MapWorld map, string name, ResourceProducerSO config)
    {
        var go = MapWorld.Child(map.WorldRoot, name, new Vector3(5f, 0f, 5f));
        var crate = go.AddComponent<SmallLootContainer>();
        crate.SOData = config;
        crate.isEnable = false;
        MapWorld.AddOutline(go);
        return crate;
    }

    /// <summary>
    /// One leaf is enough here, because these tests look at the requirement and the cost, not at
    /// the gate's movement.
    /// </summary>
    private static GatePathBlock AddGate(MapWorld map, RequiredResourcesSO config)
    {
        var go = MapWorld.Child(map.WorldRoot, "Gate", new Vector3(0f, 0f, 8f));
        var gate = go.AddComponent<GatePathBlock>();
        gate.SOData = config;
        gate.gate1 = MapWorld.Child(go.Transform, "Leaf").Transform;
        MapWorld.AddOutline(go);
        return gate;
    }

    [Fact]
    public void A_crowbar_needed_at_level_two_blocks_opening_until_its_upgrade_completes()
    {
        var map = new MapWorld();
        // The crowbar exists at level 1 while the yield asks for level 2, so the tool is present
        // but not good enough.
        var crowbar = map.AddTool(ResourceType.crowbar, 1);
        map.AddStorage(ResourceType.crowbar, 1f);
        var crate = AddCrate(map, "Crate", MapWorld.ProducerConfig(1, 4,
            Configs.Yield(ResourceType.buildingMaterial, 4, 2, need: ResourceType.crowbar, needLevel: 2)));
        map.Start();

        crate.OnPlayerTapObject();

        // The values are whether the need is met, the type, the level needed and the amount
        // needed. A tool is judged by level, so its amount is 0; the dynamite tests have it the
        // other way round.
        Assert.Equal(new ContainerRequirement(false, ResourceType.crowbar, 2, 0f), map.Handler.lootContainerRequirement);
        Assert.Equal(map.Handler.unavalableColor, ClickablesContainersHandler.OutlineOf(crate)!.Color);

        // The level must be raised before completion is announced, because whatever reacts to the
        // announcement reads the level at that moment.
        crowbar.level = 2;
        map.Main.OnAssemblingCompleteSendItem(crowbar);

        Assert.Equal(new ContainerRequirement(true, ResourceType.crowbar, 2, 0f), map.Handler.lootContainerRequirement);
        Assert.Equal(Outline.White, ClickablesContainersHandler.OutlineOf(crate)!.Color);
    }

    [Fact]
    public void A_block_needing_three_dynamite_with_two_stored_turns_white_when_the_third_arrives()
    {
        var map = new MapWorld();
        var dynamite = map.AddStorage(ResourceType.dynamite, 2f);
        var gate = AddGate(map, MapWorld.RequiredConfig(1, 4, (ResourceType.dynamite, 3f)));
        map.Start();

        gate.OnPlayerTapObject();

        Assert.Equal(new ContainerRequirement(false, ResourceType.dynamite, 0, 3f), map.Handler.lootContainerRequirement);
        // The outline is fetched once and read again after the delivery, so the test proves that
        // the same outline was recoloured.
        var outline = ClickablesContainersHandler.OutlineOf(gate)!;
        Assert.Equal(map.Handler.unavalableColor, outline.Color);

        // 2 stored plus 1 delivered makes the 3 needed. There is no second tap, so the arrival
        // itself has to trigger the new check.
        dynamite.ReceiveResource(ResourceType.dynamite, 1f, false);

        Assert.Equal(Outline.White, outline.Color);
        Assert.Equal(new ContainerRequirement(true, ResourceType.dynamite, 0, 3f), map.Handler.lootContainerRequirement);
    }

    [Fact]
    public void A_block_shows_the_structure_it_waits_for_before_the_resources_it_costs()
    {
        var map = new MapWorld();
        map.AddTool(ResourceType.workbench, 1);
        map.AddStorage(ResourceType.dynamite, 0f);
        // Both needs are unmet: the workbench is at level 1 of 2, and 0 of 1 dynamite is stored.
        // The type reported shows which one takes precedence.
        var config = MapWorld.RequiredConfig(1, 4, (ResourceType.dynamite, 1f));
        config.needOtherResourceList.Add(new NeedOtherResource { needResource = ResourceType.workbench, needResourceLevel = 2 });
        var gate = AddGate(map, config);
        map.Start();

        gate.OnPlayerTapObject();

        Assert.Equal(new ContainerRequirement(false, ResourceType.workbench, 2, 1f), map.Handler.lootContainerRequirement);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_wheel_is_tappable_only_once_the_farm_is_built(int farmLevel, bool tappable)
    {
        var map = new MapWorld();
        map.AddTool(ResourceType.farm, farmLevel);
        // Crates in the other tests can be tapped with no farm in the world, and this one is built
        // by the same helper; what sets it apart is the object's name, so renaming it would break
        // the case.
        var wheel = AddCrate(map, "CarWheel", MapWorld.ProducerConfig(1, 4, Configs.Yield(ResourceType.parts, 2, 1)));
        map.Start();

        wheel.OnPlayerTapObject();

        // A requirement that is still null means the tap was ignored, which differs from a tap
        // that was accepted but found something missing.
        Assert.Equal(tappable, map.Handler.lootContainerRequirement != null);
    }

    [Fact]
    public void Taps_on_open_or_opening_containers_are_ignored()
    {
        var map = new MapWorld();
        var open = AddCrate(map, "OpenCrate", MapWorld.ProducerConfig(1, 4, Configs.Yield(ResourceType.parts, 2, 1)));
        var opening = AddCrate(map, "OpeningCrate", MapWorld.ProducerConfig(1, 4, Configs.Yield(ResourceType.parts, 2, 1)));
        map.Start();
        // The two flags are set by hand to reach both states without survivors: one crate already
        // open, the other still being worked on.
        open.SetHackedState(true);
        opening.Opening.isInHackProcess = true;

        open.OnPlayerTapObject();
        opening.OnPlayerTapObject();

        Assert.Null(map.Handler.lootContainerRequirement);
    }

    [Fact]
    public void A_container_without_its_opening_parameters_is_not_left_waiting_for_survivors()
    {
        var map = new MapWorld();
        // The config has a yield but no additional parameters, so the number of survivors needed
        // to open it cannot be read.
        var config = new ResourceProducerSO();
        config.itemsList.Add(Configs.Yield(ResourceType.parts, 2, 1));
        var crate = AddCrate(map, "Crate", config);
        map.Start();

        crate.Opening.SendSurvivors(crate);

        // If the flag stayed set, later taps would be ignored as for a container being opened, and
        // it could never be opened.
        Assert.False(crate.Opening.isInHackProcess);
        Assert.Empty(map.Manager.uncomplectedTasksList);
        Assert.True(map.Logged(ClickablesContainersHandler.HackCollectorsCountTag));
    }

    [Fact]
    public void Opening_a_block_spends_its_resources_and_rows_of_no_type_spend_nothing()
    {
        var map = new MapWorld();
        var dynamite = map.AddStorage(ResourceType.dynamite, 5f);
        // The row of type none asks for 7 of nothing. Dynamite must still drop by 3, from 5 to 2,
        // and the none row must not log a missing resource.
        var gate = AddGate(map, MapWorld.RequiredConfig(1, 4, (ResourceType.dynamite, 3f), (ResourceType.none, 7f)));
        map.Start();

        map.Handler.SpendResourceRequiredSO(gate.SOData);

        Assert.Equal(2f, dynamite.GetAlreadyCollectedResource(ResourceType.dynamite));
        Assert.False(map.Logged("Resource Not Founded"), string.Join("\n", map.Log.Lines));
    }

    [Fact]
    public void A_container_waiting_for_survivors_blinks_its_outline_until_the_first_one_arrives()
    {
        var map = new MapWorld();
        var crate = AddCrate(map, "Crate", MapWorld.ProducerConfig(1, 4, Configs.Yield(ResourceType.parts, 4, 2)));
        map.Start();
        var outline = ClickablesContainersHandler.OutlineOf(crate)!;

        crate.Opening.SendSurvivors(crate);
        // Alpha is sampled after every step, because a single reading could fall anywhere in the
        // blink.
        var alphas = new List<float>();
        for (int i = 0; i < 100; i++)
        {
            map.Step();
            alphas.Add(outline.Alpha);
        }

        // FindIndex gives -1 when nothing faded, so the next check must come before Skip uses the
        // index.
        var faded = alphas.FindIndex(alpha => alpha < 0.1f);
        Assert.True(faded >= 0, $"never faded: lowest {alphas.Min()}");
        // Looks only from the faded sample onwards; otherwise the bright samples at the start
        // would pass for a return.
        Assert.True(alphas.Skip(faded).Max() > 0.9f, "never came back");
        Assert.True(alphas[0] < 1f);

        // Joining directly spares the walk. The blink may have stopped at any alpha, so the
        // outline has to be put back to exactly 1.
        crate.Opening.Join(crate, map.AddSurvivorNow("Survivor"));
        Assert.Empty(map.Handler.outlinesToBlinkList);
        Assert.Equal(1f, outline.Alpha);
    }
}
