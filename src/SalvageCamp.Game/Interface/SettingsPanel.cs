using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;

namespace SalvageCamp.Game.Interface;

/// <summary>Switches sound and music (kept in the save record) and leads to the language choice.</summary>
public class SettingsPanel : MainRefs
{
    public const string SoundOnTerm = "Sound On";
    public const string SoundOffTerm = "Sound Off";
    public const string MusicOnTerm = "Music On";
    public const string MusicOffTerm = "Music Off";
    public const int FiveStars = 5;

    public Image? soundBtnImg;
    public Image? musicBtnImage;
    public string? soundOnSprite;
    public string? soundOfSprite;
    public Button? rateUsBtn;
    public Text? soundText;
    public Text? musicText;

    private readonly SavingData _fallbackRecord = new();

    /// <summary>The save record the switches live in; a scene without a saving manager keeps them here.</summary>
    private SavingData Record => main != null && main.savingManager != null ? main.savingManager.savingData : _fallbackRecord;

    protected override void OnEnable()
    {
        SetRefs();
        rateUsBtn?.GameObject.SetActive(Record.rateUsStarsCount != FiveStars);
        SetSoundSprite();
        SetMusicSprite();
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

    public void OnClickLanguageBtn()
    {
        if (ui == null) return;
        ui.ShowHidePanel(ui.settingsPanel);
        ui.ShowHidePanel(ui.languagePanel);
    }
}
