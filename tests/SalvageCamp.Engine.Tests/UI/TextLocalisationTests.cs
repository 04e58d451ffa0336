/*
 * Checks that a `Text` with a term key takes its words from the world's `Localiser` and follows
 * changes of language. `Scene` registers the localiser before `Label` makes any text, and the
 * tests then switch language and read `Value` without stepping the world.
 */
using System.Numerics;
using SalvageCamp.Engine.Localisation;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Engine.Tests.UI;

public class TextLocalisationTests
{
    private static (UiScene Ui, Localiser Localiser) Scene()
    {
        var ui = new UiScene();
        var localiser = new Localiser();
        localiser.AddLanguage("English", new Dictionary<string, string> { ["Open"] = "Open", ["SPEED"] = "SPEED" });
        // SPEED is left out on purpose of the Russian table, to have a term with no translation.
        localiser.AddLanguage("Russian", new Dictionary<string, string> { ["Open"] = "Открыть" });
        ui.World.SetService(localiser);
        return (ui, localiser);
    }

    private static Text Label(UiScene ui, string name, string term, string text)
    {
        var label = ui.At(name, new Vector2(100, 100), new Vector2(100, 30)).GameObject.AddComponent<Text>();
        label.Value = text;
        // Set after the text, so that the term's translation replaces the typed words.
        label.TermKey = term;
        return label;
    }

    [Fact]
    public void A_label_with_a_term_follows_the_language_shown_or_shown_again()
    {
        var (ui, localiser) = Scene();
        var shown = Label(ui, "Shown", "Open", "open");
        var hidden = Label(ui, "Hidden", "Open", "open");
        var missing = Label(ui, "Missing", "SPEED", "speed");
        hidden.GameObject.SetActive(false);
        Assert.Equal("Open", shown.Value);

        localiser.CurrentLanguage = "Russian";
        Assert.Equal("Открыть", shown.Value);
        Assert.Equal("SPEED", missing.Value);

        // The language changed while this label was inactive, so it has to catch up on being
        // shown.
        hidden.GameObject.SetActive(true);
        Assert.Equal("Открыть", hidden.Value);
    }

    [Fact]
    public void A_destroyed_label_stops_listening()
    {
        var (ui, localiser) = Scene();
        var label = Label(ui, "Gone", "Open", "open");
        ui.World.Destroy(label.GameObject);
        localiser.CurrentLanguage = "Russian";
        // The reference can still be read after the destruction, and the value shows that the
        // later language change did not reach it.
        Assert.Equal("Open", label.Value);
    }
}
