using System.Text.Json;
using SalvageCamp.Engine.Advertising;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Monetisation;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>
/// "ads": the advertising network (initialised, what is loaded, the card on the screen, the banner) and the latest
/// requests with their outcomes, oldest first; null when the scene has no advertisement layer.
/// </summary>
public sealed class AdsDumpSection : WorldDumpSection
{
    public override string Name => "ads";
    public override string Summary => "the advertising network: initialised, what is loaded, the card and banner shown, the latest 64 requests with their outcomes, oldest first; null without an advertisement layer";

    public override void Write(Utf8JsonWriter writer, World world)
    {
        var handler = world.FindObjectOfType<AdMediationHandler>(true);
        if (handler == null)
        {
            writer.WriteNullValue();
            return;
        }
        var service = handler.Service;
        writer.WriteStartObject();
        writer.WriteBoolean("initialised", service != null && service.IsInitialized());
        writer.WriteBoolean("interstitialReady", service != null && service.IsInterstitialReady(handler.interstitialAdUnitId));
        writer.WriteBoolean("rewardedReady", service != null && service.IsRewardedAdReady(handler.rewardedAdUnitId));
        writer.WriteNumber("rewardedRetryAttempt", handler.retryAttempt);
        writer.WriteNumber("interstitialInSeconds", handler.adsTimer.GetRemainSeconds());
        var local = world.GetService<LocalAdvertisingService>();
        writer.WriteString("card", local?.ShownCard?.Format switch
        {
            AdFormat.Interstitial => "interstitial",
            AdFormat.Rewarded => "rewarded",
            _ => "none",
        });
        writer.WriteBoolean("banner", local is { IsBannerShown: true });
        writer.WriteStartArray("requests");
        foreach (var request in handler.Requests)
        {
            writer.WriteStartObject();
            writer.WriteNumber("time", Math.Round(request.Time, 2));
            writer.WriteString("type", request.AdType);
            writer.WriteString("placement", request.Placement);
            writer.WriteString("outcome", request.Outcome);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
