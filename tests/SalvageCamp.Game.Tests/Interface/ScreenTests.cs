/*
 * Exercises the game's interface end to end: resource panels, storage counters, taps on the scene,
 * the settings and language panels, the opening filler and the scenario commands that press and
 * build. Each test sets up a `UiWorld`, calls `Start`, then acts through the controller, the
 * button events or a scenario script, and reads texts and active flags back by object path.
 * Changes picked up by a per-frame update need a `Step` before they are read, while others show at
 * once. `CountedSource` stands in for a real source so that a test can set what remains.
 */
using System.Numerics;
using SalvageCamp.Engine.Audio;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools.Scenario;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Presentation;
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.Tests.Interface;

/// <summary>A source whose remaining amounts the test sets.</summary>
public sealed class CountedSource : AbstractResourceProducer
{
    /// <summary>
    /// Written directly by tests, in other classes as well; a change shows in the panel after the
    /// next frame.
    /// </summary>
    public readonly Dictionary<ResourceType, float> remaining = new();

    /// <summary>
    /// A type that was never set reads as 0, so a test lists just the goods it cares about.
    /// </summary>
    public override float GetRemainResourceCount(ResourceType type) => remaining.GetValueOrDefault(type);
}

public class ScreenTests
{
    [Fact]
    public void Resource_panel_over_a_source_counts_down_and_goes_when_all_five_reach_zero()
    {
        using var w = new UiWorld();
        var go = w.Root("Pile");
        var source = go.AddComponent<CountedSource>();
        source.SOData = new ResourceProducerSO();
        source.SOData.itemsList.Add(new ProduceResource { produceResourceType = ResourceType.buildingMaterial, maxProduceCount = 5 });
        source.remaining[ResourceType.buildingMaterial] = 5;
        source.remaining[ResourceType.food] = 0.6f;
        w.Start();
        w.Ui.StartCoroutine(w.Ui.CreateResourcePanel(go));
        // Asks a second time for the same source on purpose: the `Single` check below holds only
        // if the repeat adds no second panel.
        w.Ui.StartCoroutine(w.Ui.CreateResourcePanel(go));
        w.Step(2);
        var panel = Assert.Single(w.World.FindObjectsOfType<ResourcesPanelUI>());
        Assert.Equal("5", panel.buildingMaterialCountText!.Value);

        source.remaining[ResourceType.buildingMaterial] = 0;
        w.Step();
        // 0.6 food shows as 0, so every amount is now 0.
        Assert.Empty(w.World.FindObjectsOfType<ResourcesPanelUI>());
    }

    [Fact]
    public void Resource_panel_closes_up_its_shown_rows_and_fits_them()
    {
        using var w = new UiWorld();
        var go = w.Root("Crate");
        var source = go.AddComponent<CountedSource>();
        source.SOData = new ResourceProducerSO();
        source.SOData.itemsList.Add(new ProduceResource { produceResourceType = ResourceType.parts, maxProduceCount = 6 });
        source.SOData.itemsList.Add(new ProduceResource { produceResourceType = ResourceType.dynamite, maxProduceCount = 3 });
        source.remaining[ResourceType.parts] = 6;
        source.remaining[ResourceType.dynamite] = 3;
        w.Start();
        w.Ui.StartCoroutine(w.Ui.CreateResourcePanel(go));
        w.Step(2);

        var panel = Assert.Single(w.World.FindObjectsOfType<ResourcesPanelUI>());
        var parts = panel.partsFiller!.GetComponent<RectTransform>()!;
        var dynamite = panel.dynamiteFiller!.GetComponent<RectTransform>()!;
        // Building material comes before these goods in the panel but this source has none, so its
        // row is hidden and must leave no gap.
        Assert.False(panel.buildingMaterialFiller!.ActiveSelf);
        // Y runs downwards as negative numbers. With a padding of 4, a gap of 2 and rows 20 high,
        // say, the rows would sit at -4 and -26 and the panel would be 4 + 20 + 2 + 20 + 4 = 50
        // high.
        Assert.Equal(-ResourcesPanelUI.RowPadding, parts.AnchoredPosition.Y);
        Assert.Equal(parts.AnchoredPosition.Y - parts.SizeDelta.Y - ResourcesPanelUI.RowGap, dynamite.AnchoredPosition.Y);
        var height = panel.GetComponent<RectTransform>()!.SizeDelta.Y;
        Assert.Equal(2 * ResourcesPanelUI.RowPadding + parts.SizeDelta.Y + ResourcesPanelUI.RowGap + dynamite.SizeDelta.Y, height);
    }

