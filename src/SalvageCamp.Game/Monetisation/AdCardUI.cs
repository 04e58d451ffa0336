using System.Globalization;
using SalvageCamp.Engine.Advertising;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Monetisation;

/// <summary>
/// Draws what the local advertising network shows: its full-screen card (each one about a feature of the game, in
/// the player's language, with a countdown, a close button and the card itself to click) and the banner strip at
/// the bottom centre. It plays a sound when a card opens and when a rewarded card has paid.
/// </summary>
public class AdCardUI : MainRefs
{
    private const float BannerTurnSeconds = 20f;

    public GameObject? card;
    public Image? cardIcon;
    public Text? cardKindText;
    public Text? cardTitleText;
    public Text? cardBodyText;
    public Text? countdownText;
    public Button? closeBtn;
    public GameObject? banner;
    public Image? bannerIcon;
    public Text? bannerText;
    public List<AdCardContent> cardsList = new();

    private LocalAdvertisingService? _network;
    private AdCard? _shown;
    private int _shownSeconds = -1;
    private bool _shownPaid;
    private int _bannerEntry = -1;

    protected override void Start()
    {
        base.Start();
        _network = LiveWorld.GetService<LocalAdvertisingService>();
        card?.SetActive(false);
        banner?.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        if (_network == null) return;
        ShowCard(_network.ShownCard);
        ShowBanner(_network.IsBannerShown && _network.ShownCard == null);
    }

    /// <summary>The close button: an interstitial closes once its countdown ran; a rewarded card at any time, unpaid before then.</summary>
    public void OnClickClose() => _network?.CloseCard(out _);

    /// <summary>The card itself: the player wants to hear more.</summary>
    public void OnClickCard() => _network?.ClickCard();

    private void ShowCard(AdCard? shown)
    {
        if (shown != _shown)
        {
            _shown = shown;
            _shownSeconds = -1;
            _shownPaid = false;
            card?.SetActive(shown != null);
            if (shown == null) return;
            soundMusic?.PlaySound(SoundType.adCardOpen);
            var content = Content(shown.Number - 1);
            if (cardIcon != null) cardIcon.Sprite = content?.sprite;
            UiText.Set(cardTitleText, Localized(content?.titleTerm));
            UiText.Set(cardBodyText, Localized(content?.textTerm));
            UiText.Set(cardKindText, shown.Format == AdFormat.Rewarded ? Localized("adRewardedKind") : Localized("adInterstitialKind"));
        }
        if (shown == null) return;
        if (shown.RewardPaid && !_shownPaid)
        {
            _shownPaid = true;
            soundMusic?.PlaySound(SoundType.adRewardReceived);
        }
        int seconds = (int)MathF.Ceiling(shown.RemainingSeconds);
        if (seconds == _shownSeconds && !_shownPaid) return;
        _shownSeconds = seconds;
        string countdown = shown.Format == AdFormat.Rewarded
            ? shown.RewardPaid ? Localized("adRewardEarned") : string.Format(CultureInfo.InvariantCulture, Localized("adRewardIn"), seconds)
            : shown.CanClose ? "" : string.Format(CultureInfo.InvariantCulture, Localized("adCloseIn"), seconds);
        UiText.Set(countdownText, countdown);
        if (closeBtn != null) closeBtn.Interactable = shown.CanClose;
    }

    private void ShowBanner(bool shown)
    {
        if (banner == null) return;
        if (banner.ActiveSelf != shown) banner.SetActive(shown);
        if (ui?.panelsFolder is { } panels && ui.GetComponent<Canvas>() is { } screen)
            BannerClearance.Keep(panels, shown ? BannerTop() : 0f, screen.Rect.Height);
        if (!shown) return;
        int entry = cardsList.Count == 0 ? 0 : (int)(LiveWorld.Time.UnscaledTime / BannerTurnSeconds) % cardsList.Count;
        if (entry == _bannerEntry) return;
        _bannerEntry = entry;
        var content = Content(entry);
        if (bannerIcon != null) bannerIcon.Sprite = content?.sprite;
        UiText.Set(bannerText, Localized(content?.titleTerm));
    }

    /// <summary>How far the strip reaches up from the bottom of the screen, in reference pixels.</summary>
    private float BannerTop()
    {
        var strip = banner?.GetComponent<RectTransform>();
        return strip == null ? 0f : strip.AnchoredPosition.Y + strip.SizeDelta.Y * (1f - strip.Pivot.Y);
    }

    private AdCardContent? Content(int index) => cardsList.Count == 0 ? null : cardsList[((index % cardsList.Count) + cardsList.Count) % cardsList.Count];

    private string Localized(string? term) => string.IsNullOrEmpty(term) ? "" : ui != null ? ui.GetLocalizedString(term, term) : term;
}
