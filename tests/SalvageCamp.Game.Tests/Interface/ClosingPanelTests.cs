using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Tests.Interface;

public class ClosingPanelTests
{
    /// <summary>
    /// A camp with the bedroom being built (its progress panel over the scene), a resource panel over a source,
    /// then the build panel and the settings open at once: each Esc closes what is drawn on top, the settings
    /// (later in the panels folder) before the build panel, the screen's panels before the one over the scene.
    /// </summary>
    [Fact]
    public void Esc_closes_the_panel_drawn_on_top_one_at_a_time_and_leaves_the_scene_labels()
    {
        using var w = new UiWorld();
        var storage = w.AddStorage(ResourceType.buildingMaterialStorage, 100, ResourceType.buildingMaterial);
        w.AddBuilding(ResourceType.bedroom, 0, [(ResourceType.buildingMaterial, 10)]);
        var pile = w.Root("Pile");
        var source = pile.AddComponent<CountedSource>();
        source.SOData = new ResourceProducerSO();
        source.remaining[ResourceType.buildingMaterial] = 5;
        w.Start();
        storage.ReceiveResource(ResourceType.buildingMaterial, 10, false);
        w.RunScenario("build bedroom");
        w.Ui.StartCoroutine(w.Ui.CreateResourcePanel(pile));
        w.Step(2);
        w.Ui.OnClickCraftBtn();
        w.Ui.ShowHidePanel(w.Ui.settingsPanel);
        w.Ui.endGamePanel!.SetActive(true);
        var progress = Assert.Single(w.World.FindObjectsOfType<CraftPanelUI>()).GameObject;

        var closed = new List<string>();
        while (PressEsc(w)) closed.Add(Shown(w, progress));

        Assert.Equal(["build, progress", "progress", "none"], closed);
        Assert.Single(w.World.FindObjectsOfType<ResourcesPanelUI>());
        Assert.True(w.Ui.endGamePanel.ActiveSelf);
    }

    [Fact]
    public void Esc_acts_once_per_press_and_the_language_panel_closes_like_any_other()
    {
        using var w = new UiWorld();
        w.Start();
        w.RunScenario("press Settings\npress Language");
        w.Ui.OnClickCraftBtn();
        Assert.True(w.Ui.languagePanel!.ActiveSelf);
        var input = w.World.Input();

        input.BeginFrame();
        input.SetKey(Key.Escape, true);
        w.Step();
        // Still held: the build panel under it stays open.
        input.BeginFrame();
        input.SetKey(Key.Escape, true);
        w.Step();

        Assert.False(w.Ui.languagePanel.ActiveSelf);
        Assert.True(w.Ui.craftPanel!.ActiveSelf);
        input.BeginFrame();
        input.SetKey(Key.Escape, false);
        w.Step();
        Assert.True(PressEsc(w));
        Assert.False(w.Ui.craftPanel.ActiveSelf);
    }

    /// <summary>One frame with Esc going down and one with it released; true when a panel closed.</summary>
    private static bool PressEsc(UiWorld w)
    {
        int before = OpenCount(w);
        var input = w.World.Input();
        input.BeginFrame();
        input.SetKey(Key.Escape, true);
        w.Step();
        input.BeginFrame();
        input.SetKey(Key.Escape, false);
        w.Step();
        return OpenCount(w) < before;
    }

    private static int OpenCount(UiWorld w)
        => new[] { w.Ui.craftPanel!, w.Ui.settingsPanel!, w.Ui.languagePanel! }.Count(p => p.ActiveSelf) + w.World.FindObjectsOfType<CraftPanelUI>().Count;

    private static string Shown(UiWorld w, GameObject progress)
    {
        var shown = new List<string>();
        if (w.Ui.settingsPanel!.ActiveSelf) shown.Add("settings");
        if (w.Ui.craftPanel!.ActiveSelf) shown.Add("build");
        if (w.World.FindObjectsOfType<CraftPanelUI>().Any(p => p.GameObject == progress)) shown.Add("progress");
        return shown.Count == 0 ? "none" : string.Join(", ", shown);
    }
}
