/*
 * Takes widgets all the way from JSON content to working clicks: a scene and a template are
 * written to a folder, loaded as a library, built into a world, stepped and tapped. The results
 * are read from the image's colours and from the `CallRecorder` components. Which recorder holds a
 * line shows which object a binding's reference led to.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Tests.Content;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Engine.Tests.UI;

public class ContentWidgetTests
{
    [Fact]
    public void Content_sets_colours_and_wires_click_bindings_that_template_copies_keep()
    {
        using var folder = new ContentFolder(EngineContent.Types)
            .Scene("S", """
                [
                  { "name": "Target", "components": [ { "type": "CallRecorder" } ] },
                  { "name": "Canvas", "components": [ { "type": "Canvas", "referenceResolution": [1280, 720] } ], "children": [
                    { "name": "Build", "components": [
                      { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0, 0], "anchoredPosition": [400, 300], "sizeDelta": [160, 40] },
                      { "type": "Image", "color": "#FFFFFF80", "sprite": "button" },
                      { "type": "Button", "colors": { "NormalColor": "#00FF00", "FadeDuration": 0 }, "onClick": [
                        { "Target": { "ref": "Target" }, "Method": "TakePanel", "Argument": "Object", "ObjectArgument": { "ref": "Canvas/Build" } },
                        { "Target": { "ref": "Canvas/Build" }, "Method": "Ping" },
                      ] },
                      { "type": "CallRecorder" },
                    ] },
                  ] },
                ]
                """)
            .Write("templates/Dialog.json", """
                { "root": { "name": "Dialog", "components": [ { "type": "CallRecorder" } ], "children": [
                  { "name": "Ok", "components": [
                    { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0, 0], "anchoredPosition": [900, 300], "sizeDelta": [80, 40] },
                    { "type": "Image" },
                    { "type": "Button", "onClick": [ { "Target": { "ref": "." }, "Method": "TakeInt", "Argument": "Int", "IntArgument": 3 } ] },
                  ] },
                ] } }
                """);
        var library = folder.Load();
        var world = new World(new WorldOptions { ThrowOnScriptError = true });
        world.AddScene(library.Build("S"));
        // The clone hangs under the canvas, and its root declares no rectangle of its own, so the
        // Ok button is anchored to the canvas's lower left corner.
        var dialog = world.Instantiate(library.GetTemplate("Dialog"), world.Find("Canvas")!.Transform);
        world.Step(0.02f);
        world.Step(0.02f);

        var image = world.Find("Canvas/Build")!.GetComponent<Image>()!;
        Assert.Equal(new Color(1, 1, 1, 128 / 255f), image.Color);
        // The button's tint multiplies the image's own colour: white at alpha 128/255 times opaque
        // green gives green at alpha 128/255. With a fade duration of 0 no blend is left to wait
        // for.
        Assert.Equal(new Color(0, 1, 0, 128 / 255f), image.DisplayColor);
        // Both widgets are anchored to the lower left corner with a centred pivot, so at canvas
        // scale 1 their anchored positions are also the points to tap.
        world.UiEvents().Tap(new Vector2(400, 300));
        world.UiEvents().Tap(new Vector2(900, 300));

        Assert.Equal(["Target.TakePanel Build"], world.Find("Target")!.GetComponent<CallRecorder>()!.calls);
        Assert.Equal(["Build.Ping"], image.GetComponent<CallRecorder>()!.calls);
        // The reference "." must lead to the clone's own root, as the recorded name
        // "Dialog(Clone)" shows, and not to the template.
        Assert.Equal(["Dialog(Clone).TakeInt 3"], dialog.GetComponent<CallRecorder>()!.calls);
    }
}
