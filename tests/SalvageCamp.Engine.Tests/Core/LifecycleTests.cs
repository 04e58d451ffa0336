/*
 * Pins down the order in which a World calls behaviour hooks, from waking to destruction. Probe
 * builds detached objects whose HookProbe writes to one shared journal; a test adds them to the
 * world, steps frames or toggles them, and compares the entries. Waking and enabling happen as
 * soon as an active object joins the world, while Start waits for a frame. Tests often clear the
 * journal after setup so that only the step under test is compared. The last test uses counters
 * and a log instead.
 */
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Tests.Fixtures;

namespace SalvageCamp.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly Journal _journal = new();
    private readonly World _world = TestWorlds.Create();

    /// <summary>
    /// Nothing is written while these objects are built, because hooks run only once an object is
    /// in a world. A template can therefore be made here and kept out of the journal.
    /// </summary>
    private GameObject Probe(string name, GameObject? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        go.AddProbe<HookProbe>(_journal);
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        if (!active) go.SetActive(false);
        return go;
    }

    [Fact]
    public void A_loaded_scene_runs_every_creation_step_before_any_first_frame()
    {
        var a = Probe("A");
        Probe("A1", a);
        var b = Probe("B");

        _world.AddScene([a, b]);
        // Objects wake depth first, parent before child, and each gets Awake and OnEnable before
        // the next one wakes. No Start may appear until a frame runs.
        Assert.Equal(["A.Awake", "A.OnEnable", "A1.Awake", "A1.OnEnable", "B.Awake", "B.OnEnable"], _journal.Entries);

        _journal.Clear();
        // The second frame shows that Start is not repeated.
        _world.Run(2);
        Assert.Equal(["A.Start", "A1.Start", "B.Start"], _journal.Entries);
    }

    [Fact]
    public void A_lower_execution_order_is_created_and_started_first()
    {
        var late = Probe("Late");
        var early = new GameObject("Early");
        early.AddProbe<EarlyProbe>(_journal);

        // Late is passed first, so Early can only come ahead through its execution order of -100.
        _world.AddScene([late, early]);
        _world.Run(1);

        Assert.Equal(["Early.Awake", "Early.OnEnable", "Late.Awake", "Late.OnEnable", "Early.Start", "Late.Start"], _journal.Entries);
    }

    [Fact]
    public void Instantiate_creates_at_once_and_starts_on_the_next_frame()
    {
        var template = Probe("Crate");
        _world.Add(Probe("Scene"));
        _world.Run(1);
        _journal.Clear();

        // The template stays outside the world; only the clone wakes, and it does so inside this
        // call.
        var copy = _world.Instantiate(template);
        Assert.Equal(["Crate(Clone).Awake", "Crate(Clone).OnEnable"], _journal.Entries);
        Assert.Equal(LifecycleState.Awake, copy.GetComponent<HookProbe>()!.State);

        _world.Run(1);
        Assert.Equal(["Crate(Clone).Awake", "Crate(Clone).OnEnable", "Crate(Clone).Start"], _journal.Entries);
        // Cloning must not advance the template's own state.
        Assert.Equal(LifecycleState.Created, template.GetComponent<HookProbe>()!.State);
    }

    [Fact]
    public void Hiding_and_showing_a_parent_reaches_its_whole_subtree()
    {
        var root = Probe("Root");
        var child = Probe("Child", root);
        Probe("Grandchild", child);
        _world.Add(root);
        _world.Run(1);
        _journal.Clear();

        root.SetActive(false);
        Assert.Equal(["Root.OnDisable", "Child.OnDisable", "Grandchild.OnDisable"], _journal.Entries);
        // The child's own flag is untouched; only its state in the hierarchy follows the parent.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        _journal.Clear();
        root.SetActive(true);
        // Showing the tree again brings OnEnable alone, as Awake has already run.
        Assert.Equal(["Root.OnEnable", "Child.OnEnable", "Grandchild.OnEnable"], _journal.Entries);
    }

    [Fact]
    public void An_object_under_a_switched_off_ancestor_is_created_only_when_the_ancestor_comes_on()
    {
        var root = Probe("Root", active: false);
        var child = Probe("Child", root);
        _world.AddScene([root]);
        _world.Run(1);
        // A frame has passed, yet not even Awake ran, since the root was off when it was added.
        Assert.Empty(_journal.Entries);
        Assert.False(child.ActiveInHierarchy);

        root.SetActive(true);
        _world.Run(1);
        Assert.Equal(["Root.Awake", "Root.OnEnable", "Child.Awake", "Child.OnEnable", "Root.Start", "Child.Start"], _journal.Entries);
    }

    /// <summary>
    /// Runs once by hiding the object and once by disabling the component; both must hold back a
    /// pending Start in the same way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Behaviours_switched_off_before_their_first_frame_start_when_switched_on_in_the_order_they_woke(bool hideObject)
    {
        var first = Probe("First");
        var second = Probe("Second");
        _world.AddScene([first, second]);
        // Both have woken but no frame has run, so their Start calls are still due when they go
        // off.
        foreach (var go in new[] { first, second })
        {
            if (hideObject) go.SetActive(false);
            else go.GetComponent<HookProbe>()!.Enabled = false;
        }
        _world.Run(3);
        _journal.Clear();
        // Switched on in reverse, so that starting in switch-on order would give Second first. The
        // expected order is the one in which they woke.
        foreach (var go in new[] { second, first })
        {
            if (hideObject) go.SetActive(true);
            else go.GetComponent<HookProbe>()!.Enabled = true;
        }
        // Drops the OnEnable entries and leaves only what the next frame writes.
        _journal.Clear();

        _world.Run(1);

        Assert.Equal(["First.Start", "Second.Start"], _journal.Entries);
    }

    [Fact]
    public void A_child_switched_off_stays_hidden_when_its_parent_comes_back()
    {
        var root = Probe("Root");
        var child = Probe("Child", root);
        _world.Add(root);
        child.SetActive(false);
        root.SetActive(false);
        _journal.Clear();

        root.SetActive(true);

        // The child has its own flag off, so the parent's return must not enable it.
        Assert.Equal(["Root.OnEnable"], _journal.Entries);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void A_destroyed_object_and_its_components_test_as_absent()
    {
        var root = Probe("Root");
        var child = Probe("Child", root);
        _world.Add(root);
        _world.Run(1);
        // Fetched before the destruction, because lookups no longer find it afterwards.
        var probe = child.GetComponent<HookProbe>();
        _journal.Clear();

        _world.Destroy(root);

        // Destruction makes two passes: the whole subtree is disabled first, and only then do the
        // OnDestroy calls run, parent before child in both.
        Assert.Equal(["Root.OnDisable", "Child.OnDisable", "Root.OnDestroy", "Child.OnDestroy"], _journal.Entries);
        // The variable still holds a reference, so this passes only through the type's own
        // equality operator. Assert.Null would test the bare reference and fail.
        Assert.True(root == null);
        Assert.True(probe == null);
        // Goes through the conversion to bool, which is false for a destroyed object.
        Assert.False(child);
        Assert.Null(_world.Find("Root"));
        Assert.Empty(_world.FindObjectsOfType<HookProbe>(includeInactive: true));
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_alive()
    {
        var go = Probe("Box");
        _world.Add(go);
        var probe = go.GetComponent<HookProbe>()!;
        _journal.Clear();

        _world.Destroy(probe);

        Assert.Equal(["Box.OnDisable", "Box.OnDestroy"], _journal.Entries);
        Assert.True(probe == null);
        Assert.Null(go.GetComponent<HookProbe>());
        // The owner must still convert to true after losing its component.
        Assert.True(go);
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_behaviour_that_throws_in_a_frame_hook_is_logged_and_the_others_still_run(string hook)
    {
        var log = new MemoryLog();
        var world = new World(new WorldOptions { Log = log, Clock = new SalvageCamp.Engine.Time.ManualClock(TestWorlds.StartTime) });
        // The thrower sits between two counters. After is the one that shows the loop going on
        // past the exception.
        var before = new GameObject("Before").AddComponent<HookCounter>();
        var thrower = new GameObject("Thrower").AddComponent<ThrowingHooks>();
        thrower.failing = hook;
        var after = new GameObject("After").AddComponent<HookCounter>();
        world.AddScene([before.GameObject, thrower.GameObject, after.GameObject]);

        // One step of this length also brings exactly one fixed update, so three steps give 3 for
        // all three hooks.
        for (int i = 0; i < 3; i++) world.Step(TestWorlds.Frame);

        foreach (var counter in new[] { before, after })
            Assert.Equal((3, 3, 3), (counter.fixedUpdates, counter.updates, counter.lateUpdates));
        // The text is the message ThrowingHooks puts in its exception. "Update failed" would also
        // match the other two hooks' messages, but only one hook throws per case. Three lines for
        // three frames mean the thrower is called again after failing.
        var errors = log.Lines.Where(l => l.Contains(hook + " failed", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, errors.Count);
        Assert.All(errors, l => Assert.Contains("Thrower", l, StringComparison.Ordinal));
    }
}
