/*
 * Runs content through the world's scene manager and through repeated builds. A ContentLibrary
 * serves as the Source of World.Scenes, which asks it for a scene by name; the tests then look at
 * the objects that end up in the world. They cover the state of references when Awake runs, the
 * independence of two builds, and a failed load that must not cost the current scene.
 */
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Tests.Content.Fixtures;

namespace SalvageCamp.Engine.Tests.Content;

public class SceneLoadTests
{
    [Fact]
    public void Scene_manager_loads_content_scenes_with_creation_steps_and_live_references()
    {
        // Main comes before the Shop it refers to, so creating objects and waking them one by one
        // in file order would leave the reference unset in Awake. The comma after the last object
        // belongs to the input too: the reader has to accept it.
        using var folder = new ContentFolder(EngineContent.Types)
            .Write("build.json", """{ "scenes": ["Loading Scene", "Scene_0"] }""")
            .Write("scenes/Loading Scene.json", """{ "objects": [ { "name": "Loader" } ] }""")
            .Write("scenes/Scene_0.json", """
                { "objects": [
                    { "name": "Main", "components": [ { "type": "Probe", "shop": { "ref": "Structures/Bedroom" } } ] },
                    { "name": "Structures", "children": [ { "name": "Bedroom", "components": [ { "type": "Shop" } ] } ] },
                ] }
                """);
        var library = folder.Load();
        var world = new World(new WorldOptions { ThrowOnScriptError = true });
        // The source and the build list have to be set before the load below: NameAt reads the
        // list, and Load gets the scene from the source.
        world.Scenes.Source = library;
        world.Scenes.BuildList = library.BuildList;

        // Build indexes start at 0, so 1 is Scene_0.
        world.Scenes.Load(world.Scenes.NameAt(1));

        var probe = world.Find("Main")!.GetComponent<Probe>()!;
        Assert.Equal("Scene_0", world.Scenes.ActiveSceneName);
        Assert.True(probe.Awoken);
        // Probe records this inside Awake, so it shows that the Shop was already in the same world
        // at that moment and not merely after the load.
        Assert.True(probe.ShopWasLiveAtAwake);
        Assert.Same(world.Find("Structures/Bedroom")!.GetComponent<Shop>(), probe.shop);
    }

    [Fact]
    public void Each_build_gives_fresh_objects()
    {
        using var folder = new ContentFolder(EngineContent.Types).Scene("S", """[ { "name": "A", "components": [ { "type": "Shop", "count": 1 } ] } ]""");
        var library = folder.Load();
        var first = library.Build("S")[0];
        // Changes the first build only. If builds shared components, the second one would show 99
        // instead of the 1 in the file.
        first.GetComponent<Shop>()!.count = 99;
        Assert.Equal(1, library.Build("S")[0].GetComponent<Shop>()!.count);
    }

    [Fact]
    public void A_faulty_scene_fails_its_load_and_the_old_scene_stays()
    {
        using var folder = new ContentFolder(EngineContent.Types)
            .Write("build.json", """{ "scenes": ["Good", "Bad"] }""")
            .Write("scenes/Good.json", """{ "objects": [ { "name": "Stay" } ] }""")
            .Write("scenes/Bad.json", """{ "objects": [ { "name": "X", "components": [ { "type": "Shop", "other": { "ref": "Nowhere" } } ] } ] }""");
        // Opened without Load, which would throw because of Bad. Good can still be loaded from the
        // same library, as the fault concerns only the other scene.
        var library = ContentLibrary.Open(folder.Root, EngineContent.Types);
        var world = new World(new WorldOptions { ThrowOnScriptError = true });
        world.Scenes.Source = library;
        world.Scenes.Load("Good");

        var load = world.Scenes.LoadAsync("Bad");
        // An asynchronous load moves on as the world is stepped; after these two steps it has to
        // be done, even though it failed.
        world.Step(0.02f);
        world.Step(0.02f);

        Assert.True(load.IsDone);
        // The fault reaches the caller as text in Error, in the form file(line): error: path:
        // message.
        Assert.Contains("Bad.json(1): error: $.objects[0].components[0].other: no object at \"Nowhere\"", load.Error);
        // The object of Good is still there, so a load that fails must not clear the old scene.
        Assert.NotNull(world.Find("Stay"));
    }
}
