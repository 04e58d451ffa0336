/*
 * Checks the panel that appears when a container or gate is tapped: its texts, marks and buttons,
 * and the footsteps drawn towards the target. Each test adds buildings, storages and containers to
 * a PanelWorld, then calls Start, then Tap, which returns the open panel. Reachable holds the
 * footsteps up to a block and Behind those beyond it, so an empty Behind means that nothing stands
 * in the way.
 */
using System.Numerics;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Tests.Map;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Panels;

public class ContainerPanelTests : IDisposable
{
    private readonly PanelWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The panel's title comes from the "Name" parameter and not from the object's name:
    /// "heapSmall" is shown as "Small Heap" for each heap here.
    /// </summary>
    private static ResourceProducerSO HeapConfig(ResourceType need = ResourceType.none, int needLevel = 0)
    {
        var config = MapWorld.ProducerConfig(1, 2, Configs.Yield(ResourceType.buildingMaterial, 10f, 10f, 0.5f, need, needLevel));
        config.additionalParamsList.Add(new AdditionalParameters { paramName = "Name", value = "heapSmall" });
        return config;
    }

    /// <summary>
    /// The needed crowbar level is 2 wherever a crowbar exists, so level 1 falls short and level 2
    /// just suffices. The WheelHeap row differs from the Heap row at level 1 only in its name and
    /// in the no-tools mark, so that mark does not depend on the need alone.
    /// </summary>
    public static TheoryData<string, int, string, bool, bool, bool, string> RequirementCases => new()
    {
        // heap name, crowbar level (-1: none built), requirement line, "Open" on, level circle, no-tools mark, level text
        { "Heap", -1, "Open", true, false, true, "" },
        { "Heap", 1, "Need: Crowbar Level 2", false, true, false, "lv:2" },
        { "Heap", 2, "Open", true, true, false, "lv:2" },
        { "WheelHeap", 1, "Need: Crowbar Level 2", false, true, true, "lv:2" },
    };

    [Theory]
    [MemberData(nameof(RequirementCases))]
    public void The_panel_names_the_container_and_shows_what_opening_needs(string name, int crowbarLevel, string line,
        bool openOn, bool levelCircle, bool noTools, string levelText)
    {
        // With -1 there is neither a crowbar building nor a need in the heap's configuration.
        var needsCrowbar = crowbarLevel >= 0;
        if (needsCrowbar) _world.Ui.AddBuilding(ResourceType.crowbar, crowbarLevel, []);
        // Wheels can be tapped only once the farm stands.
        _world.Ui.AddBuilding(ResourceType.farm, 1, []);
        var heap = _world.AddHeap(name, new Vector3(3f, 0f, 4f), HeapConfig(needsCrowbar ? ResourceType.crowbar : ResourceType.none, needsCrowbar ? 2 : 0));
        _world.Start();

        var panel = _world.Tap(heap);

        Assert.Equal("Small Heap", panel.titleText!.Value);
        Assert.Equal(line, panel.text!.Value);
        Assert.Equal(openOn, panel.openButton!.Interactable);
        Assert.False(panel.viewBtn!.GameObject.ActiveSelf);
        Assert.Equal(levelCircle, panel.needLevelCircle!.ActiveSelf);
        Assert.Equal(noTools, panel.noToolsNeeded!.ActiveSelf);
        Assert.Equal(levelText, panel.needLevelText!.Value);
        // Nothing needed: no tool icon at all rather than a blank one.
        if (!needsCrowbar) Assert.False(panel.needCraftItemIcon!.Enabled);
        Assert.Equal(openOn ? Color.Parse("#D9A441").ToHex() : panel.unableToOpenColor.ToHex(), panel.needCraftItemCircleImg!.Color.ToHex());
        Assert.True(_world.Reachable.points.Count > 0, string.Join("\n", _world.Ui.Log.Lines));
        Assert.Empty(_world.Behind.points);
    }

    [Fact]
    public void A_block_that_needs_more_dynamite_than_stored_shows_the_amount()
    {
        // Two are stored and three are needed. The circle that shows a level for tools shows the
        // needed amount here, without "lv:".
        _world.Ui.AddStorage(ResourceType.uniqueResourceStorage, 10f, ResourceType.dynamite).collectedList
            .Add(new CollectablesItemCount { resourceType = ResourceType.dynamite, count = 2f });
        var gate = _world.AddGate(8f);
        gate.SOData = MapWorld.RequiredConfig(1, 1, (ResourceType.dynamite, 3f));
        _world.Start();

        var panel = _world.Tap(gate);

        Assert.Equal("Need: Dynamite", panel.text!.Value);
        Assert.Equal("3", panel.needLevelText!.Value);
        Assert.False(panel.openButton!.Interactable);
        Assert.True(panel.needLevelCircle!.ActiveSelf);
    }

