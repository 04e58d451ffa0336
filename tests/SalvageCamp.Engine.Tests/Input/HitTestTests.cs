/*
 * Checks which widget receives a click when several overlap, and in which order canvases draw and
 * are hit. Screen builds a shared layout for the first three tests and returns the journal that
 * its probes write to, while the last test builds its own nested canvases. A click's receiver is
 * read from the names in the journal. Changes to the hierarchy are made between building the scene
 * and clicking, so the order must be followed as it changes.
 */
using System.Numerics;
using SalvageCamp.Engine.Tests.UI;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Engine.Tests.Input;

public class HitTestTests
{
    /// <summary>
    /// Back to front: a full-screen tap panel, two overlapping cards (the later sibling on top), a hidden
    /// card and a card that is no raycast target over the right one, and a second canvas drawn earlier in
    /// the hierarchy but with a higher sort order.
    /// </summary>
    private static (UiScene Ui, List<string> Journal) Screen()
    {
        var ui = new UiScene();
        var journal = new List<string>();
        var overlay = ui.World.CreateObject("Overlay").AddComponent<Canvas>();
        // Being first in the hierarchy, the overlay can put its popup above the full-screen panel
        // only through its sort order.
        overlay.Transform.SetSiblingIndex(0);
        overlay.SortOrder = 5;

        // Anchors from zero to one with no offset and no extra size stretch the panel over the
        // whole canvas.
        var tap = UiScene.Widget(ui.Canvas.Transform, "TapPanel", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        tap.GameObject.AddComponent<Image>();
        var probes = new List<PointerProbe> { tap.GameObject.AddComponent<PointerProbe>() };
        probes.Add(ui.Image<PointerProbe>("Back", new(300, 300), new(200, 200)));
        probes.Add(ui.Image<PointerProbe>("Front", new(400, 300), new(200, 200)));
        var hidden = ui.Image<PointerProbe>("Hidden", new(400, 300), new(100, 100));
        hidden.GameObject.SetActive(false);
        var glass = ui.Image<PointerProbe>("Glass", new(400, 300), new(100, 100));
        glass.GetComponent<Image>()!.RaycastTarget = false;
        probes.Add(ui.Image<PointerProbe>("Popup", new(1000, 600), new(100, 100), overlay.Transform));
        probes.Add(hidden);
        probes.Add(glass);
        // The hidden and glass cards get the journal too, so a click that wrongly reached them
        // would show up.
        foreach (var p in probes) p.journal = journal;
        ui.Step();
        return (ui, journal);
    }

    /// <summary>
    /// Back covers x from 200 to 400 and Front from 300 to 500, so at 350 both lie under the
    /// pointer and the later sibling wins. At 400 the hidden and glass cards are above Front as
    /// well, yet must be passed over.
    /// </summary>
    [Theory]
    [InlineData(250, 300, "Back")]
    [InlineData(350, 300, "Front")]
    [InlineData(400, 300, "Front")]
    [InlineData(800, 100, "TapPanel")]
    [InlineData(1000, 600, "Popup")]
    public void A_click_goes_to_the_topmost_shown_raycast_target(float x, float y, string receiver)
    {
        var (ui, journal) = Screen();
        ui.Click(new Vector2(x, y));
        Assert.Equal([$"{receiver}:down", $"{receiver}:up", $"{receiver}:click"], journal);
        Assert.True(ui.Events.IsPointerOverUi);
    }

    [Fact]
    public void Tap_hits_like_the_pointer_and_an_empty_screen_is_the_scene()
    {
        var (ui, journal) = Screen();
        ui.Events.Tap(new Vector2(350, 300));
        Assert.Equal(["Front:down", "Front:up", "Front:click"], journal);

        // With the full-screen panel gone, (800, 100) lies outside every remaining card.
        ui.World.Find("TapPanel")!.SetActive(false);
        ui.MoveTo(new Vector2(800, 100));
        Assert.False(ui.Events.IsPointerOverUi);
        Assert.Null(ui.Events.PointerOverObject);
    }

    [Fact]
    public void Moving_a_widget_last_among_its_siblings_puts_it_on_top()
    {
        var (ui, journal) = Screen();
        ui.World.Find("Canvas/Back")!.Transform.SetAsLastSibling();
        ui.Click(new Vector2(350, 300));
        Assert.Equal(["Back:down", "Back:up", "Back:click"], journal);
    }

    /// <summary>Canvases of one sort order draw in hierarchy order, wherever they sit: roots by their order, then children by theirs.</summary>
    [Fact]
    public void Canvases_of_one_sort_order_draw_and_hit_in_hierarchy_order()
    {
        var ui = new UiScene();
        var journal = new List<string>();
        var screens = ui.World.CreateObject("Screens");
        var lower = ui.World.CreateObject("Lower");
        lower.Transform.SetParent(screens.Transform);
        lower.AddComponent<Canvas>();
        var upper = ui.World.CreateObject("Upper");
        upper.Transform.SetParent(screens.Transform);
        upper.AddComponent<Canvas>();
        ui.World.CreateObject("Last").AddComponent<Canvas>();
        // Making the scene's own canvas the first root keeps the expected order independent of
        // where UiScene placed it.
        ui.Canvas.Transform.SetSiblingIndex(0);
        foreach (var name in new[] { "Lower", "Upper" })
            ui.Image<PointerProbe>(name + "Card", new(400, 300), new(100, 100), ui.World.Find(name)!.Transform).journal = journal;
        ui.Step();

        Assert.Equal(["Canvas", "Lower", "Upper", "Last"], ui.Events.Canvases.Select(c => c.GameObject.Name));
        ui.Click(new Vector2(400, 300));
        Assert.Equal(["UpperCard:down", "UpperCard:up", "UpperCard:click"], journal);

        // The index counts among the children of Screens, so Upper passes Lower but both stay
        // between Canvas and Last.
        upper.Transform.SetSiblingIndex(0);
        ui.Step();
        Assert.Equal(["Canvas", "Upper", "Lower", "Last"], ui.Events.Canvases.Select(c => c.GameObject.Name));
    }
}
