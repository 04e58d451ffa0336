/*
 * Checks the start-up handshake between Main, the components that register with it and the
 * SavingManager. Registrations collect in sharedObjectsReadyList, and the fourteenth makes every
 * reference holder run SetRefsInit and the save load. CoreWorld supplies Main and thirteen others,
 * HandshakeProbe records what it was handed, and Start runs the creation steps, so objects must be
 * added before it.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Tests.Core;

/// <summary>Records what the registry held when the handshake reached it.</summary>
internal sealed class HandshakeProbe : MainRefs
{
    public int initCalls;
    /// <summary>
    /// Starts at -1 so that a probe never reached differs from one that saw an empty list.
    /// </summary>
    public int structuresSeen = -1;
    public bool hadUi;

    public override void SetRefsInit()
    {
        // Has to come first: main and ui are read below, after the base class has had its turn.
        base.SetRefsInit();
        initCalls++;
        structuresSeen = main.craftObjectsList.Count;
        hadUi = ui != null;
    }
}

public class HandshakeTests
{
    private static SimpleCraftItem AddStructure(CoreWorld world, string name)
    {
        var go = new GameObject(name);
        // Placed under the folder that CoreWorld gives Main as craftFolder, which is where the
        // registry looks for structures.
        go.Transform.SetParent(world.Structures, false);
        var item = go.AddComponent<SimpleCraftItem>();
        item.SOData = new RequiredResourcesSO { craftItem = ResourceType.workbench };
        return item;
    }

    [Fact]
    public void Fourteenth_registration_hands_out_references_and_loads()
    {
        using var world = new CoreWorld();
        world.AddSharedComponents();
        var probe = world.AddComponentRoot<HandshakeProbe>("Probe");
        world.Start(firstFrame: false);
        // Thirteen shared components and the registry itself. No frame has run yet, so the
        // handshake is complete within the creation steps.
        Assert.Equal(14, world.Main.sharedObjectsReadyList.Count);
        Assert.Equal(1, probe.initCalls);
        Assert.True(probe.hadUi);
        Assert.True(world.Saving.isLoadDone);
    }

    [Fact]
    public void With_one_shared_component_missing_nothing_is_handed_out_nor_loaded_nor_saved()
    {
        using var world = new CoreWorld();
        world.AddSharedComponents(typeof(UI));
        var probe = world.AddComponentRoot<HandshakeProbe>("Probe");
        // Three marker bytes stand in the save's place, so any write would show.
        File.WriteAllBytes(world.SavePath, new byte[] { 1, 2, 3 });
        world.Start();
        Assert.Equal(13, world.Main.sharedObjectsReadyList.Count);
        Assert.Equal(0, probe.initCalls);
        Assert.False(world.Saving.isLoadDone);

        // Losing the focus must not save while the load is still outstanding, or the unloaded
        // state would replace the player's file.
        world.World.SendApplicationFocus(false);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(world.SavePath));
    }

    [Fact]
    public void Registry_completing_the_handshake_itself_has_already_listed_the_world()
    {
        using var world = new CoreWorld();
        AddStructure(world, "Workbench");
        AddStructure(world, "Garage");
        var probe = world.AddComponentRoot<HandshakeProbe>("Probe");
        // The other thirteen registered before the registry's own creation step.
        for (int i = 0; i < MainRefs.SharedComponentCount - 1; i++) world.Main.sharedObjectsReadyList.Add(new object());
        // The list already holds 13 entries, so the registry's own registration is the fourteenth
        // and sets off the handshake in the middle of its creation step. If it registered before
        // listing the structures, the probe would not see both.
        world.Start(firstFrame: false);
        Assert.Equal(1, probe.initCalls);
        Assert.Equal(2, probe.structuresSeen);
        Assert.True(world.Saving.isLoadDone);
    }

    [Fact]
    public void Registrations_past_the_fourteenth_trigger_nothing()
    {
        using var world = new CoreWorld();
        world.AddSharedComponents();
        var probe = world.AddComponentRoot<HandshakeProbe>("Probe");
        world.Start();
        // The fifteenth entry: the trigger is reaching fourteen exactly, not having at least that
        // many.
        world.Main.AddReadySharedObject(new object());
        Assert.Equal(1, probe.initCalls);
    }

    [Fact]
    public void Registry_lists_active_structures_by_folder_and_storages_and_survivors_of_the_scene()
    {
        using var world = new CoreWorld();
        var first = AddStructure(world, "Workbench");
        var hidden = AddStructure(world, "Hidden");
        hidden.GameObject.SetActive(false);
        var storage = world.Root("Storage").AddComponent<SimpleStorage>();
        storage.SOData = new StorageSO();
        var survivor = world.Root("Survivor").AddComponent<RingCollector>();
        // No shared components were added, so the handshake stays incomplete; the lists are filled
        // regardless.
        world.Start(firstFrame: false);
        Assert.Equal(new ItemImprovement[] { first }, world.Main.craftObjectsList);
        Assert.Equal(new AbstractStorage[] { storage }, world.Main.storageList);
        Assert.Equal(new[] { survivor }, world.Main.resourceCollectorsList.Cast<RingCollector>());
    }

    [Fact]
    public void Enabled_structures_without_the_excluded_ones()
    {
        using var world = new CoreWorld();
        var built = AddStructure(world, "Built");
        built.level = 1;
        AddStructure(world, "Unbuilt");
        var other = AddStructure(world, "Other");
        other.level = 2;
        world.Start(firstFrame: false);
        // Null excludes nothing. Levels 1 and 2 count as enabled, while the structure left at its
        // starting level does not.
        Assert.Equal(new ItemImprovement[] { built, other }, world.Main.GetEnableCraftItems(null));
        // Naming a structure twice has the same effect as naming it once.
        Assert.Equal(new ItemImprovement[] { other }, world.Main.GetEnableCraftItems(new List<ItemImprovement> { built, built }));
    }
}
