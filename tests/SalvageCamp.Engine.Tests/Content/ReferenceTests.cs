/*
 * Checks what a reference written in content becomes on the built objects. A "ref" names an object
 * by path, "asset" and "template" name library entries by id, and the type of the receiving field
 * selects the object, its transform, a component or the asset. The tests load a folder, build a
 * scene or instantiate a template, and compare by identity, because an equal-looking copy would be
 * the wrong result.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Tests.Content.Fixtures;

namespace SalvageCamp.Engine.Tests.Content;

public class ReferenceTests
{
    [Fact]
    public void Field_type_decides_what_a_scene_reference_means()
    {
        // Hub comes before Structures in the file and also refers to itself, so references can
        // only be resolved once the objects of the scene exist. Bedroom lists Probe before Shop on
        // purpose: both are Behaviours, but only Shop is an IPriced.
        using var folder = new ContentFolder(EngineContent.Types).Scene("S", """
            [
              { "name": "Hub", "components": [
                  { "type": "Shop",
                    "target": { "ref": "Structures/Bedroom" },
                    "anchor": { "ref": "Structures/Bedroom" },
                    "other": { "ref": "Structures/Bedroom" },
                    "priced": { "ref": "Structures/Bedroom" },
                    "anyBehaviour": { "ref": "Structures/Bedroom" },
                    "objects": [ { "ref": "Structures" }, { "ref": "Structures/Bedroom" }, null ],
                    "shops": [ { "ref": "Structures/Bedroom" }, { "ref": "Hub" } ] } ] },
              { "name": "Structures", "children": [ { "name": "Bedroom", "components": [ { "type": "Probe" }, { "type": "Shop", "price": 3 } ] } ] }
            ]
            """);
        // Build returns the roots in file order, so index 0 is Hub and index 1 is Structures.
        var roots = folder.Load().Build("S");
        var hub = roots[0].GetComponent<Shop>()!;
        var bedroom = roots[1].Transform.GetChild(0).GameObject;
        var bedroomShop = bedroom.GetComponent<Shop>()!;

        Assert.Same(bedroom, hub.target);
        Assert.Same(bedroom.Transform, hub.anchor);
        Assert.Same(bedroomShop, hub.other);
        Assert.Same(bedroomShop, hub.priced);
        Assert.Same(bedroom.GetComponent<Probe>(), hub.anyBehaviour); // first component of the abstract base
        // A null in the list stays as an entry, so the positions of the others match the file.
        Assert.Equal([roots[1], bedroom, null], hub.objects);
        Assert.Equal([bedroomShop, hub], hub.shops);
    }

    [Fact]
    public void Asset_and_template_references_resolve_including_assets_pointing_at_assets()
    {
        // The bedroom asset points at another asset and at a template, so loading has to follow
        // references from assets as well as from the scene.
        using var folder = new ContentFolder(EngineContent.Types)
            .Scene("S", """
                [ { "name": "Hub", "components": [ { "type": "Shop",
                      "sheet": { "asset": "prices/bedroom" },
                      "priceData": { "asset": "prices/bedroom" },
                      "sheets": [ { "asset": "prices/bedroom" }, { "asset": "prices/base" } ],
                      "template": { "template": "Survivor" },
                      "templateShop": { "template": "Survivor" } } ] } ]
                """)
            .Write("assets/prices/bedroom.json", """
                { "type": "PriceSheet", "fields": { "multiplier": 1.5, "next": { "asset": "prices/base" }, "spawn": { "template": "Survivor" },
                  "itemsList": [ { "goods": "wood", "count": 10 } ] } }
                """)
            .Write("assets/prices/base.json", """{ "type": "PriceSheet" }""")
            .Write("templates/Survivor.json", """{ "root": { "name": "Survivor", "components": [ { "type": "Shop" } ] } }""");
        var library = folder.Load();
        var hub = library.Build("S")[0].GetComponent<Shop>()!;
        var bedroom = library.GetAsset<PriceSheet>("prices/bedroom");
        var survivor = library.GetTemplate("Survivor");

        // Both fields name the same id and get the one instance that GetAsset returns, whether the
        // field is typed as the class or as the interface.
        Assert.Same(bedroom, hub.sheet);
        Assert.Same(bedroom, hub.priceData);
        Assert.Equal([bedroom, library.GetAsset<PriceSheet>("prices/base")], hub.sheets);
        Assert.Same(library.GetAsset<PriceSheet>("prices/base"), bedroom.next);
        // A reference to a template gives the library's own template object, not an instance of
        // it.
        Assert.Same(survivor, bedroom.spawn);
        Assert.Same(survivor, hub.template);
        Assert.Same(survivor.GetComponent<Shop>(), hub.templateShop);
        // The id keeps the folder, while the name is its last segment: prices/bedroom becomes
        // bedroom.
        Assert.Equal(("prices/bedroom", "bedroom", 1.5f), (bedroom.Id, bedroom.Name, bedroom.multiplier));
        Assert.Equal(Goods.wood, bedroom.itemsList.Single().goods);
    }

    [Fact]
    public void Template_paths_start_at_its_root_and_instances_point_at_their_own_copies()
    {
        // Paths in a template leave out the name of the root: "." is the root itself and Body/Hand
        // starts at its children. Scene paths start with the name of a scene root instead.
        using var folder = new ContentFolder(EngineContent.Types)
            .Scene("S", """[ { "name": "Camp" } ]""")
            .Write("templates/Survivor.json", """
                { "root": { "name": "Survivor",
                    "components": [ { "type": "Shop", "target": { "ref": "." }, "anchor": { "ref": "Body/Hand" } } ],
                    "children": [ { "name": "Body", "children": [ { "name": "Hand" } ] } ] } }
                """);
        var library = folder.Load();
        var world = new World(new WorldOptions { ThrowOnScriptError = true });
        var copy = world.Instantiate(library.GetTemplate("Survivor"));
        var shop = copy.GetComponent<Shop>()!;

        // The copy's Shop must point into the copy. If the references were carried over as they
        // are, target would be the shared template and each instance would act on it.
        Assert.Same(copy, shop.target);
        Assert.Same(copy.Transform.Find("Body/Hand"), shop.anchor);
    }
}
