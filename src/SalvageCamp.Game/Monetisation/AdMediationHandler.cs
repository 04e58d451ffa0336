/*
 * Drives advertisements through an event-based network service and keeps a short history of the
 * requests. Start copies the unit ids and waits for the SDK; InitializeAdUnits then attaches the
 * handlers and starts the first loads. From there the service's events keep things going: a hidden
 * or failed advertisement triggers the next load, and a failed load is retried after a delay. A
 * rewarded request moves its callbacks from the public fields into private ones, and the reward,
 * display-failure or hidden event consumes them. Interstitials share one timer, which FixedUpdate
 * advances and which a paid reward also restarts.
 */
using SalvageCamp.Engine.Advertising;
using SalvageCamp.Engine.Analytics;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Structures;
using Timer = SalvageCamp.Game.Core.Timer;

namespace SalvageCamp.Game.Monetisation;

/// <summary>
/// The one door to the advertising network (the world's <see cref="IAdvertisingService"/>): keeps an interstitial,
/// a rewarded advertisement and the banner loaded, paces interstitials (<see cref="adsInterval"/> seconds, not
/// during the early tutorial, never with an ad-removal product), shows rewarded advertisements for a placement and
/// hands the reward to the feature that asked, and reports every outcome to analytics.
/// A feature asks for a reward by setting <see cref="OnRewardReceived"/> and/or <see cref="OnRewardReceivedWithResult"/>
/// and then calling <see cref="ShowRewardedAd"/>: the request takes both callbacks with it, so a reward runs only the
/// callbacks of its own request, and a request that ends without a reward (none loaded, display failed, closed
/// early) tells its result callback false once and forgets both.
/// </summary>
public class AdMediationHandler : MainRefs
{
    public const string TutorialGateTag = "tutorial_5670";
    /// <summary>
    /// A label for records and reports only; the pacing itself reads adsInterval.
    /// </summary>
    public const string InterstitialPlacement = "180s";
    public const float InterstitialRetrySeconds = 3f;
    /// <summary>
    /// Caps the exponent of the rewarded retry delay, so the wait stops growing at 2^6 = 64
    /// seconds.
    /// </summary>
    public const int MaxRetryExponent = 6;
    /// <summary>
    /// Length of the request history; when it is full, the oldest record is dropped for the new
    /// one.
    /// </summary>
    private const int KeptRequests = 64;

    /// <summary>The one of the world this thread steps: every thread steps its own world (a balance sweep plays many at once).</summary>
    [ThreadStatic] public static AdMediationHandler shared;

    /// <summary>
    /// A static constructor runs once, on a single thread. On other threads the field starts as
    /// null by itself, so Awake must have run on a thread before shared is read there.
    /// </summary>
    static AdMediationHandler() => shared = null!;

    /// <summary>Minimum seconds between interstitials.</summary>
    public int adsInterval = 180;
    /// <summary>
    /// Set by the first click on a rewarded advertisement and cleared when it is hidden. While set,
    /// further clicks are not reported, and a reward is recorded as "clicked" instead of "watched".
    /// </summary>
    [NonSerialized] public bool isAdsClicked;
    /// <summary>
    /// Rewarded load failures in a row; a successful load sets it back to 0.
    /// </summary>
    [NonSerialized] public int retryAttempt;
    [NonSerialized] public string interstitialAdUnitId = "";
    [NonSerialized] public string bannerAdUnitId = "";
    [NonSerialized] public string rewardedAdUnitId = "";
    /// <summary>
    /// Outcome of the latest ShowRewardedAd call: true when nothing was loaded. It is set before
    /// the result callback hears false, so that callback can read it.
    /// </summary>
    [NonSerialized] public bool adsNotAvailable;
    [NonSerialized] public AdsPlacementType adsPlacementType = AdsPlacementType.none;
    /// <summary>
    /// Counts the pause between interstitials. It moves only through TimerUpdate in FixedUpdate,
    /// and ShowVideoAd does nothing but record "paced" until it is done.
    /// </summary>
    [NonSerialized] public Timer adsTimer = new(TimerMode.counterFixedUpdate, false);
    [NonSerialized] public Action? OnRewardReceived;
    [NonSerialized] public Action<bool>? OnRewardReceivedWithResult;
    /// <summary>
    /// Kept for whoever handles the reward; nothing in this class reads it.
    /// </summary>
    [NonSerialized] public ResourceType rewardResourceType = ResourceType.none;
    /// <summary>
    /// Tells the hidden event whether the reward came first: cleared by each ShowRewardedAd, set by
    /// the reward event. Still false when the advertisement is hidden means the player closed it
    /// early.
    /// </summary>
    [NonSerialized] public bool rewarded;
    [NonSerialized] public List<ItemImprovement> exeptList = new();

