using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Interface;

/// <summary>The interface controller. For now it only takes part in the start-up handshake; the panels come later.</summary>
public class UI : MainRefs
{
    public static UI shared = null!;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }
}
