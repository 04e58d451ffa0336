using SalvageCamp.Engine.Storage;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Analytics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Presentation;

namespace SalvageCamp.Game.Interface;

/// <summary>Switches sound and music (kept in the save record), play statistics and shadows (preferences), and leads to the language choice.</summary>
public class SettingsPanel : MainRefs
{
    public const string SoundOnTerm = "Sound On";
    public const string SoundOffTerm = "Sound Off";
    public const string MusicOnTerm = "Music On";
    public const string MusicOffTerm = "Music Off";
    public const string RecordStatisticsTerm = "Record play statistics";
    public const string OnTerm = "On";
    public const string OffTerm = "Off";
    public const string ShadowsTerm = "Shadows";
    public const string ShadowsTooSlowTerm = "Shadows: too slow here";
    public const int FiveStars = 5;

    // The switch's own colour says its state at a glance, beside the "On"/"Off" word.
    public static readonly Color SwitchOnColour = new(0x3C / 255f, 0x6E / 255f, 0x47 / 255f);
    public static readonly Color SwitchOffColour = new(0x5A / 255f, 0x5E / 255f, 0x64 / 255f);

    public Image? soundBtnImg;
    public Image? musicBtnImage;
    public string? soundOnSprite;
    public string? soundOfSprite;
    public Button? rateUsBtn;
    public Text? soundText;
    public Text? musicText;
    public Image? statisticsBtnImage;
    public Text? statisticsStateText;
    public Image? shadowsBtnImage;
    public Text? shadowsLabelText;
    public Text? shadowsStateText;

    private readonly SavingData _fallbackRecord = new();

    /// <summary>The save record the switches live in; a scene without a saving manager keeps them here.</summary>
    private SavingData Record => main != null && main.savingManager != null ? main.savingManager.savingData : _fallbackRecord;

    protected override void OnEnable()
    {
        SetRefs();
        rateUsBtn?.GameObject.SetActive(Record.rateUsStarsCount != FiveStars);
        SetSoundSprite();
        SetMusicSprite();
        SetStatisticsState();
        SetShadowsState();
    }

    public void SetSoundSprite() => Show(soundBtnImg, soundText, Record.isSoundOn, SoundOnTerm, SoundOffTerm);

    public void SetMusicSprite() => Show(musicBtnImage, musicText, Record.isMusicOn, MusicOnTerm, MusicOffTerm);

    private void Show(Image? image, Text? label, bool on, string onTerm, string offTerm)
    {
        if (image != null) image.Sprite = on ? soundOnSprite : soundOfSprite;
        string term = on ? onTerm : offTerm;
        UiText.SetTerm(label, term, ui != null ? ui.GetLocalizedString(term, term) : term);
    }

    public void OnClickSoundBtn()
    {
        Record.isSoundOn = !Record.isSoundOn;
        SetSoundSprite();
        soundMusic?.SetSoundEnable(Record.isSoundOn);
    }

    public void OnClickMusicBtn()
    {
        Record.isMusicOn = !Record.isMusicOn;
        SetMusicSprite();
        soundMusic?.SetMusicEnable(Record.isMusicOn);
    }

    /// <summary>Play statistics are a preference of this data folder, not of the camp: they stay as set across levels and resets.</summary>
    public void OnClickStatisticsBtn()
    {
        var preferences = LiveWorld.GetService<Preferences>();
        if (preferences == null) return;
        preferences.SetInt(AnalyticsSettings.RecordingPreference, AnalyticsSettings.IsRecording(preferences) ? 0 : 1);
        SetStatisticsState();
    }

    public void SetStatisticsState()
    {
        var preferences = LiveWorld.GetService<Preferences>();
        bool on = preferences == null || AnalyticsSettings.IsRecording(preferences);
        if (statisticsBtnImage != null) statisticsBtnImage.Color = on ? SwitchOnColour : SwitchOffColour;
        string term = on ? OnTerm : OffTerm;
        UiText.SetTerm(statisticsStateText, term, ui != null ? ui.GetLocalizedString(term, term) : term);
    }

    /// <summary>
    /// The switch says whether shadows are drawn and, when the window turned them off for being too slow, why. Pressed,
    /// it keeps the player's choice in the preferences: on stays on whatever the window measures.
    /// </summary>
    public void SetShadowsState()
    {
        var preferences = LiveWorld.GetService<Preferences>();
        var setting = LiveWorld.GetService<ShadowSetting>();
        bool on = ShadowSetting.AreOn(preferences, setting);
        if (shadowsBtnImage != null) shadowsBtnImage.Color = on ? SwitchOnColour : SwitchOffColour;
        string state = on ? OnTerm : OffTerm;
        UiText.SetTerm(shadowsStateText, state, ui != null ? ui.GetLocalizedString(state, state) : state);
        bool tooSlow = !on && ShadowSetting.Chosen(preferences) == ShadowSetting.Automatic;
        string label = tooSlow ? ShadowsTooSlowTerm : ShadowsTerm;
        UiText.SetTerm(shadowsLabelText, label, ui != null ? ui.GetLocalizedString(label, label) : label);
    }

    public void OnClickShadowsBtn()
    {
        var preferences = LiveWorld.GetService<Preferences>();
        if (preferences == null) return;
        bool on = ShadowSetting.AreOn(preferences, LiveWorld.GetService<ShadowSetting>());
        preferences.SetInt(ShadowSetting.PreferenceKey, on ? ShadowSetting.Off : ShadowSetting.On);
        SetShadowsState();
    }

    public void OnClickLanguageBtn()
    {
        if (ui == null) return;
        ui.ShowHidePanel(ui.settingsPanel);
        ui.ShowHidePanel(ui.languagePanel);
    }
}
