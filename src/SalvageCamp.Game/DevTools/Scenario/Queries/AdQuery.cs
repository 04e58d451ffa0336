using SalvageCamp.Engine.Advertising;
using SalvageCamp.Game.Monetisation;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>
/// ad card|ready|banner|requests TYPE [OUTCOME]: the card on the screen (none, interstitial or rewarded), whether an
/// interstitial and a rewarded advertisement are both loaded (true/false), whether the banner shows (true/false),
/// and how many requests of a type (interstitial, rewarded) were made, or ended with an outcome.
/// </summary>
public sealed class AdQuery : ScenarioQuery
{
    public override string Name => "ad";
    public override string Usage => "ad card|ready|banner | ad requests interstitial|rewarded [OUTCOME]";
    public override string Summary => "the advertisement shown (card: none, interstitial or rewarded), whether one is ready, whether the banner shows; requests: how many of a kind were made (with an outcome: paced, tutorial, ad_free, not_available, showing, watched, clicked, canceled, display_failed)";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count == 1 && arguments[0] is "card" or "ready" or "banner") return;
        if (arguments.Count is 2 or 3 && arguments[0] == "requests" && arguments[1] is "interstitial" or "rewarded") return;
        throw UsageError("ask for the card, ready, the banner or the requests of a type");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var service = context.World.GetService<LocalAdvertisingService>();
        var handler = context.World.FindObjectOfType<AdMediationHandler>();
        switch (arguments[0])
        {
            case "card":
                return ScenarioValue.Of(service?.ShownCard?.Format switch
                {
                    AdFormat.Interstitial => "interstitial",
                    AdFormat.Rewarded => "rewarded",
                    _ => "none",
                });
            case "ready": return Flag(handler != null && handler.IsRewardAndInterstitialAdsReady());
            case "banner": return Flag(service is { IsBannerShown: true });
        }
        int count = 0;
        foreach (var request in handler?.Requests ?? [])
            if (request.AdType == arguments[1] && (arguments.Count == 2 || request.Outcome == arguments[2]))
                count++;
        return ScenarioValue.Of(count);
    }

    private static ScenarioValue Flag(bool value) => ScenarioValue.Of(value ? "true" : "false");
}
