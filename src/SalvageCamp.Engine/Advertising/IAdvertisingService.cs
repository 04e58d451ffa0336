using SalvageCamp.Engine.UI;

namespace SalvageCamp.Engine.Advertising;

/// <summary>
/// What the game asks of an advertising mediation network: one SDK key, an initialisation, and per unit load,
/// is-ready and show for interstitial and rewarded advertisements plus one banner. Every event reaches the
/// game on the thread that steps the world, in the order a network sends them: loaded or load failed after a
/// load; for a rewarded show displayed, revenue paid, any clicks, reward received once its video ran, then
/// hidden when it closes; display failed instead of all that when it can not be shown.
/// The key and unit ids are secrets of the network account: an implementation never logs or shows them.
/// </summary>
public interface IAdvertisingService
{
    void SetSdkKey(string sdkKey);
    void InitializeSdk();
    bool IsInitialized();
    event Action? OnSdkInitialized;

    void CreateBanner(string adUnitId, BannerPosition position);
    void SetBannerBackgroundColor(string adUnitId, Color color);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);
    event Action<string, AdInfo>? OnInterstitialLoaded;
    event Action<string, AdError>? OnInterstitialLoadFailed;
    event Action<string, AdError, AdInfo>? OnInterstitialDisplayFailed;
    event Action<string, AdInfo>? OnInterstitialHidden;

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);
    event Action<string, AdInfo>? OnRewardedAdLoaded;
    event Action<string, AdError>? OnRewardedAdLoadFailed;
    event Action<string, AdInfo>? OnRewardedAdDisplayed;
    event Action<string, AdInfo>? OnRewardedAdClicked;
    event Action<string, AdInfo>? OnRewardedAdRevenuePaid;
    event Action<string, AdInfo>? OnRewardedAdHidden;
    event Action<string, AdError, AdInfo>? OnRewardedAdDisplayFailed;
    event Action<string, AdReward, AdInfo>? OnRewardedAdReceivedReward;
}
