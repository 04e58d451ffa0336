using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Monetisation;

/// <summary>The advertising service. For now it only takes part in the start-up handshake; the ad pacing comes later.</summary>
public class AdMediationHandler : MainRefs
{
    public static AdMediationHandler shared = null!;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }
}
