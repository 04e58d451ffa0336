/*
 * Checks how a scene object or a child of another template is built from a "template" and the
 * overrides written beside it. Components are matched by type and children by name: a match
 * changes the copy, anything else is added to it. References inside the template have to end up in
 * the copy, and the library's template must stay as it was. Nesting repeats this one level down,
 * and a template that contains itself must end in a fault.
 */
using System.Numerics;
using SalvageCamp.Engine.Tests.Content.Fixtures;

namespace SalvageCamp.Engine.Tests.Content;

public class TemplateInstanceTests
{
    /// <summary>
    /// Shared by the first two tests. The anchor on the root points at Backpack, so the tests can
    /// see whether it follows the copy, and the values differ from the overrides so that kept and
    /// replaced ones can be told apart.
    /// </summary>
    private const string Survivor = """
        { "root": { "name": "Survivor", "tag": "Pers", "layer": 2, "position": [1, 1, 1],
            "components": [ { "type": "Shop", "price": 10, "count": 1, "anchor": { "ref": "Backpack" } } ],
            "children": [
              { "name": "Backpack", "components": [ { "type": "Shop", "count": 5 } ] },
              { "name": "Hat", "active": false }
            ] } }
        """;

    [Fact]
    public void Instance_overrides_root_fields_components_and_children_and_adds_new_ones()
    {
        // The instance overrides part of what the template sets: price but not count, position but
        // neither tag nor layer. Probe and Torch have no counterpart in the template and must be
        // added.
        using var folder = new ContentFolder(EngineContent.Types)
            .Write("templates/Survivor.json", Survivor)
            .Scene("S", """
                [ { "name": "Bob", "template": "Survivor", "position": [5, 0, 0], "active": true,
                    "components": [ { "type": "Shop", "price": 20 }, { "type": "Probe" } ],
                    "children": [
                      { "name": "Backpack", "position": [0, 2, 0], "components": [ { "type": "Shop", "count": 9 } ] },
                      { "name": "Hat", "active": true },
                      { "name": "Torch", "components": [ { "type": "Shop", "title": "lit" } ] }
                    ] } ]
                """);
        var library = folder.Load();
        var bob = library.Build("S").Single();
        var shop = bob.GetComponent<Shop>()!;
        var backpack = bob.Transform.Find("Backpack")!;

        // Name and position come from the scene, tag and layer from the template.
        Assert.Equal(("Bob", "Pers", 2, new Vector3(5, 0, 0)), (bob.Name, bob.Tag, bob.Layer, bob.Transform.LocalPosition));
        Assert.Equal((20f, 1), (shop.price, shop.count)); // overridden field, kept field
        // The Shop entry of the instance changes the copied Shop and does not add a second one.
        Assert.Single(bob.GetComponents<Shop>());
        Assert.NotNull(bob.GetComponent<Probe>());
        // The scene never mentions the anchor, so this reference comes from the template and must
        // lead to Bob's own Backpack, which the override has also changed.
        Assert.Same(backpack, shop.anchor);
        Assert.Equal((9, new Vector3(0, 2, 0)), (backpack.GetComponent<Shop>()!.count, backpack.LocalPosition));
        // Hat is inactive in the template, so this can only come from the child override.
        Assert.True(bob.Transform.Find("Hat")!.GameObject.ActiveInHierarchy);
        Assert.Equal("lit", bob.Transform.Find("Torch")!.GetComponent<Shop>()!.title);
        // Children from the template keep their order, and new ones follow them.
        Assert.Equal(["Backpack", "Hat", "Torch"], bob.Transform.Children.Select(c => c.GameObject.Name));

        // The template itself is untouched by the instance's overrides.
        var template = library.GetTemplate("Survivor");
        Assert.Equal((10f, 5, 2), (template.GetComponent<Shop>()!.price, template.Transform.Find("Backpack")!.GetComponent<Shop>()!.count, template.Transform.ChildCount));
        Assert.False(template.Transform.Find("Hat")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Templates_nest_and_outer_overrides_reach_into_the_inner_copy()
    {
        // Squad holds an instance of Survivor named Leader and overrides the Backpack inside it,
        // and its own Shop refers to Leader/Backpack, a path that exists only once the inner
        // template has been expanded.
        using var folder = new ContentFolder(EngineContent.Types)
            .Write("templates/Survivor.json", Survivor)
            .Write("templates/Squad.json", """
                { "root": { "name": "Squad",
                    "components": [ { "type": "Shop", "shops": [ { "ref": "Leader" }, { "ref": "Leader/Backpack" } ] } ],
                    "children": [ { "name": "Leader", "template": "Survivor", "children": [ { "name": "Backpack", "components": [ { "type": "Shop", "count": 7 } ] } ] } ] } }
                """)
            .Scene("S", """[ { "name": "Camp", "children": [ { "name": "Alpha", "template": "Squad" } ] } ]""");
        var library = folder.Load();
        var alpha = library.Build("S").Single().Transform.Find("Alpha")!.GameObject;
        var leader = alpha.Transform.Find("Leader")!;

        // The count is 5 in Survivor and 7 in the override made by Squad, so the outer value has
        // to win.
        Assert.Equal(7, leader.Find("Backpack")!.GetComponent<Shop>()!.count);
        // Squad's references point at the objects of this Alpha, two templates deep, and keep
        // their order in the list.
        Assert.Equal([leader.GetComponent<Shop>()!, leader.Find("Backpack")!.GetComponent<Shop>()!], alpha.GetComponent<Shop>()!.shops);
        Assert.Same(leader.Find("Backpack"), leader.GetComponent<Shop>()!.anchor); // the inner template's own reference, re-pointed
    }

    [Fact]
    public void A_template_containing_itself_is_a_fault_not_a_hang()
    {
        // Expanding Loop would need another Loop inside each copy without end, so the cycle has to
        // be noticed before the copies are made.
        using var folder = new ContentFolder(EngineContent.Types)
            .Scene("S", "[]")
            .Write("templates/Loop.json", """{ "root": { "name": "Loop", "children": [ { "name": "Again", "template": "Loop" } ] } }""");
        // The fault is already in AllFaults after Open, with no ContentChecker involved.
        var fault = Assert.Single(folder.Open().AllFaults);
        // The path leads to the nested "template" entry that closes the circle, not to the root of
        // the file.
        Assert.Equal(("$.root.children[0].template", "template"), (fault.Path, fault.Field));
        Assert.Contains("contains an instance of itself", fault.Message);
    }
}
