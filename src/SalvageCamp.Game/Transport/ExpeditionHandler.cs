using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Transport;

/// <summary>Expeditions. For now it only takes part in the start-up handshake; the expedition rules come later.</summary>
public class ExpeditionHandler : MainRefs
{
    public static ExpeditionHandler shared = null!;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }
}
