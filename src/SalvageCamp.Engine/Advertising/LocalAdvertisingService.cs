using System.Collections.Concurrent;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Engine.Advertising;

/// <summary>
/// The advertising network the game ships: its own full-screen cards (the game draws them from
/// <see cref="ShownCard"/>) and a banner strip, steered by <see cref="AdvertisingSettings"/>. Calls record what
/// happens and queue the events; the world's frame delivers them on its own thread, in a network's order
/// (see <see cref="IAdvertisingService"/>). With <see cref="CompleteAtOnce"/> (headless runs) loads and cards
/// finish within the frame; otherwise loads take their seconds and cards run their countdowns in frame time
/// until the player closes them.
/// </summary>
public sealed class LocalAdvertisingService : IAdvertisingService, IWorldSystem
{
    public const string NetworkName = "Salvage Camp";

    private readonly ConcurrentQueue<Action> _events = new();
    private readonly Dictionary<string, AdUnitState> _units = new(StringComparer.Ordinal);
    private readonly IEngineLog _log;
    private string _sdkKey = "";
    private bool _initialising;
    private bool _initialised;
    private string? _bannerUnit;
    private int _cards;

    public LocalAdvertisingService(AdvertisingSettings settings, IEngineLog log, bool completeAtOnce)
    {
        Settings = settings;
        _log = log;
        CompleteAtOnce = completeAtOnce;
    }

    public AdvertisingSettings Settings { get; }

    /// <summary>Loads fill and cards resolve within the frame, as the settings say; off, the player (or a scenario) closes them.</summary>
    public bool CompleteAtOnce { get; set; }

    /// <summary>The card on the screen, or null.</summary>
    public AdCard? ShownCard { get; private set; }

    public bool IsBannerCreated => _bannerUnit != null;
    public bool IsBannerShown { get; private set; }
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.BottomCenter;
    public Color BannerBackground { get; private set; } = Color.Clear;

    public int Order => 900;

    public event Action? OnSdkInitialized;
    public event Action<string, AdInfo>? OnInterstitialLoaded;
    public event Action<string, AdError>? OnInterstitialLoadFailed;
    public event Action<string, AdError, AdInfo>? OnInterstitialDisplayFailed;
    public event Action<string, AdInfo>? OnInterstitialHidden;
    public event Action<string, AdInfo>? OnRewardedAdLoaded;
    public event Action<string, AdError>? OnRewardedAdLoadFailed;
    public event Action<string, AdInfo>? OnRewardedAdDisplayed;
    public event Action<string, AdInfo>? OnRewardedAdClicked;
    public event Action<string, AdInfo>? OnRewardedAdRevenuePaid;
    public event Action<string, AdInfo>? OnRewardedAdHidden;
    public event Action<string, AdError, AdInfo>? OnRewardedAdDisplayFailed;
    public event Action<string, AdReward, AdInfo>? OnRewardedAdReceivedReward;

    // ---- the network's operations ------------------------------------------------------------

    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey ?? "";

    public void InitializeSdk()
    {
        if (_initialised || _initialising) return;
        if (_sdkKey.Length == 0)
        {
            _log.Warning($"Advertising: no SDK key in {AdvertisingSettings.FileName}; advertisements stay off");
            return;
        }
        _initialising = true;
    }

