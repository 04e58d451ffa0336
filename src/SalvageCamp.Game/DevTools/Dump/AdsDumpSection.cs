/*
 * Writes the advertising state of a world as one JSON value: a bare null when no
 * AdMediationHandler is found, otherwise a single object. Write fills in the network's readiness,
 * the card, the banner and the request log, then hands the still open object to WriteRewards,
 * which appends the bonus, plane and crate data read from AdsHandler. Both methods share one
 * forward-only writer, so their start and end calls must stay paired and in order. The section
 * keeps no state of its own and only reads the game objects.
 */
using System.Text.Json;
using SalvageCamp.Engine.Advertising;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Monetisation;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>
/// "ads": the advertising network (initialised, what is loaded, the card on the screen, the banner), the latest
/// requests with their outcomes (oldest first), the bonuses (speed boost, guests, what was taken), the plane and
/// the crates in the world; null when the scene has no advertisement layer.
/// </summary>
public sealed class AdsDumpSection : WorldDumpSection
{
    public override string Name => "ads";
    public override string Summary => "the advertising network: initialised, what is loaded, the card and banner shown, the latest 64 requests with their outcomes, oldest first, the speed boost, the guests, the plane and the crates in the world; null without an advertisement layer";

    public override void Write(Utf8JsonWriter writer, World world)
    {
        var handler = world.FindObjectOfType<AdMediationHandler>(true);
        if (handler == null)
        {
            writer.WriteNullValue();
            return;
        }
        // The service may be null here; the flags below then read false, so their keys stay in the
        // output.
        var service = handler.Service;
        writer.WriteStartObject();
        writer.WriteBoolean("initialised", service != null && service.IsInitialized());
        writer.WriteBoolean("interstitialReady", service != null && service.IsInterstitialReady(handler.interstitialAdUnitId));
        writer.WriteBoolean("rewardedReady", service != null && service.IsRewardedAdReady(handler.rewardedAdUnitId));
        writer.WriteNumber("rewardedRetryAttempt", handler.retryAttempt);
        writer.WriteNumber("interstitialInSeconds", handler.adsTimer.GetRemainSeconds());
        var local = world.GetService<LocalAdvertisingService>();
        // The null-conditional chain yields null both without a local service and with no card up,
        // and the default arm turns either into "none".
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
            // Rounded to two decimals to keep the output short: 12.3456 is written as 12.35.
            writer.WriteNumber("time", Math.Round(request.Time, 2));
            writer.WriteString("type", request.AdType);
            writer.WriteString("placement", request.Placement);
            writer.WriteString("outcome", request.Outcome);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        // Must run before the closing WriteEndObject, since it adds keys to the same object.
        // Without an AdsHandler the keys speed, invite, plane and crates are absent rather than
        // null.
        if (world.FindObjectOfType<AdsHandler>(true) is { } ads) WriteRewards(writer, ads);
        writer.WriteEndObject();
    }

    private static void WriteRewards(Utf8JsonWriter writer, AdsHandler ads)
    {
        writer.WriteStartObject("speed");
        writer.WriteBoolean("active", ads.speedMultiplierTimer.isTimerActive);
        // A stopped timer is reported as 0 seconds, without asking it for its remaining time.
        writer.WriteNumber("seconds", ads.speedMultiplierTimer.isTimerActive ? ads.speedMultiplierTimer.GetRemainSeconds() : 0f);
        writer.WriteNumber("taken", ads.speedBoostsTaken);
        writer.WriteEndObject();
        writer.WriteStartObject("invite");
        writer.WriteNumber("guests", ads.invitedHumansList.Count);
        writer.WriteNumber("taken", ads.invitationsTaken);
        writer.WriteEndObject();
        writer.WriteStartObject("plane");
        writer.WriteBoolean("flying", ads.airPlaneTween is { IsActive: true });
        writer.WriteBoolean("offer", ads.offeredAirdrop != null);
        // The position key is left out while there is no plane object, so a reader must treat it
        // as optional.
        if (ads.airPlane != null) DumpValues.WriteVector(writer, "position", ads.airPlane.Transform.Position);
        writer.WriteNumber("interval", ads.airPlaneInterval);
        writer.WriteNumber("airdropsTaken", ads.airdropsTaken);
        writer.WriteEndObject();
        writer.WriteStartArray("crates");
        foreach (var crate in ads.airdropsList)
        {
            writer.WriteStartObject();
            writer.WriteString("kind", crate is GoldenAirdropResource ? "golden" : "plain");
            // Landing is inferred from the crate's resource producer: a missing or disabled
            // component gives false.
            writer.WriteBoolean("landed", crate.GetTransform().GameObject.GetComponent<Sources.AbstractResourceProducer>() is { isEnable: true });
            DumpValues.WriteVector(writer, "position", crate.GetTransform().Position);
            // Only amounts above zero are written, keyed by the enum member's name; a crate left
            // with just 5 food gets "food": 5 and no other amount.
            foreach (var type in new[] { Core.ResourceType.buildingMaterial, Core.ResourceType.parts, Core.ResourceType.food, Core.ResourceType.fuel })
                if (crate.GetRemainResourceCount(type) > 0f) writer.WriteNumber(type.ToString(), crate.GetRemainResourceCount(type));
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
