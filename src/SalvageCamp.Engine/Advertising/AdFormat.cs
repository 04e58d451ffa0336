/*
 * Tells advertisement kinds apart; AdCard lets only Rewarded close before its countdown.
 */
namespace SalvageCamp.Engine.Advertising;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
