using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Monetisation;

/// <summary>The ad rewards. For now it only takes part in the start-up handshake; the rewards come later.</summary>
public class AdsHandler : MainRefs
{
    public static AdsHandler shared = null!;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }
}
