using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Monetisation;

/// <summary>The shop. For now it only takes part in the start-up handshake; the catalogue comes later.</summary>
public class ShopHandler : MainRefs
{
    public static ShopHandler shared = null!;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }
}
