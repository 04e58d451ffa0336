/*
 * Puts two probes with one journal on the same object and clicks once, so two click entries show
 * that the event reaches both handlers and does not stop at the first.
 */
using System.Numerics;
using SalvageCamp.Engine.Tests.UI;

namespace SalvageCamp.Engine.Tests.Input;

public class ClickFanOutTests
{
    [Fact]
    public void Every_click_handler_on_the_clicked_object_hears_the_click()
    {
        var ui = new UiScene();
        var journal = new List<string>();
        var first = ui.Image<PointerProbe>("Button", new(300, 300), new(200, 200));
        var second = first.GameObject.AddComponent<PointerProbe>();
        first.journal = journal;
        second.journal = journal;
        ui.Step();
        ui.Click(new Vector2(300, 300));
        Assert.Equal(2, journal.Count(e => e == "Button:click"));
    }
}