    public bool IsInitialized() => _initialised;

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        _bannerUnit = adUnitId;
        BannerPosition = position;
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (adUnitId == _bannerUnit) BannerBackground = color;
    }

    public void ShowBanner(string adUnitId)
    {
        if (adUnitId == _bannerUnit && _initialised && Settings.Fill) IsBannerShown = true;
    }

    public void HideBanner(string adUnitId)
    {
        if (adUnitId == _bannerUnit) IsBannerShown = false;
    }

    public void LoadInterstitial(string adUnitId) => Load(adUnitId, AdFormat.Interstitial);
    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId, AdFormat.Interstitial);
    public void ShowInterstitial(string adUnitId) => Show(adUnitId, AdFormat.Interstitial);

    public void LoadRewardedAd(string adUnitId) => Load(adUnitId, AdFormat.Rewarded);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId, AdFormat.Rewarded);
    public void ShowRewardedAd(string adUnitId) => Show(adUnitId, AdFormat.Rewarded);

    // ---- the card, as the player (or a scenario) handles it ---------------------------------------

    /// <summary>Runs the card's countdown out: a rewarded card pays; then the card closes. False without a card.</summary>
    public bool CompleteCard()
    {
        var card = ShownCard;
        if (card == null) return false;
        card.ElapsedSeconds = card.CountdownSeconds;
        PayIfDue(card);
        Close(card);
        return true;
    }

    /// <summary>The close button: an interstitial only once its countdown has run; a rewarded card at any time, unpaid before that.</summary>
    public bool CloseCard(out string? refusal)
    {
        refusal = null;
        var card = ShownCard;
        if (card == null)
        {
            refusal = "no advertisement card is shown";
            return false;
        }
        if (!card.CanClose)
        {
            refusal = $"the advertisement can be closed in {MathF.Ceiling(card.RemainingSeconds):0} s";
            return false;
        }
        Close(card);
        return true;
    }

    /// <summary>The card itself was clicked; every click is an event, as networks send them.</summary>
    public bool ClickCard()
    {
        var card = ShownCard;
        if (card == null) return false;
        card.Clicked = true;
        if (card.Format == AdFormat.Rewarded) Raise(() => OnRewardedAdClicked?.Invoke(card.AdUnitId, Info(AdFormat.Rewarded)));
        return true;
    }

    // ---- the frame --------------------------------------------------------------------------

    public void FrameUpdate(float dt)
    {
        float step = CompleteAtOnce ? float.PositiveInfinity : dt;
        if (_initialising)
        {
            _initialising = false;
            _initialised = true;
            Raise(() => OnSdkInitialized?.Invoke());
        }
        foreach (var (unit, state) in _units)
        {
            if (!state.Loading) continue;
            state.LoadLeft -= step;
            if (state.LoadLeft > 0f) continue;
            state.Loading = false;
            FinishLoad(unit, state);
        }
        if (ShownCard is { } card) Advance(card, step);
        Deliver();
    }

    // ---- inside -------------------------------------------------------------------------------

    private void Load(string adUnitId, AdFormat format)
    {
        var state = Unit(adUnitId, format);
        if (state.Loading || state.Loaded) return;
        if (!_initialised)
        {
            var error = new AdError(AdErrorCode.NotInitialized, "the SDK is not initialised");
            Raise(() => LoadFailed(adUnitId, format, error));
            return;
        }
        state.Loading = true;
        state.LoadLeft = Settings.LoadSeconds;
    }

    private void FinishLoad(string adUnitId, AdUnitState state)
    {
        if (!Settings.Fill)
        {
            var error = new AdError(AdErrorCode.NoFill, "no fill");
            Raise(() => LoadFailed(adUnitId, state.Format, error));
            return;
        }
        state.Loaded = true;
        var info = Info(state.Format);
        if (state.Format == AdFormat.Interstitial) Raise(() => OnInterstitialLoaded?.Invoke(adUnitId, info));
        else Raise(() => OnRewardedAdLoaded?.Invoke(adUnitId, info));
    }

    private void LoadFailed(string adUnitId, AdFormat format, AdError error)
    {
        if (format == AdFormat.Interstitial) OnInterstitialLoadFailed?.Invoke(adUnitId, error);
        else OnRewardedAdLoadFailed?.Invoke(adUnitId, error);
    }

    private bool IsReady(string adUnitId, AdFormat format)
        => _initialised && _units.TryGetValue(adUnitId, out var state) && state.Format == format && state.Loaded;

    private void Show(string adUnitId, AdFormat format)
    {
        var info = Info(format);
        AdError? error = null;
        if (!IsReady(adUnitId, format)) error = new AdError(AdErrorCode.NotReady, "no advertisement is loaded");
        else if (ShownCard != null) error = new AdError(AdErrorCode.DisplayFailed, "another advertisement is on the screen");
        else if (Settings.FailToDisplay) error = new AdError(AdErrorCode.DisplayFailed, "the advertisement could not be displayed");
        if (_units.TryGetValue(adUnitId, out var state) && state.Format == format) state.Loaded = false;
        if (error is { } failure)
        {
            if (format == AdFormat.Interstitial) Raise(() => OnInterstitialDisplayFailed?.Invoke(adUnitId, failure, info));
            else Raise(() => OnRewardedAdDisplayFailed?.Invoke(adUnitId, failure, info));
            return;
        }
        float countdown = format == AdFormat.Interstitial ? Settings.InterstitialCountdownSeconds : Settings.RewardedCountdownSeconds;
        ShownCard = new AdCard(format, adUnitId, ++_cards, countdown);
        if (format == AdFormat.Rewarded)
        {
            Raise(() => OnRewardedAdDisplayed?.Invoke(adUnitId, info));
            Raise(() => OnRewardedAdRevenuePaid?.Invoke(adUnitId, info));
        }
    }

    private void Advance(AdCard card, float step)
    {
        if (Settings.CloseEarly && !card.RewardPaid)
        {
            // A player who gives up halfway: the card goes without paying.
            card.ElapsedSeconds = MathF.Min(card.ElapsedSeconds + step, card.CountdownSeconds);
            if (card.ElapsedSeconds >= card.CountdownSeconds * 0.5f) Close(card);
            return;
        }
        card.ElapsedSeconds = MathF.Min(card.ElapsedSeconds + step, card.CountdownSeconds);
        PayIfDue(card);
        if (CompleteAtOnce && card.CountdownDone) Close(card);
    }

    private void PayIfDue(AdCard card)
    {
        if (card.Format != AdFormat.Rewarded || card.RewardPaid || !card.CountdownDone) return;
        card.RewardPaid = true;
        var info = Info(AdFormat.Rewarded);
        Raise(() => OnRewardedAdReceivedReward?.Invoke(card.AdUnitId, new AdReward("reward", 1), info));
    }

    private void Close(AdCard card)
    {
        if (ShownCard != card) return;
        ShownCard = null;
        var info = Info(card.Format);
        if (card.Format == AdFormat.Interstitial) Raise(() => OnInterstitialHidden?.Invoke(card.AdUnitId, info));
        else Raise(() => OnRewardedAdHidden?.Invoke(card.AdUnitId, info));
    }

    private AdUnitState Unit(string adUnitId, AdFormat format)
    {
        if (!_units.TryGetValue(adUnitId, out var state) || state.Format != format)
            _units[adUnitId] = state = new AdUnitState(format);
        return state;
    }

    private static AdInfo Info(AdFormat format) => new(format, NetworkName, 0d);

    /// <summary>Events wait for the frame, as a network's callbacks are posted to the main thread.</summary>
    private void Raise(Action raise) => _events.Enqueue(raise);

    private void Deliver()
    {
        // Handlers may call back in (a reload after a hide): what they queue waits for the next frame.
        int count = _events.Count;
        for (int i = 0; i < count && _events.TryDequeue(out var raise); i++) raise();
    }
}