    [Fact]
    public void A_container_behind_a_closed_gate_offers_a_look_at_the_gate_instead_of_opening()
    {
        // The crowbar meets the heap's need, so only the closed gate at z = 5 can be what keeps
        // "Open" off for the heap at z = 12.
        _world.Ui.AddBuilding(ResourceType.crowbar, 2, []);
        _world.AddGate(5f);
        var heap = _world.AddHeap("Heap", new Vector3(0f, 0f, 12f), HeapConfig(ResourceType.crowbar, 2));
        _world.Start();
        // The icon is looked up by the kind of block, so the entry must be there before the tap.
        SharedObjects.shared.pathBlockIcons.Add(new PathBlockIcon { blockType = PathBlockType.destroyablePathBlock, sprite = "icon_gate" });

        var panel = _world.Tap(heap);

        Assert.False(panel.openButton!.Interactable);
        Assert.True(panel.viewBtn!.GameObject.ActiveSelf);
        Assert.Equal("icon_gate", panel.needCraftItemIcon!.Sprite);
        Assert.Equal(panel.unableToOpenColor, panel.needCraftItemCircleImg!.Color);
        Assert.False(panel.needLevelCircle!.ActiveSelf);
        Assert.False(panel.noToolsNeeded!.ActiveSelf);
        Assert.NotEmpty(_world.Behind.points);

        var blockPoint = _world.Behind.points[0];
        Assert.True(_world.Ui.World.UiEvents().Press(panel.viewBtn));
        // Gives the camera time to travel to the block.
        _world.Ui.RunSeconds(1.5f);

        // The camera looks down at 45°, so it stands back from the point by the point's depth under the camera plane.
        var camera = _world.Ui.Main.mainCamera.Transform.Position;
        Assert.Equal(blockPoint.X, camera.X, 0.05f);
        // 19.95 is the underside of the camera plane, which is 0.1 thick and centred at height 20.
        // At 45° the distance back equals the height difference, so a point on the ground puts the
        // camera 19.95 behind it.
        Assert.Equal(blockPoint.Z - (19.95f - blockPoint.Y), camera.Z, 0.05f);
    }

    [Fact]
    public void An_opened_gate_whose_leaf_still_stands_in_the_footsteps_blocks_nothing()
    {
        var gate = _world.AddGate(5f);
        gate.isHacked = true;
        // Swung open, the leaf is still in the straight line of the footsteps.
        gate.gate1OpenPoint = gate.gate1.LocalPosition;
        var heap = _world.AddHeap("Heap", new Vector3(0f, 0f, 12f), HeapConfig());
        _world.Start();

        var panel = _world.Tap(heap);

        // Shows that the footsteps really met the leaf; without this the enabled button could just
        // mean that the way was clear.
        Assert.NotEmpty(_world.Behind.points);
        Assert.True(panel.openButton!.Interactable);
        Assert.False(panel.viewBtn!.GameObject.ActiveSelf);
        Assert.Equal("Open", panel.text!.Value);
    }

    /// <summary>
    /// Both ways must remove the panel and its footsteps. They differ in the task list: opening
    /// leaves a task for the workers, closing leaves none.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Open_or_close_ends_the_panel_and_its_footsteps_for_good(bool open)
    {
        var heap = _world.AddHeap("Heap", new Vector3(3f, 0f, 4f), HeapConfig());
        _world.Start();
        var panel = _world.Tap(heap);

        if (open) Assert.True(_world.Ui.World.UiEvents().Press(panel.openButton!));
        else panel.OnClickCloseBtn();
        _world.Ui.Step();

        Assert.Null(_world.OpenPanel);
        Assert.Empty(_world.Reachable.points);
        Assert.Equal(open, ResourceManager.shared.uncomplectedTasksList.Count > 0);
        // A storage change refreshes an open panel; a dismissed one stays dismissed.
        _world.Handler.OnResourceCountChanged(ResourceType.dynamite, 1f);
        _world.Ui.Step();
        Assert.Null(_world.OpenPanel);
    }
}
