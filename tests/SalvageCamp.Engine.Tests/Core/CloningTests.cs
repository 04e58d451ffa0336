/*
 * Checks what World.Instantiate copies, what it redirects and what it shares. The constructor
 * builds one template with references into its own tree, to an object outside it and to an asset,
 * and xUnit runs it afresh for every test. The tests then clone the template, or a live clone of
 * it, and compare the two Linker components.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Tests.Fixtures;

namespace SalvageCamp.Engine.Tests.Core;

public class CloningTests
{
    private readonly Journal _journal = new();
    private readonly World _world = TestWorlds.Create();
    private readonly GameObject _outside;
    private readonly GameObject _template;

    /// <summary>Template: Heap [Linker] { Kid [Linker], Hidden child (inactive) [HookProbe] }; Heap's linker points at Kid, at Kid's linker and at an outside object.</summary>
    public CloningTests()
    {
        // Only this object belongs to the world. The template is never added, so its components
        // have not woken when it is cloned.
        _outside = _world.CreateObject("Outside");
        _template = new GameObject("Heap") { Tag = "Loot", Layer = 6 };
        _template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var kid = new GameObject("Kid");
        kid.Transform.SetParent(_template.Transform, false);
        var kidLinker = kid.AddComponent<Linker>();
        var hiddenChild = new GameObject("Hidden");
        hiddenChild.AddProbe<HookProbe>(_journal);
        // Switched off so that its probe must stay asleep in the clone as well.
        hiddenChild.SetActive(false);
        hiddenChild.Transform.SetParent(_template.Transform, false);

        var linker = _template.AddComponent<Linker>();
        linker.child = kid;
        linker.peer = kidLinker;
        linker.outside = _outside.Transform;
        linker.asset = _journal;
        linker.numbers = [1, 2];
        linker.row = new Row { name = "scrap", amount = 1.5f };
        linker.rows = [new Row { name = "fuel", amount = 2f }];
        // Reaches the private serialized field through its property, so the clone test covers
        // non-public data too.
        linker.Hidden = 7;
    }

    [Fact]
    public void References_inside_the_tree_point_at_the_copy_and_outside_ones_stay_shared()
    {
        var copy = _world.Instantiate(_template);
        var linker = copy.GetComponent<Linker>()!;
        var kid = copy.Transform.Find("Kid")!.GameObject;

        Assert.Same(kid, linker.child);
        // Component references must be redirected like object references: peer has to be the
        // Linker on the copied Kid, not the one on the template's Kid.
        Assert.Same(kid.GetComponent<Linker>(), linker.peer);
        Assert.Same(_outside.Transform, linker.outside);
        Assert.Same(_journal, linker.asset);
    }

    [Fact]
    public void Lists_and_records_are_copied_not_shared()
    {
        var original = _template.GetComponent<Linker>()!;
        var linker = _world.Instantiate(_template).GetComponent<Linker>()!;

        Assert.Equal([1, 2], linker.numbers);
        // Equal contents in a different list instance show a real copy; a shared list would let a
        // clone edit its template.
        Assert.NotSame(original.numbers, linker.numbers);
        Assert.NotSame(original.row, linker.row);
        Assert.Equal(("scrap", 1.5f), (linker.row.name, linker.row.amount));
        // The copy goes below the list itself: the Row inside it must be a new instance too.
        Assert.NotSame(original.rows[0], linker.rows[0]);
        Assert.Equal("fuel", linker.rows[0].name);
        Assert.Equal(7, linker.Hidden);
    }

    [Fact]
    public void The_copy_is_named_with_Clone_and_keeps_pose_tag_layer_and_inactive_children()
    {
        var copy = _world.Instantiate(_template);

        Assert.Equal("Heap(Clone)", copy.Name);
        Assert.Equal(["Kid", "Hidden"], copy.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(("Loot", 6), (copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        var hidden = copy.Transform.Find("Hidden")!.GameObject;
        Assert.False(hidden.ActiveSelf);
        Assert.Equal(LifecycleState.Created, hidden.GetComponent<HookProbe>()!.State);
        // Hidden carries the template's only probe, so an empty journal means that no hook ran on
        // the inactive copy.
        Assert.Empty(_journal.Entries);
    }

    [Fact]
    public void Cloning_a_live_object_keeps_the_data_it_gathered_and_leaves_the_original_alone()
    {
        var live = _world.Instantiate(_template);
        var linker = live.GetComponent<Linker>()!;
        // These changes are made after instantiation, so the second clone must take current values
        // and not those of the template.
        linker.runtimeCount = 5;
        linker.numbers.Add(3);

        var copy = _world.Instantiate(live, new Vector3(9, 0, 0), Quaternion.Identity);
        var copied = copy.GetComponent<Linker>()!;
        // Only the copy gets the 4: the live list stays at 1, 2, 3 and the copy holds 1, 2, 3, 4.
        copied.numbers.Add(4);

        // The suffix is added to the source's current name, so cloning a clone carries it twice.
        Assert.Equal("Heap(Clone)(Clone)", copy.Name);
        Assert.Equal(5, copied.runtimeCount);
        Assert.Equal([1, 2, 3], linker.numbers);
        Assert.Equal([1, 2, 3, 4], copied.numbers);
        // The position passed in replaces the source's (1, 2, 3).
        Assert.Equal(new Vector3(9, 0, 0), copy.Transform.Position);
        // The live object's child already pointed at its own Kid; the second clone must redirect
        // it again to the newest one.
        Assert.Same(copy.Transform.Find("Kid")!.GameObject, copied.child);
    }
}
