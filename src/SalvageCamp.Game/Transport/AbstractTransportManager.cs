using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Transport;

/// <summary>Base of the managers that own a fleet of vehicles; the expedition manager is the only one.</summary>
public abstract class AbstractTransportManager : MainRefs
{
    public TransportManagerType transportManagerType;
}