    private IAdvertisingService? _service;
    /// <summary>
    /// True while the advertisement handlers are attached. It keeps a second initialisation from
    /// attaching them twice, which would run each handler twice per event, and tells OnDisable
    /// whether there is anything to detach.
    /// </summary>
    private bool _subscribed;
    /// <summary>
    /// Callbacks of the request in progress, taken from the public fields by ShowRewardedAd. They
    /// are null once the request has been answered, which is what limits a request to one answer.
    /// </summary>
    private Action? _requestReward;
    private Action<bool>? _requestResult;
    /// <summary>
    /// The history record of the rewarded advertisement on screen, held directly so that its
    /// outcome can still be written after newer requests have been added.
    /// </summary>
    private AdRequestRecord? _rewardedRequest;
    private readonly List<AdRequestRecord> _requests = new();

    /// <summary>The network, or null in a world without one (nothing is shown, no reward is ever paid).</summary>
    public IAdvertisingService? Service => _service;

    /// <summary>The latest requests, oldest first.</summary>
    public IReadOnlyList<AdRequestRecord> Requests => _requests;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }

    // ---- start-up ------------------------------------------------------------------------------

    protected override void Start()
    {
        base.Start();
        var people = main != null ? main.GetCraftItemImprovement(ResourceType.human) : null;
        if (people != null) exeptList.Add(people);
        // Started before the service is looked up, so the first interstitial also has to wait a
        // full interval after start-up.
        adsTimer.StartTimer(adsInterval, 1);
        _service = LiveWorld.GetService<IAdvertisingService>();
        var settings = LiveWorld.GetService<AdvertisingSettings>();
        if (_service == null || settings == null)
        {
            LiveWorld.Log.Info("Advertising: no advertising service in this world; advertisements stay off");
            // Settings may be missing while a service exists. Clearing the field lets the null
            // checks in the other methods cover both cases.
            _service = null;
            return;
        }
        // The ids must be in place before InitializeAdUnits can run, because its loads and the
        // banner use them, and it may run at once a few lines below.
        interstitialAdUnitId = settings.InterstitialAdUnitId;
        rewardedAdUnitId = settings.RewardedAdUnitId;
        bannerAdUnitId = settings.BannerAdUnitId;
        // Attached before InitializeSdk is called, so that the completion event cannot be missed.
        // If the SDK is already initialised, the method is called directly instead.
        _service.OnSdkInitialized += InitializeAdUnits;
        if (_service.IsInitialized()) InitializeAdUnits();
        else
        {
            _service.SetSdkKey(settings.SdkKey);
            _service.InitializeSdk();
        }
    }

    private void InitializeAdUnits()
    {
        // Can be reached both from the event and directly from Start; only the first call does the
        // work.
        if (_service == null || _subscribed) return;
        _subscribed = true;
        _service.OnInterstitialLoaded += OnInterstitialLoadedEvent;
        _service.OnInterstitialLoadFailed += OnInterstitialLoadFailedEvent;
        _service.OnInterstitialDisplayFailed += OnInterstitialDisplayFailedEvent;
        _service.OnInterstitialHidden += OnInterstitialHiddenEvent;
        // Loading starts only after the interstitial handlers are attached, so that a quick result
        // or failure is heard; the rewarded load below follows the same order.
        LoadInterstitial();
        _service.OnRewardedAdLoaded += OnRewardedAdLoadedEvent;
        _service.OnRewardedAdLoadFailed += OnRewardedAdLoadFailedEvent;
        _service.OnRewardedAdDisplayed += OnRewardedAdDisplayedEvent;
        _service.OnRewardedAdClicked += OnRewardedAdClickedEvent;
        _service.OnRewardedAdRevenuePaid += OnRewardedAdRevenuePaidEvent;
        _service.OnRewardedAdHidden += OnRewardedAdHiddenEvent;
        _service.OnRewardedAdDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        _service.OnRewardedAdReceivedReward += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
        _service.CreateBanner(bannerAdUnitId, BannerPosition.BottomCenter);
        _service.SetBannerBackgroundColor(bannerAdUnitId, new Color(1f, 1f, 1f, 0f));
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        adsTimer.TimerUpdate();
    }

    protected override void OnDisable()
    {
        if (_service != null)
        {
            // Mirrors the subscriptions in Start and InitializeAdUnits. A handler added there
            // needs its removal here, or the service keeps this object referenced and goes on
            // calling it after it is disabled.
            _service.OnSdkInitialized -= InitializeAdUnits;
            if (_subscribed)
            {
                _service.OnInterstitialLoaded -= OnInterstitialLoadedEvent;
                _service.OnInterstitialLoadFailed -= OnInterstitialLoadFailedEvent;
                _service.OnInterstitialDisplayFailed -= OnInterstitialDisplayFailedEvent;
                _service.OnInterstitialHidden -= OnInterstitialHiddenEvent;
                _service.OnRewardedAdLoaded -= OnRewardedAdLoadedEvent;
                _service.OnRewardedAdLoadFailed -= OnRewardedAdLoadFailedEvent;
                _service.OnRewardedAdDisplayed -= OnRewardedAdDisplayedEvent;
                _service.OnRewardedAdClicked -= OnRewardedAdClickedEvent;
                _service.OnRewardedAdRevenuePaid -= OnRewardedAdRevenuePaidEvent;
                _service.OnRewardedAdHidden -= OnRewardedAdHiddenEvent;
                _service.OnRewardedAdDisplayFailed -= OnRewardedAdFailedToDisplayEvent;
                _service.OnRewardedAdReceivedReward -= OnRewardedAdReceivedRewardEvent;
            }
        }
        _subscribed = false;
        base.OnDisable();
    }

    // ---- what callers use ------------------------------------------------------------------------

    /// <summary>SDK initialised and both an interstitial and a rewarded advertisement loaded.</summary>
    public bool IsRewardAndInterstitialAdsReady()
        => _service != null && _service.IsInitialized()
           && _service.IsInterstitialReady(interstitialAdUnitId) && _service.IsRewardedAdReady(rewardedAdUnitId);

    /// <summary>An interstitial when a panel closes, if the interval has passed, the tutorial is far enough and ads are not removed.</summary>
    public void ShowVideoAd()
    {
        // The checks run in a fixed order and the first that fails names the outcome. None of
        // these early exits restarts the timer, so once the interval has passed the next call can
        // try again immediately.
        if (!adsTimer.isTimerDone)
        {
            Record("interstitial", InterstitialPlacement, "paced");
            return;
        }
        // A world without a tutorial counts as past the gate.
        if (!IsPastTutorialGate())
        {
            Record("interstitial", InterstitialPlacement, "tutorial");
            return;
        }
        var saving = SavingData();
        if (saving != null && (saving.isInterstitialDisabled || saving.isAllAdsDisabled))
        {
            Record("interstitial", InterstitialPlacement, "ad_free");
            return;
        }
        bool loaded = _service != null && _service.IsInterstitialReady(interstitialAdUnitId);
        if (loaded) _service!.ShowInterstitial(interstitialAdUnitId);
        Record("interstitial", InterstitialPlacement, loaded ? "showing" : "not_available");
        ReportInterstitial("video_ads_available", loaded ? "success" : "not_available");
        ReportInterstitial("video_ads_started", loaded ? "start" : "not_available");
        // Restarts even if nothing was loaded: with 180 seconds, a miss also means the next
        // attempt comes 180 seconds later.
        adsTimer.StartTimer(adsInterval, 1);
    }

    /// <summary>A rewarded advertisement for the placement; the callbacks set before this call belong to this request.</summary>
    public void ShowRewardedAd(AdsPlacementType placement, ResourceType resourceType)
    {
        adsPlacementType = placement;
        rewardResourceType = resourceType;
        rewarded = false;
        // Moving the callbacks and emptying the public fields keeps a later request that sets none
        // from inheriting these.
        _requestReward = OnRewardReceived;
        _requestResult = OnRewardReceivedWithResult;
        OnRewardReceived = null;
        OnRewardReceivedWithResult = null;
        if (_service != null && _service.IsRewardedAdReady(rewardedAdUnitId))
        {
            // The record is stored before the show call, so that an event raised during that call
            // already finds it.
            _rewardedRequest = Record("rewarded", PlacementName(placement), "showing");
            _service.ShowRewardedAd(rewardedAdUnitId);
            ReportRewarded("video_ads_available", "success");
            adsNotAvailable = false;
            ReportRewarded("video_ads_started", "start");
            return;
        }
        Record("rewarded", PlacementName(placement), "not_available");
        ReportRewarded("video_ads_available", "not_available");
        adsNotAvailable = true;
        // The result callback hears false inside this call, before ShowRewardedAd returns to the
        // caller.
        EndRequestWithoutReward();
    }

    public void ShowBanner()
    {
        if (_service == null || !_service.IsInitialized()) return;
        // The saved ad-removal flags are reached through main. Without it SavingData returns null
        // and the check below would let the banner through, so the references are fetched first.
        if (main == null) SetRefs();
        var saving = SavingData();
        if (saving != null && (saving.isInterstitialDisabled || saving.isAllAdsDisabled)) return;
        _service.ShowBanner(bannerAdUnitId);
    }

    public void HideBanner()
    {
        if (_service != null && _service.IsInitialized()) _service.HideBanner(bannerAdUnitId);
    }

    // ---- loading (also called by name after a delay) -------------------------------------------------

    public void LoadInterstitial() => _service?.LoadInterstitial(interstitialAdUnitId);

    public void LoadRewardedAd() => _service?.LoadRewardedAd(rewardedAdUnitId);

    // ---- interstitial events -----------------------------------------------------------------------

    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo info) { }

    /// <summary>
    /// Interstitials retry at a fixed delay, unlike rewarded advertisements, whose delay grows.
    /// Invoke finds the method by name, so it must keep a signature without parameters.
    /// </summary>
    private void OnInterstitialLoadFailedEvent(string adUnitId, AdError error) => Invoke(nameof(LoadInterstitial), InterstitialRetrySeconds);

    private void OnInterstitialDisplayFailedEvent(string adUnitId, AdError error, AdInfo info)
    {
        MarkLast("interstitial", "display_failed");
        LoadInterstitial();
    }

    private void OnInterstitialHiddenEvent(string adUnitId, AdInfo info)
    {
        MarkLast("interstitial", "watched");
        LoadInterstitial();
        ReportInterstitial("video_ads_watch", "watched");
    }

    // ---- rewarded events ---------------------------------------------------------------------------

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo info)
    {
        retryAttempt = 0;
        adsHandler?.ShowHideAdsButtons();
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdError error)
    {
        retryAttempt++;
        // The delay doubles with each failure in a row: 2 seconds after the first, 4 after the
        // second, 64 after the sixth and from then on.
        Invoke(nameof(LoadRewardedAd), MathF.Pow(2f, Math.Min(MaxRetryExponent, retryAttempt)));
        adsHandler?.ShowHideAdsButtons();
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error, AdInfo info)
    {
        if (_rewardedRequest != null) _rewardedRequest.Outcome = "display_failed";
        _rewardedRequest = null;
        LoadRewardedAd();
        EndRequestWithoutReward();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo info) { }

    private void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo info) { }

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo info)
    {
        if (isAdsClicked) return;
        isAdsClicked = true;
        ReportRewarded("video_ads_watch", "clicked");
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo info)
    {
        // A click has already sent its own "video_ads_watch" report, so "watched" is sent only
        // without one. This must come before adsPlacementType is reset below, because the report
        // reads the placement from it.
        if (!isAdsClicked) ReportRewarded("video_ads_watch", "watched");
        if (_rewardedRequest != null) _rewardedRequest.Outcome = isAdsClicked ? "clicked" : "watched";
        var onReward = _requestReward;
        var onResult = _requestResult;
        // Cleared before the callbacks run: a repeated reward event then finds nothing to pay, and
        // the hidden event that follows does not tell the result callback false after it has heard
        // true.
        _requestReward = null;
        _requestResult = null;
        adsPlacementType = AdsPlacementType.none;
        onReward?.Invoke();
        onResult?.Invoke(true);
        // A rewarded advertisement counts towards the pacing: the next interstitial waits a full
        // interval from here.
        adsTimer.StartTimer(adsInterval, 1);
        rewarded = true;
    }

    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo info)
    {
        LoadRewardedAd();
        isAdsClicked = false;
        if (!rewarded)
        {
            if (_rewardedRequest != null) _rewardedRequest.Outcome = "canceled";
            ReportRewarded("video_ads_watch", "canceled");
        }
        _rewardedRequest = null;
        // After a paid reward both callbacks are already null, so this does nothing; after an
        // early close it delivers the false.
        EndRequestWithoutReward();
    }

    /// <summary>The request is over without a reward: its result callback hears false once, and neither callback outlives it.</summary>
    private void EndRequestWithoutReward()
    {
        // Copied and cleared before the call, so a callback that starts a new request does not
        // have that request's callbacks wiped on return.
        var onResult = _requestResult;
        _requestReward = null;
        _requestResult = null;
        onResult?.Invoke(false);
    }

    // ---- gates and reports ----------------------------------------------------------------------------

    private bool IsPastTutorialGate() => tutorial == null || tutorial.IsPastTag(TutorialGateTag);

    /// <summary>
    /// Null when main, its saving manager or the data is missing; callers then treat advertisements
    /// as not removed.
    /// </summary>
    private SavingData? SavingData() => main != null && main.savingManager != null ? main.savingManager.savingData : null;

    /// <summary>Placement names as reports carry them: the enumeration names in lower case.</summary>
    public static string PlacementName(AdsPlacementType placement) => placement.ToString().ToLowerInvariant();

    private void ReportInterstitial(string eventName, string result)
        => Report(eventName,
            new("ad_type", "interstitial"),
            new("placement", InterstitialPlacement),
            new("result", result),
            new("connection", Connection()));

    private void ReportRewarded(string eventName, string result)
    {
        // Without main both counts are reported as 0.
        int people = main?.GetCollectorsWorkOnItem(null, 1)?.Count ?? 0;
        int structures = main != null ? main.GetEnableCraftItems(exeptList).Count : 0;
        // Reported from 1: scene index 0 gives level 1, as does a missing save.
        int sceneLevel = (SavingData()?.sceneIndex ?? 0) + 1;
        Report(eventName,
            new("ad_type", "rewarded"),
            new("placement", PlacementName(adsPlacementType)),
            new("result", result),
            new("people_count", people),
            new("structures_count", structures),
            new("scene_level", sceneLevel),
            new("connection", Connection()));
    }

    /// <summary>
    /// Limited to the range 0 to 1, so a reachability of 2 is reported as 1; a world without the
    /// service reports 0.
    /// </summary>
    private float Connection() => Math.Clamp(LiveWorld.GetService<InternetReachability>()?.Value ?? 0, 0, 1);

    /// <summary>The one way out for the advertisement reports: the analytics reporter, which flushes after each.</summary>
    private void Report(string eventName, params AnalyticsParameter[] parameters)
    {
        appAnalytics?.Report(eventName, parameters);
    }

    private AdRequestRecord Record(string adType, string placement, string outcome)
    {
        var record = new AdRequestRecord(LiveWorld.Time.TimeAsDouble, adType, placement, outcome);
        if (_requests.Count == KeptRequests) _requests.RemoveAt(0);
        _requests.Add(record);
        return record;
    }

    private void MarkLast(string adType, string outcome)
    {
        // Searches from the newest back and skips records that are not "showing", since attempts
        // refused while the advertisement was open may have been added after it. With "showing",
        // "paced", "paced" in the list, the first one is updated.
        for (int i = _requests.Count - 1; i >= 0; i--)
        {
            if (_requests[i].AdType != adType || _requests[i].Outcome != "showing") continue;
            _requests[i].Outcome = outcome;
            return;
        }
    }
}
