/*
 * Names the numeric codes an AdError carries beside its message.
 */
namespace SalvageCamp.Engine.Advertising;

public enum AdErrorCode
{
    NoFill = 204,
    NotInitialized = -5601,
    NotReady = -24,
    DisplayFailed = -23,
}