    /// <summary>
    /// The stored amount is cut to whole units, not rounded: 12.7 shows as 12, so the counter does
    /// not promise a unit that is not there yet.
    /// </summary>
    [Theory]
    [InlineData(12.7f, 50f, "12/50")]
    [InlineData(0f, 25f, "0/25")]
    public void Storage_counter_shows_whole_stored_units_against_capacity(float stored, float capacity, string shown)
    {
        using var w = new UiWorld();
        var storage = w.AddStorage(ResourceType.partsStorage, capacity, ResourceType.parts);
        w.Start();
        storage.ReceiveResource(ResourceType.parts, stored, false);
        // Read with no frame in between, so the counter has to be updated during `ReceiveResource`
        // itself.
        Assert.Equal(shown, w.Find<Text>("Canvas/GameScreen/Counters/Counter_Parts/Count").Value);
    }

    /// <summary>The Skills button is wired to the controller: it waits for the medical centre, as do the skills.</summary>
    [Fact]
    public void The_Skills_button_appears_once_the_medical_centre_stands()
    {
        using var w = new UiWorld();
        var medical = w.AddBuilding(ResourceType.medicalCenter, 0, [(ResourceType.buildingMaterial, 10)]);
        w.Start();
        w.Step();
        w.RunScenario("expect button Skills shown == false");

        // Sets the level directly instead of running a build, so the button has to notice the new
        // level during the next frame.
        medical.level = 1;
        w.Step();
        w.RunScenario("expect button Skills shown == true");
    }

    [Fact]
    public void A_tap_reaches_the_scene_object_under_it_but_a_drag_does_not()
    {
        using var w = new UiWorld();
        var train = w.AddBox("TrainTruck", Vector3.Zero);
        train.Tag = TapPanel.TruckTrainTag;
        var trainPanel = w.Root("TrainPanel");
        trainPanel.SetActive(false);
        w.Start();
        // Replaces the controller's train panel with a bare object, so that its active flag alone
        // tells whether the tap got through.
        w.Ui.truckTrainCraftPanel = trainPanel;
        var at = w.ScreenPointOf(Vector3.Zero);

        // The 60-pixel drag goes first, while the panel is still closed; after a successful tap
        // the panel would be open and the drag's result could not be seen.
        w.Gesture(at, new Vector2(60, 0));
        Assert.False(trainPanel.ActiveSelf);

        w.Gesture(at, Vector2.Zero);
        Assert.True(trainPanel.ActiveSelf);
    }

    [Fact]
    public void Tap_passes_through_the_ignored_layers_and_is_stopped_by_an_open_panel()
    {
        using var w = new UiWorld();
        var train = w.AddBox("TrainTruck", Vector3.Zero);
        train.Tag = TapPanel.TruckTrainTag;
        // Layer 9 is one a tap passes through, so this box must not take the tap meant for the
        // train.
        w.AddBox("Canopy", new Vector3(0, 2, -2), layer: 9);
        var trainPanel = w.Root("TrainPanel");
        trainPanel.SetActive(false);
        w.Start();
        w.Ui.truckTrainCraftPanel = trainPanel;

        w.RunScenario("tap TrainTruck");
        Assert.True(trainPanel.ActiveSelf);

        w.Ui.OnClickCraftBtn();
        // With the build panel open, the tap command raises an error that names the covering
        // widget, so a script cannot go on as if the tap had landed.
        var error = Assert.Throws<ScenarioException>(() => w.RunScenario("tap TrainTruck"));
        Assert.Contains("covered by the widget", error.Message);
    }

    [Fact]
    public void Settings_switches_live_in_the_save_record_and_reach_the_sound_player()
    {
        using var w = new UiWorld();
        var effect = w.Root("Engine").AddComponent<AudioSource>();
        w.Start();
        var events = w.World.UiEvents();

        Assert.True(events.Press("Settings"));
        // A switch's label names its present state, not what pressing does: pressing "Sound On"
        // turns the sound off, and the button must then be looked up as "Sound Off".
        Assert.True(events.Press("Sound On"));
        Assert.False(w.Saving.savingData.isSoundOn);
        // The mute is checked without a frame step, so the press itself has to reach the audio
        // source.
        Assert.True(effect.Mute);
        Assert.True(events.Press("Sound Off"));
        Assert.True(w.Saving.savingData.isSoundOn);
        Assert.False(effect.Mute);

        Assert.True(events.Press("Music On"));
        Assert.False(w.Saving.savingData.isMusicOn);
        Assert.Equal("Music Off", w.Find<Text>("Canvas/Panels/SettingsPanel/MusicBtn/Label").Value);
    }

