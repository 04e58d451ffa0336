/*
 * Checks how the UI's Press call finds a button by label, name or path, and that it refuses
 * buttons a player could not use. Screen builds one scene with several buttons that share a label
 * but differ in visibility, interactability or translation. Each button adds its name to a list
 * when clicked, so the tests see both the returned result and which button reacted.
 */
using System.Numerics;
using SalvageCamp.Engine.Localisation;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Engine.Tests.UI;

public class ButtonFinderTests
{
    /// <summary>Buttons labelled "Open": a hidden one, a non-interactable one, one in a hidden panel, and the live one.</summary>
    private static (UiScene Ui, List<string> Pressed) Screen()
    {
        var ui = new UiScene();
        var localiser = new Localiser();
        // The first language added becomes the current one, so terms appear in Russian without a
        // further call.
        localiser.AddLanguage("Russian", new Dictionary<string, string> { ["Open"] = "Открыть" });
        ui.World.SetService(localiser);
        var pressed = new List<string>();
        var panel = UiScene.Widget(ui.Canvas.Transform, "Panel", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var inPanel = ui.Button("InPanel", new(100, 100), "Open", panel.Transform);
        // Only the panel is switched off; the button inside stays active itself and is hidden
        // through its parent.
        panel.GameObject.SetActive(false);
        var hidden = ui.Button("Hidden", new(100, 200), "Open");
        hidden.GameObject.SetActive(false);
        var locked = ui.Button("Locked", new(100, 300), "Open");
        locked.Interactable = false;
        var live = ui.Button("Live", new(100, 400), "Open");
        var other = ui.Button("Other", new(100, 500), "Close");
        var translated = ui.Button("Translated", new(100, 600), "open");
        // The term key makes the label read "Открыть", so "open" must not find this button
        // although that is the text it was created with.
        translated.GetComponentInChildren<Text>()!.TermKey = "Open";
        foreach (var b in new[] { inPanel, hidden, locked, live, other, translated })
        {
            var name = b.Name;
            b.Clicked += () => pressed.Add(name);
        }
        ui.Step();
        return (ui, pressed);
    }

    /// <summary>
    /// Case and surrounding spaces do not matter for labels, as "  open " shows. "Other" matches by
    /// name, since that button's label is "Close".
    /// </summary>
    [Theory]
    [InlineData("Open", "Live")]
    [InlineData("  open ", "Live")]
    [InlineData("Открыть", "Translated")]
    [InlineData("Canvas/Other", "Other")]
    [InlineData("Other", "Other")]
    public void Press_finds_only_a_shown_interactable_button_by_label_or_path(string labelOrPath, string expected)
    {
        var (ui, pressed) = Screen();
        Assert.True(ui.Events.Press(labelOrPath));
        Assert.Equal([expected], pressed);
    }

    [Theory]
    [InlineData("Canvas/Locked")]
    [InlineData("Canvas/Hidden")]
    [InlineData("Canvas/Panel/InPanel")]
    [InlineData("Nothing")]
    public void Press_refuses_what_a_player_could_not_press(string labelOrPath)
    {
        var (ui, pressed) = Screen();
        Assert.False(ui.Events.Press(labelOrPath));
        Assert.Empty(pressed);
    }

    [Fact]
    public void The_topmost_of_two_buttons_with_one_label_is_pressed()
    {
        var (ui, pressed) = Screen();
        ui.World.Find("Canvas/Live")!.Transform.SetAsFirstSibling();
        var cover = ui.Button("Cover", new(300, 300), "Open");
        cover.Clicked += () => pressed.Add("Cover");
        // The last call decides: Live ends up after Cover among its siblings and counts as
        // topmost. The two do not overlap, so order alone settles the choice.
        ui.World.Find("Canvas/Live")!.Transform.SetAsLastSibling();

        Assert.True(ui.Events.Press("Open"));
        Assert.Equal(["Live"], pressed);
    }
}
