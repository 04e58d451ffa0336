/*
 * Checks how one press becomes either a click or a drag, and what the event data holds on the way.
 * Down, MoveTo and Up drive the pointer, and the probes write their events to a journal whose
 * exact order is compared. The second test reads the press itself from CurrentPress, which is null
 * again after the release.
 */
using System.Numerics;
using SalvageCamp.Engine.Tests.UI;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Engine.Tests.Input;

public class ClickDragTests
{
    /// <summary>
    /// A move of 8 pixels still counts as a click and one of 30 starts a drag. In the fourth row
    /// the release itself moves the pointer back by 40, which gives the second drag event before
    /// the up.
    /// </summary>
    public static TheoryData<float, float[], float, string[]> Gestures => new()
    {
        // Where the pointer goes down, the x positions it visits while held, where it is released (y stays 300).
        { 500, [], 500, ["Panel:down", "Panel:up", "Panel:click"] },
        { 500, [505, 508], 508, ["Panel:down", "Panel:up", "Panel:click"] },
        { 500, [530, 560], 560, ["Panel:down", "Panel:begin", "Panel:drag", "Panel:drag", "Panel:up", "Panel:end"] },
        // Back where it started after a drag: still a drag, never a tap.
        { 500, [540], 500, ["Panel:down", "Panel:begin", "Panel:drag", "Panel:drag", "Panel:up", "Panel:end"] },
        // Released over the neighbour, within the threshold: a click for neither.
        { 698, [], 704, ["Panel:down", "Panel:up"] },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_press_is_a_click_only_when_it_neither_drags_nor_leaves_its_widget(float pressX, float[] moves, float releaseX, string[] expected)
    {
        var ui = new UiScene();
        var journal = new List<string>();
        var panel = ui.Image<PointerProbe>("Panel", new(500, 300), new(400, 200));
        // The panel ends at x = 700 and this one starts at 702, so going from 698 to 704 changes
        // widgets within 6 pixels.
        var other = ui.Image<PointerProbe>("Other", new(712, 300), new(20, 20));
        panel.journal = other.journal = journal;
        ui.Step();

        ui.Down(new Vector2(pressX, 300));
        foreach (var x in moves) ui.MoveTo(new Vector2(x, 300));
        ui.Up(new Vector2(releaseX, 300));

        Assert.Equal(expected, journal);
    }

    [Fact]
    public void Drag_events_carry_the_gesture_and_the_pressed_object()
    {
        var ui = new UiScene();
        var label = UiScene.Widget(ui.Canvas.Transform, "Card", Vector2.Zero, Vector2.Zero, new(500, 300), new(100, 100));
        label.GameObject.AddComponent<PointerProbe>();
        // The icon has an image but no handler, so it is what the pointer hits while the press
        // goes to its parent, the card with the probe.
        var icon = UiScene.Widget(label.Transform, "Icon", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(20, 20));
        icon.GameObject.AddComponent<Image>();
        ui.Step();

        ui.Down(new Vector2(505, 305));
        var press = ui.Events.CurrentPress!;
        Assert.Same(icon.GameObject, press.HitObject);
        Assert.Same(label.GameObject, press.PressedObject);
        ui.MoveTo(new Vector2(540, 305));
        Assert.True(press.IsDragging);
        Assert.Equal(new Vector2(35, 0), press.Delta);
        Assert.Equal(new Vector2(505, 305), press.PressPosition);
        ui.Up(new Vector2(540, 305));
        Assert.Null(ui.Events.CurrentPress);
    }
}