    /// <summary>
    /// The shadows switch: what the player chose stays chosen; left to the window, it shows shadows the window turned off
    /// for being too slow as off with the reason, and pressing it then turns them on for good.
    /// </summary>
    [Theory]
    [InlineData(ShadowSetting.Automatic, false, "Shadows", "On", ShadowSetting.Off, "Off")]
    [InlineData(ShadowSetting.Automatic, true, "Shadows: too slow here", "Off", ShadowSetting.On, "On")]
    [InlineData(ShadowSetting.Off, true, "Shadows", "Off", ShadowSetting.On, "On")]
    [InlineData(ShadowSetting.On, true, "Shadows", "On", ShadowSetting.Off, "Off")]
    public void The_shadows_switch_says_why_shadows_are_off_and_keeps_the_players_choice(
        int chosen, bool tooSlow, string label, string state, int chosenAfter, string stateAfter)
    {
        using var w = new UiWorld();
        // The automatic case leaves the key unwritten, which is how a player who never touched the
        // switch looks; reading it falls back to `Automatic`.
        if (chosen != ShadowSetting.Automatic) w.Preferences.SetInt(ShadowSetting.PreferenceKey, chosen);
        // Registered before `Start`, and kept in a variable because the last check asks `AreOn`
        // about this same object.
        var setting = new ShadowSetting { TurnedOffForSpeed = tooSlow };
        w.World.SetService(setting);
        w.Start();
        const string button = "Canvas/Panels/SettingsPanel/ShadowsBtn";
        w.RunScenario("press Settings");
        Assert.Equal(label, w.Find<Text>(button + "/Label").Value);
        Assert.Equal(state, w.Find<Text>(button + "/State").Value);

        w.RunScenario("press " + button);
        // The press flips what was shown, not what was stored. In the second row the automatic
        // choice shows "Off" because of speed, so pressing stores `On`; in the first it shows
        // "On", so pressing stores `Off`.
        Assert.Equal(chosenAfter, w.Preferences.GetInt(ShadowSetting.PreferenceKey, ShadowSetting.Automatic));
        Assert.Equal(stateAfter, w.Find<Text>(button + "/State").Value);
        // Once the player has chosen, the reason about speed is gone from the label, even where
        // the window had turned shadows off.
        Assert.Equal("Shadows", w.Find<Text>(button + "/Label").Value);
        Assert.Equal(stateAfter == "On", ShadowSetting.AreOn(w.Preferences, setting));
    }

    [Fact]
    public void Saved_switches_show_when_the_settings_open()
    {
        using var w = new UiWorld();
        w.Start();
        // Changed after `Start` and before the panel opens, so the labels must be taken from the
        // save record on opening rather than remembered from start-up.
        w.Saving.savingData.isSoundOn = false;
        w.Saving.savingData.rateUsStarsCount = 5;
        w.RunScenario("press Settings");
        Assert.Equal("Sound Off", w.Find<Text>("Canvas/Panels/SettingsPanel/SoundBtn/Label").Value);
        Assert.Equal("soundOff", w.Find<Image>("Canvas/Panels/SettingsPanel/SoundBtn/Icon").Sprite);
    }

    [Fact]
    public void Choosing_Russian_relabels_what_is_shown_and_is_kept_for_the_next_start()
    {
        using var w = new UiWorld();
        w.AddBuilding(ResourceType.bedroom, 0, [(ResourceType.buildingMaterial, 10)]);
        w.Start();
        w.RunScenario("press Settings\npress Language");
        // The language in use wears its mark.
        w.RunScenario("expect object Canvas/Panels/LanguagePanel/EnglishBtn/Chosen active == true\nexpect object Canvas/Panels/LanguagePanel/RussianBtn/Chosen active == false");
        // One press does four things checked below: it switches the language, stores it, closes
        // the panel and relabels the button already on the screen.
        w.RunScenario("press \"Русский\"");

        Assert.Equal("ru", w.Localiser.CurrentLanguage);
        Assert.Equal("ru", w.Preferences.GetString(LanguagePanel.LanguageKey));
        Assert.False(w.Ui.languagePanel!.ActiveSelf);
        Assert.Equal("Стройка", w.Find<Text>("Canvas/GameScreen/CraftBtn/Label").Value);
        // Buttons are found by the label they show, so from here on the script has to use the
        // Russian names.
        w.RunScenario("press Настройки");
        Assert.Equal("Звук вкл.", w.Find<Text>("Canvas/Panels/SettingsPanel/SoundBtn/Label").Value);
        w.RunScenario("press Язык\nexpect object Canvas/Panels/LanguagePanel/RussianBtn/Chosen active == true\nexpect object Canvas/Panels/LanguagePanel/EnglishBtn/Chosen active == false\npress Закрыть");

        // Opened for the first time after the switch, so this covers texts filled in when the
        // build panel opens, beside those relabelled in place.
        w.Ui.OnClickCraftBtn();
        var item = w.Item(ResourceType.bedroom);
        Assert.Equal("СТРОИТЬ", item.craftUpgradeText!.Value);
        Assert.Equal("Спальня", item.headerText!.Value);
    }

