using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Transport;

/// <summary>Base of the managers that own a fleet of vehicles; the expedition manager is the only one.</summary>
public abstract class AbstractTransportManager : MainRefs
{
    public TransportManagerType transportManagerType;
    /// <summary>What the expedition button says.</summary>
    [NonSerialized] public string status = "";

    public abstract void CreateTransportTarget(TrasportTargetType targetType, int count);

    public virtual float GetFuelToPersCount() => 0f;

    public virtual List<AbstractTransport>? GetTransportList() => null;

    public virtual void SetTransportsStates() { }

    public virtual bool GetButtonState() => false;

    public virtual void OnClickSomeBtn(int value) { }
}
