namespace SalvageCamp.Game.Transport;

/// <summary>The expedition vehicles. For now it only takes part in the start-up handshake; the trucks come later.</summary>
public class ExpeditionTransportManager : AbstractTransportManager
{
    public static ExpeditionTransportManager shared = null!;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }
}