    [Fact]
    public void The_language_chosen_before_comes_back_at_start()
    {
        using var w = new UiWorld();
        // Stored before `Start`, because the saved language is applied during start-up.
        w.Preferences.SetString(LanguagePanel.LanguageKey, "ru");
        w.Start();
        Assert.Equal("ru", w.Localiser.CurrentLanguage);
        Assert.Equal("Настройки", w.Find<Text>("Canvas/GameScreen/SettingsBtn/Label").Value);
    }

    /// <summary>
    /// The figure is cut to one decimal, so 0.99999 gives 99.9% and 100% is kept for exactly 1. The
    /// 0.59 case guards the cut itself: as a float it is slightly under 0.59, and plain truncation
    /// of 58.99999 would show 58.9%.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "50%", true)]
    [InlineData(0.999f, "99.9%", true)]
    [InlineData(0.59f, "59%", true)]
    [InlineData(0.99999f, "99.9%", true)]
    [InlineData(1f, "100%", false)]
    public void Opening_filler_shows_a_percentage_and_goes_only_at_exactly_one(float value, string shown, bool stays)
    {
        using var w = new UiWorld();
        var crate = w.AddBox("Crate", Vector3.Zero);
        w.Start();
        var filler = w.Ui.CreateCraftPanelUI(w.World.FindObjectOfType<SharedObjects>()!.fillerPanelPrefab!, crate, null, w.Ui.gamePanelsFolder)
            .GetComponent<CraftFillerUI>()!;
        Assert.Same(crate.Transform, filler.item);
        filler.SetValue(value);
        w.Step();
        Assert.Equal(shown, filler.valueText!.Value);
        // At 1 the filler is removed within the same frame that writes "100%"; its text can still
        // be read above through the reference held here.
        Assert.Equal(stays, w.World.FindObjectsOfType<CraftFillerUI>().Count == 1);
    }

    [Fact]
    public void Press_finds_only_shown_interactable_buttons()
    {
        using var w = new UiWorld();
        w.Start();
        // The Language button sits in the settings panel, which is still closed, so it exists but
        // is not shown and the command must refuse it.
        var error = Assert.Throws<ScenarioException>(() => w.RunScenario("press Language"));
        Assert.Contains("no shown, interactable button", error.Message);

        // The press command also takes a full object path, which picks out one button whatever its
        // label or language.
        w.RunScenario("press Canvas/GameScreen/SettingsBtn");
        Assert.True(w.Ui.settingsPanel!.ActiveSelf);
        w.RunScenario("press Close");
        Assert.False(w.Ui.settingsPanel.ActiveSelf);
    }

    [Fact]
    public void Build_command_orders_through_the_panel_and_fails_when_the_button_is_off()
    {
        using var w = new UiWorld();
        var storage = w.AddStorage(ResourceType.buildingMaterialStorage, 100, ResourceType.buildingMaterial);
        var bedroom = w.AddBuilding(ResourceType.bedroom, 0, [(ResourceType.buildingMaterial, 10)]);
        w.Start();
        // The storage is empty, so the build button is off and the command throws. The panel it
        // opened to look for the button must be closed again, or later commands would find it in
        // the way.
        Assert.Throws<ScenarioException>(() => w.RunScenario("build bedroom"));
        Assert.False(w.Ui.craftPanel!.ActiveSelf);

        storage.ReceiveResource(ResourceType.buildingMaterial, 10, false);
        w.RunScenario("build bedroom");
        // The order has gone through once the bedroom is marked as in progress and is the
        // controller's current `craftItem`; the test does not wait for the build to finish.
        Assert.True(bedroom.isInImproveProgress);
        Assert.Same(bedroom, w.Ui.craftItem);
    }
}
